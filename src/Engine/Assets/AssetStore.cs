using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Assets;

/// <summary>
/// The data assets and templates a world has loaded from content files, one object per file: the
/// first request reads the file, every later one (from any scene) gets the same object.
/// </summary>
/// <remarks>Failures throw <see cref="ContentException"/> naming the file, object and field; nothing half-read is kept.</remarks>
public sealed class AssetStore
{
    private readonly World _world;
    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _templatesBuilding = new(StringComparer.Ordinal);

    internal AssetStore(World world) => _world = world;

    internal bool SceneFilesInstalled { get; set; }

    /// <summary>The data asset in the file at <paramref name="path"/> ("assets/Health.asset.json").</summary>
    public DataAsset Load(string path)
    {
        var file = Locate(path, "asset");
        if (_assets.TryGetValue(file.Key, out var known)) return known;
        return AssetFileLoader.Load(_world, file, asset => _assets[file.Key] = asset, () => _assets.Remove(file.Key));
    }

    public T Load<T>(string path) where T : DataAsset
    {
        var asset = Load(path);
        return asset as T ?? throw new ContentException(ContentFile.DisplayOf(_world.Content, path), $"is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>
    /// The prototype of the template at <paramref name="path"/> ("templates/Crate.json"): an object
    /// tree outside any scene, to be copied with <see cref="World.Instantiate(SceneObject, SceneObject?)"/>.
    /// </summary>
    public SceneObject LoadTemplate(string path)
    {
        var file = Locate(path, "template");
        if (_templates.TryGetValue(file.Key, out var known)) return known;
        if (!_templatesBuilding.Add(file.Key)) throw new ContentException(file.Display, "the template contains an instance of itself");
        try
        {
            return TemplateFileLoader.Load(_world, file, prototype => _templates[file.Key] = prototype, () => _templates.Remove(file.Key));
        }
        finally
        {
            _templatesBuilding.Remove(file.Key);
        }
    }

    /// <summary>Whether the asset or template file at <paramref name="path"/> has been loaded.</summary>
    public bool IsLoaded(string path) =>
        ContentFile.Locate(_world.Content, path) is { } file && (_assets.ContainsKey(file.Key) || _templates.ContainsKey(file.Key));

    private ContentFile Locate(string path, string kind) =>
        ContentFile.Locate(_world.Content, path)
        ?? throw new ContentException(ContentFile.DisplayOf(_world.Content, path), $"{kind} file does not exist");
}
