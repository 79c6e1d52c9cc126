using Cinderpath.Engine.Storage;
using Cinderpath.Tools.SceneAuthor;

// Opens a scene file in authoring mode and saves what its components decide while it is authored
// (floor tiles and outer walls choose their pieces, objects snap to the grid).
//   dotnet run --project tools/SceneAuthor -- content/scenes/GateYard.scene.json [--seed N] [--content DIR]

// The game's components must be known by name when the scene file is read.
_ = typeof(Cinderpath.Game.Core.Game).Assembly;

string? scene = null;
string? content = null;
uint? seed = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed" when i + 1 < args.Length && uint.TryParse(args[i + 1], out var s): seed = s; i++; break;
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--help" or "-h":
            Console.WriteLine("usage: SceneAuthor SCENE.scene.json [--seed N] [--content DIR]");
            return 0;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal) || scene != null)
            {
                Console.Error.WriteLine($"SceneAuthor: unexpected '{args[i]}'; usage: SceneAuthor SCENE.scene.json [--seed N] [--content DIR]");
                return 2;
            }
            scene = args[i];
            break;
    }
}
if (scene == null)
{
    Console.Error.WriteLine("SceneAuthor: name the scene file to author; usage: SceneAuthor SCENE.scene.json [--seed N] [--content DIR]");
    return 2;
}

// Without a seed every run draws new choices, as authoring by hand would.
var result = SceneAuthoring.Run(content ?? ContentStore.LocateDefaultRoot(), scene, seed ?? (uint)Environment.TickCount);
foreach (var error in result.Errors) Console.Error.WriteLine(error);
if (!result.Succeeded) return 1;
Console.WriteLine(result.ValuesWritten == 0 ? $"{scene}: nothing to change" : $"{scene}: {result.ValuesWritten} values written");
return 0;
