using System.Runtime.CompilerServices;
using System.Text.Json;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Look;

/// <summary>
/// How the game's look is written in content files: materials as
/// <c>{ "Shader": "Flame", "Color": "#FF8000", "Floats": { "_FlameHeight": -1 } }</c>, shaders
/// and fonts by name, textures and sprites by path ("procedural/dot" or a picture file), and
/// animation state machines inline or by the path of an <see cref="AnimatorControllerAsset"/>.
/// </summary>
public static class LookContent
{
    private static int s_installed;

    // The readers must be in the table before the first file is read; the game's assembly is
    // loaded before any of its scenes, so this runs in time without the host having to know.
#pragma warning disable CA2255 // Module initializers are meant for libraries only in unusual cases; this is one.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void InstallOnLoad() => Install();

    /// <summary>Registers the readers once; later calls do nothing.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1) return;
        ValueConverters.Register<Shader>((v, c) => Shader.Find(c.ReadString(v, "a shader name")));
        ValueConverters.Register<Font>((v, c) => Font.Find(c.ReadString(v, "a font name")));
        ValueConverters.Register(ReadTexture);
        ValueConverters.Register((v, c) => new Sprite(ReadTexture(v, c)));
        ValueConverters.Register((v, c) => c.Read<MaterialSpec>(v).Build());
        ValueConverters.Register(ReadController);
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
