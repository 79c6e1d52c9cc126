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
    var note = $" (no assets/bundles/{name}.asset.json to write its checksum into)";
    if (File.Exists(asset))
    {
        var text = File.ReadAllText(asset);
        var field = new Regex("\"Checksum\"\\s*:\\s*\\d+");
        var where = Path.GetRelativePath(content, asset).Replace('\\', '/');
        if (!field.IsMatch(text))
        {
            note = $" ({where} has no \"Checksum\" field: add one to have the archive checked)";
        }
        else
        {
            var updated = field.Replace(text, $"\"Checksum\": {checksum}");
            if (updated != text) File.WriteAllText(asset, updated);
            note = $" ({where})";
        }
    }
    Console.WriteLine($"{name}{BundleArchive.Extension}: checksum {checksum}{note}");
}
return 0;
