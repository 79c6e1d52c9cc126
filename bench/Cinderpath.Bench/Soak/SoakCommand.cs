using System.Globalization;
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
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--frames": options = options with { Frames = int.Parse(value, CultureInfo.InvariantCulture) }; break;
                case "--seed": options = options with { Seed = int.Parse(value, CultureInfo.InvariantCulture) }; break;
                case "--slow-ms": options = options with { SlowFrameMilliseconds = double.Parse(value, CultureInfo.InvariantCulture) }; break;
                case "--scene": only = value; break;
                case "--record": options = options with { RecordTo = value }; break;
                default:
                    Console.Error.WriteLine($"soak: unknown option '{args[i]}' (--frames N, --seed S, --slow-ms MS, --scene NAME, --record FILE)");
                    return 2;
            }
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
