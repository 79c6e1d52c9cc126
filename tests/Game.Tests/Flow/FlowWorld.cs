using System.Text.Json.Nodes;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Game.Tests.Flow;

/// <summary>
/// A test world on the game's own content (or another content folder) with a data folder of its
/// own and the scene files installed, for the scene flow: menus, the player scene and its places.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    private readonly TestWorld _test;

    public FlowWorld(string? contentRoot = null)
    {
        DataDir = Directory.CreateTempSubdirectory("cinderpath-flow").FullName;
        _test = new TestWorld(contentRoot: contentRoot, dataFolder: new DataFolder(DataDir));
        SceneFiles.Install(World);
    }

    public string DataDir { get; }
    public World World => _test.World;
    public CapturingLogSink Captured => _test.Captured;

    public IEnumerable<string> Scenes => World.Scenes.Loaded.Select(s => s.Name);

    public void Step(int frames = 1) => _test.Step(frames);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> frames; returns the frames it took.</summary>
    public int StepUntil(Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Step();
        }
        Assert.Fail($"not reached within {limit} frames; scenes: {string.Join(", ", Scenes)}");
        return limit;
    }

    public int Count(LogLevel level) => Captured.Entries.Count(e => e.Level == level);

    public void Dispose()
    {
        World.Quit();
        _test.Dispose();
    }

    /// <summary>One run of the program itself, headless; the exit code, the state it wrote (or null) and what it said on stderr.</summary>
    public static (int Code, JsonObject? State, string Errors) Run(params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-flowrun").FullName;
        var statePath = Path.Combine(dir, "state.json");
        var errors = new StringWriter();
        int code;
        try
        {
            code = GameLauncher.Run(CommandLineOptions.Parse([.. args, "--headless", "--mute", "--state-out", statePath, .. args.Contains("--data-dir") ? Array.Empty<string>() : ["--data-dir", dir]]), errors);
        }
        catch (UsageException e)
        {
            return (2, null, "cinderpath: error: " + e.Message);
        }
        var state = File.Exists(statePath) ? JsonNode.Parse(File.ReadAllText(statePath))!.AsObject() : null;
        return (code, state, errors.ToString());
    }
}
