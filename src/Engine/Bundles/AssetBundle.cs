using System.IO.Compression;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Bundles;

/// <summary>
/// A received bundle: the templates, meshes, textures and sounds packed from one folder under
/// content/bundles. Templates ("templates/HubProps.json", asked for as "HubProps") become object
/// trees to copy; the other files are held as bytes under their names.
/// </summary>
public sealed class AssetBundle
{
    private const string TemplateExtension = ".json";

    private readonly World _world;
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    private AssetBundle(World world, string link, Dictionary<string, byte[]> files)
    {
        _world = world;
        Link = link;
        _files = files;
    }

    /// <summary>The link the bundle was requested from.</summary>
    public string Link { get; }

    /// <summary>Every file in the bundle, by its path inside it.</summary>
    public IReadOnlyCollection<string> FileNames => _files.Keys;

    /// <summary>Whether <see cref="LoadAllAssets"/> has run.</summary>
    public bool AllAssetsLoaded { get; private set; }

    /// <summary>Reads an archive; throws <see cref="InvalidDataException"/> when it is not a whole bundle.</summary>
    internal static AssetBundle Open(World world, string link, byte[] bytes)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            using var input = entry.Open();
            // The header's size is checked, not trusted: a damaged archive may claim gigabytes.
            using var copy = new MemoryStream((int)Math.Min(entry.Length, bytes.Length));
            // A damaged entry fails here (bad data or a wrong CRC), not later in the middle of play.
            input.CopyTo(copy);
            if (copy.Length != entry.Length)
                throw new InvalidDataException($"'{entry.FullName}' holds {copy.Length} bytes, its header says {entry.Length}");
            files[entry.FullName] = copy.ToArray();
        }
        return new AssetBundle(world, link, files);
    }

    /// <summary>Reads every template of the bundle now, so later copies cost no parsing.</summary>
    public void LoadAllAssets()
    {
        foreach (var name in _files.Keys)
            if (name.EndsWith(TemplateExtension, StringComparison.Ordinal)) Template(name);
        AllAssetsLoaded = true;
    }

    /// <summary>The template named <paramref name="name"/> ("HubProps" or "templates/HubProps.json"), or null when the bundle has none.</summary>
    /// <exception cref="ContentException">The template's text is not a valid object tree.</exception>
    public SceneObject? LoadTemplate(string name)
    {
        var file = FindTemplateFile(name);
        return file == null ? null : Template(file);
    }

    /// <summary>A file of the bundle as bytes (a mesh, texture or sound), or null.</summary>
    public byte[]? LoadBytes(string name) => _files.GetValueOrDefault(name);

    private string? FindTemplateFile(string name)
    {
        foreach (var candidate in new[] { name, name + TemplateExtension, "templates/" + name + TemplateExtension })
            if (_files.ContainsKey(candidate) && candidate.EndsWith(TemplateExtension, StringComparison.Ordinal)) return candidate;
        return null;
    }

    private SceneObject Template(string file)
    {
        if (_templates.TryGetValue(file, out var known)) return known;
        var text = System.Text.Encoding.UTF8.GetString(_files[file]);
        var prototype = TemplateFileLoader.LoadText(_world, text, $"{Link}!{file}");
        _templates[file] = prototype;
        return prototype;
    }
}
