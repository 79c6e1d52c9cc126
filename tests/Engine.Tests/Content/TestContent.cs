using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;

namespace Cinderpath.Engine.Tests.Content;

/// <summary>A world over the fixture content folder, or over a scratch copy of it that a test may add files to.</summary>
internal sealed class TestContent : IDisposable
{
    public static readonly string FixtureRoot = Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "content");

    private readonly string? _scratch;

    static TestContent() => RegisterConverters();

    public TestContent(bool scratch = false)
    {
        var root = FixtureRoot;
        if (scratch)
        {
            _scratch = Path.Combine(Path.GetTempPath(), "cinderpath-content-" + Guid.NewGuid().ToString("N"), "content");
            foreach (var file in Directory.GetFiles(FixtureRoot, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(_scratch, Path.GetRelativePath(FixtureRoot, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            root = _scratch;
        }
        Test = new TestWorld(contentRoot: root);
        SceneFiles.Install(World);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public CapturingLogSink Captured => Test.Captured;

    /// <summary>Writes a file into the scratch copy.</summary>
    public void Write(string path, string text)
    {
        var full = Path.Combine(_scratch ?? throw new InvalidOperationException("Only a scratch copy takes new files."), path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Replaces the loaded scenes with <paramref name="name"/> and runs one frame, so Start has run.</summary>
    public Scene Load(string name)
    {
        return Test.LoadScene(name);
    }

    public void Dispose()
    {
        if (_scratch != null) Directory.Delete(Path.GetDirectoryName(_scratch)!, recursive: true);
    }

    /// <summary>The way another part of the game adds a value type of its own.</summary>
    private static void RegisterConverters() =>
        ValueConverters.Register((json, context) =>
        {
            var text = context.ReadString(json, "a badge \"name#level\"");
            var hash = text.IndexOf('#');
            if (hash <= 0 || !int.TryParse(text.AsSpan(hash + 1), out var level)) throw context.Error($"expected a badge \"name#level\", not \"{text}\"");
            return new Tagged(text[..hash], level);
        });
}
