using System.Text.Json;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Content;

/// <summary>
/// How the engine's own look formats are written in content files: materials as
/// <c>{ "Shader": "Flame", "Color": "#FF8000", "Floats": { "_FlameHeight": -1 } }</c>, shaders
/// and fonts by name, textures and sprites by path ("procedural/dot" or a picture file), meshes by
/// path ("procedural/wall_outer01"), and
/// animation state machines inline or by the path of an <see cref="AnimatorControllerAsset"/>.
/// </summary>
internal static class LookFormats
{
    public static readonly IReadOnlyDictionary<Type, ValueConverter> Readers = new Dictionary<Type, ValueConverter>
    {
        [typeof(Shader)] = (v, c) => Shader.Find(c.ReadString(v, "a shader name")),
        [typeof(Font)] = (v, c) => Font.Find(c.ReadString(v, "a font name")),
        [typeof(Texture)] = (v, c) => ReadTexture(v, c),
        [typeof(Sprite)] = (v, c) => new Sprite(ReadTexture(v, c)),
        [typeof(Material)] = (v, c) => c.Read<MaterialData>(v).Build(),
        [typeof(AnimatorController)] = (v, c) => ReadController(v, c),
        [typeof(Mesh)] = (v, c) => ReadMesh(v, c),
    };

    private static Mesh ReadMesh(JsonElement v, ValueContext c)
    {
        var path = c.ReadString(v, "a mesh path (\"procedural/floorTile_slab01\")");
        var name = path.StartsWith(ProceduralMeshes.Prefix, StringComparison.Ordinal) ? path[ProceduralMeshes.Prefix.Length..] : null;
        return (name != null ? ProceduralMeshes.Find(name) : null)
               ?? throw c.Error($"no mesh '{path}'; there are {string.Join(", ", ProceduralMeshes.Names.Select(n => ProceduralMeshes.Prefix + n))}");
    }

    private static Texture ReadTexture(JsonElement v, ValueContext c)
    {
        var path = c.ReadString(v, "a texture path (\"procedural/dot\" or a picture file)");
        if (path.StartsWith(ProceduralTextures.Prefix, StringComparison.Ordinal))
        {
            var name = path[ProceduralTextures.Prefix.Length..];
            return ProceduralTextures.Find(name)
                   ?? throw c.Error($"no procedural texture '{name}'; there are {string.Join(", ", ProceduralTextures.Names)}");
        }
        c.ResolveFile(path);
        return Texture.FromFile(path);
    }

    /// <summary>A controller written in place, or the path of a controller asset shared by everyone who names it.</summary>
    private static AnimatorController ReadController(JsonElement v, ValueContext c)
    {
        if (v.ValueKind == JsonValueKind.String) return c.LoadAsset<AnimatorControllerAsset>(c.ReadString(v)).Controller;
        var data = c.Read<ControllerData>(v);
        var controller = new AnimatorController(data.Name);
        controller.Parameters.AddRange(data.Parameters);
        controller.Layers.AddRange(data.Layers);
        return controller;
    }

    /// <summary>The members of a controller as a file writes them.</summary>
    public sealed class ControllerData
    {
        public string Name = "";
        public List<AnimatorParameter> Parameters = new();
        public List<AnimatorLayer> Layers = new();
    }
}
