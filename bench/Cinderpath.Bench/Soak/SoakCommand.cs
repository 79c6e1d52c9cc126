using Cinderpath.Engine.Storage;
using Cinderpath.Soak;

namespace Cinderpath.Bench.Soak;

/// <summary>
/// <c>soak [--frames N] [--seed S] [--slow-ms MS] [--scene NAME] [--record FILE]</c>: random touches in
/// every scene <c>--scene</c> can open (or one), checking each frame; exit code 1 when anything went
/// wrong. With one scene, <c>--record</c> keeps its touches as a replay for <c>--replay</c>.
/// </summary>
internal static class SoakCommand
{
    public const string Name = "soak";

    public static int Run(string[] args)
    {
        var options = new SoakOptions();
        string? only = null;
        var pairs = CommandArguments.Read(Name, "--frames N, --seed S, --slow-ms MS, --scene NAME, --record FILE", args,
            "--frames", "--seed", "--slow-ms", "--scene", "--record");
        if (pairs == null) return 2;
        foreach (var (flag, value) in pairs)
        {
            switch (flag)
            {
                case "--frames":
                    if (CommandArguments.Int(Name, flag, value) is not { } frames) return 2;
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (CommandArguments.Int(Name, flag, value) is not { } seed) return 2;
                    options = options with { Seed = seed };
                    break;
                case "--slow-ms":
                    if (CommandArguments.Number(Name, flag, value) is not { } slow) return 2;
                    options = options with { SlowFrameMilliseconds = slow };
                    break;
                case "--scene": only = value; break;
                case "--record": options = options with { RecordTo = value }; break;
            }
        }
        if (options.RecordTo != null && only == null)
        {
            // One replay file holds one scene's run.
            Console.Error.WriteLine($"{Name}: --record needs --scene NAME (a replay holds one scene's touches)");
            return 2;
        }
        var scenes = only != null ? [only] : SceneStart.Openable(ContentStore.LocateDefaultRoot());
        var failed = 0;
        foreach (var scene in scenes)
        {
            var result = SceneSoak.Run(scene, options);
            Console.WriteLine(result);
            if (result.Problems.Count > 0) failed++;
        }
        Console.WriteLine(failed == 0 ? $"soak: {scenes.Count} scene(s), seed {options.Seed}: no problem" : $"soak: {failed} of {scenes.Count} scene(s) had problems");
        return failed == 0 ? 0 : 1;
    }
}
