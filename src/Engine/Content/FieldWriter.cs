/*
 * Copies the entries of a "fields" object into the matching fields of a target by reflection. Each
 * entry is looked up by name, read as the field's type, checked and then stored, in file order. An
 * error stops the loop, leaving earlier fields already set.
 */
using System.Text.Json;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>Sets the scene data fields of a component or data asset from a file's "fields" object.</summary>
internal static class FieldWriter
{
    /// <param name="context">Names the place; its field is left empty and filled in per field.</param>
    public static void Assign(object target, JsonElement fields, ValueContext context)
    {
        // The runtime type is used, so fields are those of the concrete class.
        var type = target.GetType();
        if (fields.ValueKind != JsonValueKind.Object)
            throw context.At("fields").Error($"expected an object of field values, not {ContentJson.KindName(fields.ValueKind)}");
        foreach (var p in ContentJson.Properties(fields, key => context.At(key).Error("written twice")))
        {
            var field = SceneFields.Find(type, p.Name);
            var at = context.At(p.Name);
            if (field == null)
            {
                var hint = ContentTypes.Suggest(p.Name, SceneFields.Of(type).Select(f => f.Name));
                throw at.Error($"{type.Name} has no such field" + (hint != null ? $" (did you mean '{hint}'?)" : ""));
            }
            var value = at.Read(field.FieldType, p.Value);
            // Checked before SetValue, so a refused size never reaches the target.
            if (field.IsDefined(typeof(PositiveAttribute), false) && !IsPositive(value))
                throw at.Error($"a size must be greater than 0, not {p.Value.GetRawText()}");
            field.SetValue(target, value);
        }
    }

    /// <summary>
    /// Vectors need every component above zero: (2, 0) fails. Values of other types, and null,
    /// pass.
    /// </summary>
    private static bool IsPositive(object? value) => value switch
    {
        float f => f > 0,
        System.Numerics.Vector2 v => v.X > 0 && v.Y > 0,
        System.Numerics.Vector3 v => v.X > 0 && v.Y > 0 && v.Z > 0,
        _ => true,
    };
}
