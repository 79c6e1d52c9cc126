using System.Text.RegularExpressions;
using Cinderpath.Engine.Bundles;

// Packs every folder under content/bundles into NAME.bundle beside it and writes each archive's
// checksum into the bundle's asset file (content/assets/bundles/NAME.asset.json), so the game
// refuses an archive that does not match what was packed.
var content = args.Length > 0 ? args[0] : "content";
var bundles = Path.Combine(content, "bundles");
if (!Directory.Exists(bundles))
{
    Console.Error.WriteLine($"bundlepacker: error: no folder '{bundles}'");
    return 2;
}
foreach (var (name, checksum) in BundleArchive.PackAll(bundles))
{
    var asset = Path.Combine(content, "assets", "bundles", name + ".asset.json");
    var note = "";
    if (File.Exists(asset))
    {
        var text = File.ReadAllText(asset);
        var updated = Regex.Replace(text, "\"Checksum\"\\s*:\\s*\\d+", $"\"Checksum\": {checksum}");
        if (updated != text) File.WriteAllText(asset, updated);
        note = $" ({Path.GetRelativePath(content, asset).Replace('\\', '/')})";
    }
    Console.WriteLine($"{name}{BundleArchive.Extension}: checksum {checksum}{note}");
}
return 0;
