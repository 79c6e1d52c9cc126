using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Tools.SceneAuthor;

/// <summary>Writes a field's value as a scene file writes it, for the kinds of values authoring steps change.</summary>
public static class SceneValueText
{
    /// <summary>The value's text, or null for a value that a file cannot hold as written here (a reference, a template).</summary>
    public static string? Of(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => JsoncEditor.Quote(s),
        float f => Number(f),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        int or long or short or byte or uint => Convert.ToString(value, CultureInfo.InvariantCulture),
        Enum e => JsoncEditor.Quote(e.ToString()),
        Vector2 v => $"[{Number(v.X)}, {Number(v.Y)}]",
        Vector3 v => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]",
        Vector4 v => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}, {Number(v.W)}]",
        Quaternion q => $"[{Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)}]",
        Mesh m => ProceduralMeshes.PathOf(m) is { } path ? JsoncEditor.Quote(path) : null,
        Texture t => TexturePath(t) is { } path ? JsoncEditor.Quote(path) : null,
        Material m => MaterialText(m),
        IList list => ListText(list),
        _ => PlainText(value),
    };

    /// <summary>
    /// A plain class or struct of values (a rope's node) by its public fields, as the files read
    /// one; never a reference to an object, component or shared asset.
    /// </summary>
    private static string? PlainText(object value)
    {
        var type = value.GetType();
        if (value is Cinderpath.Engine.Core.Component or Cinderpath.Engine.Core.SceneObject or Cinderpath.Engine.Core.Transform or Cinderpath.Engine.Assets.DataAsset) return null;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null) return null;
        var parts = new List<string>();
        foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            var text = Of(field.GetValue(value));
            if (text == null) return null;
            parts.Add($"{JsoncEditor.Quote(field.Name)}: {text}");
        }
        return parts.Count == 0 ? null : $"{{ {string.Join(", ", parts)} }}";
    }

    public static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string? ListText(IList list)
    {
        var parts = new List<string>(list.Count);
        foreach (var item in list)
        {
            var text = Of(item);
            if (text == null) return null;
            parts.Add(text);
        }
        return $"[{string.Join(", ", parts)}]";
    }

    /// <summary>A colour as "#RRGGBB" (or "#RRGGBBAA") when it is one exactly, as the files write colours; else its numbers.</summary>
    private static string ColorText(Vector4 c)
    {
        Span<float> parts = [c.X, c.Y, c.Z, c.W];
        var hex = new StringBuilder("\"#");
        for (var i = 0; i < 4; i++)
        {
            var b = MathF.Round(parts[i] * 255f);
            if (b / 255f != parts[i]) return Of(c)!;
            if (i < 3 || b != 255) hex.Append(((int)b).ToString("X2", CultureInfo.InvariantCulture));
        }
        return hex.Append('"').ToString();
    }

    private static string? TexturePath(Texture t) =>
        ProceduralTextures.Find(t.Name) is { } made && ReferenceEquals(made, t) ? ProceduralTextures.Prefix + t.Name : t.Path;

    /// <summary>A material as the files write one: shader, name, colour, floats, vectors, keywords and one texture.</summary>
    private static string? MaterialText(Material m)
    {
        var floats = new List<string>();
        var vectors = new List<string>();
        var keywords = new List<string>();
        string? color = null, texture = null, textureProperty = null;
        foreach (var p in m.Properties)
        {
            switch (p.Kind)
            {
                case MaterialPropertyKind.Float: floats.Add($"{JsoncEditor.Quote(p.Name)}: {Number(p.Value.X)}"); break;
                case MaterialPropertyKind.Keyword: keywords.Add($"{JsoncEditor.Quote(p.Name)}: {(p.Value.X != 0 ? "true" : "false")}"); break;
                case MaterialPropertyKind.Color when p.Name == Material.ColorProperty: color = ColorText(p.Value); break;
                case MaterialPropertyKind.Color or MaterialPropertyKind.Vector: vectors.Add($"{JsoncEditor.Quote(p.Name)}: {Of(p.Value)}"); break;
                case MaterialPropertyKind.Texture:
                    // The files give a material one texture.
                    if (texture != null || p.Texture == null) return null;
                    texture = TexturePath(p.Texture);
                    if (texture == null) return null;
                    textureProperty = p.Name;
                    break;
            }
        }
        var sb = new StringBuilder("{ \"Shader\": ").Append(JsoncEditor.Quote(m.Shader.Name));
        sb.Append(", \"Name\": ").Append(JsoncEditor.Quote(m.Name));
        if (color != null) sb.Append(", \"Color\": ").Append(color);
        if (texture != null)
        {
            sb.Append(", \"Texture\": ").Append(JsoncEditor.Quote(texture));
            if (textureProperty != Material.MainTextureProperty) sb.Append(", \"TextureProperty\": ").Append(JsoncEditor.Quote(textureProperty!));
        }
        if (floats.Count > 0) sb.Append(", \"Floats\": { ").Append(string.Join(", ", floats)).Append(" }");
        if (vectors.Count > 0) sb.Append(", \"Vectors\": { ").Append(string.Join(", ", vectors)).Append(" }");
        if (keywords.Count > 0) sb.Append(", \"Keywords\": { ").Append(string.Join(", ", keywords)).Append(" }");
        return sb.Append(" }").ToString();
    }
}
