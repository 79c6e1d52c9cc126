using System.Globalization;
using System.Text.Json;
using Cinderpath.Engine.Assets;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>
/// Where a value being read sits (file, object, component, field) and what a converter may reach:
/// other values, objects and components of the same file, templates, data assets and content files.
/// </summary>
public sealed class ValueContext
{
    private readonly ContentBuild _build;

    internal ValueContext(ContentBuild build, SceneObject? owner, string? objectPath, string? component, string? field)
    {
        _build = build;
        Owner = owner;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
    }

    public World World => _build.World;

    /// <summary>The file as named in messages.</summary>
    public string File => _build.Display;

    /// <summary>The object whose component is being read; null in an asset file.</summary>
    public SceneObject? Owner { get; }

    public string? ObjectPath { get; }
    public string? Component { get; }

    /// <summary>The field, with the position inside it for nested values ("Keys[2].Time").</summary>
    public string? Field { get; }

    /// <summary>The context of element <paramref name="index"/> of a list value.</summary>
    public ValueContext At(int index) => new(_build, Owner, ObjectPath, Component, $"{Field}[{index.ToString(CultureInfo.InvariantCulture)}]");

    /// <summary>The context of member <paramref name="member"/> of an object value.</summary>
    public ValueContext At(string member) => new(_build, Owner, ObjectPath, Component, Field == null ? member : $"{Field}.{member}");

    /// <summary>Reads a value of <paramref name="type"/> with the converter table.</summary>
    public object? Read(Type type, JsonElement value) => ValueConverters.Read(type, value, this);

    public T Read<T>(JsonElement value) => (T)Read(typeof(T), value)!;

    /// <summary>An error at this place; throw it.</summary>
    public ContentException Error(string problem) => new(File, ObjectPath, Component, Field, problem);

    /// <summary>The text of a JSON string, or an error naming <paramref name="expected"/>.</summary>
    public string ReadString(JsonElement value, string expected = "a string") =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Error($"expected {expected}, not {ContentJson.KindName(value.ValueKind)}");

    /// <summary>An object of this file by path ("Canvas/WinText", "./Child", "../Sibling").</summary>
    public SceneObject ResolveObject(string path) =>
        _build.FindObject(path, Owner, out var problem) ?? throw Error(problem!);

    /// <summary>
    /// A component by reference: "Canvas/LevelName:Text" names the component's type; "Canvas/LevelName"
    /// takes the first component of <paramref name="type"/> on that object.
    /// </summary>
    public Component ResolveComponent(string reference, Type type)
    {
        var colon = reference.LastIndexOf(':');
        var path = colon < 0 ? reference : reference[..colon];
        var obj = ResolveObject(path);
        var wanted = type;
        if (colon >= 0)
        {
            var typeName = reference[(colon + 1)..];
            wanted = ContentTypes.Resolve(typeName, typeof(Component), "component", out var error) ?? throw Error(error!);
        }
        var found = obj.GetComponent(wanted) ?? throw Error($"object '{path}' has no {wanted.Name} component");
        if (!type.IsInstanceOfType(found)) throw Error($"component '{reference}' is a {found.GetType().Name}, not a {type.Name}");
        return found;
    }

    /// <summary>The template prototype at a content path ("templates/Crate.json").</summary>
    public SceneObject LoadTemplate(string path)
    {
        if (path.EndsWith(".asset.json", StringComparison.OrdinalIgnoreCase)) throw Error($"'{path}' is a data asset, not a template");
        if (ContentFile.Locate(World.Content, path) == null) throw Error($"template '{path}' does not exist");
        return World.Assets.LoadTemplate(path);
    }

    /// <summary>The shared data asset at a content path ("assets/Health.asset.json"), which must be a <paramref name="type"/>.</summary>
    public DataAsset LoadAsset(string path, Type type)
    {
        if (ContentFile.Locate(World.Content, path) == null) throw Error($"asset '{path}' does not exist");
        var asset = World.Assets.Load(path);
        if (!type.IsInstanceOfType(asset)) throw Error($"asset '{path}' is a {asset.GetType().Name}, not a {type.Name}");
        return asset;
    }

    public T LoadAsset<T>(string path) where T : DataAsset => (T)LoadAsset(path, typeof(T));

    /// <summary>The full path of a content file named by a value (a sound, a texture), which must exist.</summary>
    public string ResolveFile(string path) =>
        World.Content.Resolve(path) ?? throw Error($"file '{path}' does not exist");
}
