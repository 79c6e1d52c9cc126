/*
 * Builds a block of objects under an owner from a text map in a content file. Lay first collects
 * the settings, then loads the legend's templates, then clones them cell by cell, and last applies
 * overrides to single instances. The overrides find their instance by the name given while laying,
 * so that step has to follow the cloning. How an override is read is left to the delegate passed
 * in.
 */
using System.Numerics;
using System.Text.Json;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Content;

/// <summary>
/// Lays out template instances from rows of characters: each character of the legend names one
/// template (or a list of them, stacked in the cell); a space is an empty cell.
/// </summary>
/// <remarks>
/// Column c of row r sits at origin + (c * cellX, 0, -r * cellZ) in the owner's space, so the
/// text reads like a map seen from above with +Z at the top. A template's own position is kept as
/// an offset within its cell. Instances are named "Template (row,column)".
/// </remarks>
internal static class GridBlock
{
    private static readonly string[] s_keys = ["rows", "legend", "cellSize", "origin", "overrides"];

    /// <param name="readOverrides">Reads one instance's overrides, as the file's template instances are read.</param>
    public static void Lay(SceneObject owner, JsonElement grid, ValueContext at, Action<SceneObject, JsonElement, ValueContext> readOverrides)
    {
        // Stays Undefined when the key is absent, which is how a missing key is told from one that
        // is present; rows and legend work the same way.
        JsonElement overrides = default;
        if (grid.ValueKind != JsonValueKind.Object) throw at.Error("expected an object with rows, legend, cellSize and origin");
        JsonElement rows = default, legend = default;
        var cell = Vector2.One;
        var origin = Vector3.Zero;
        // Keys may come in any order, so rows, legend and overrides are only kept here and read
        // once the loop has seen everything.
        foreach (var p in ContentJson.Properties(grid, key => at.At(key).Error("written twice")))
        {
            var here = at.At(p.Name);
            switch (p.Name)
            {
                case "rows": rows = p.Value; break;
                case "legend": legend = p.Value; break;
                // One number means square cells: 2 becomes (2, 2). With two numbers the second is
                // the cell's depth along Z, not a height.
                case "cellSize": cell = p.Value.ValueKind == JsonValueKind.Number ? new Vector2(here.Read<float>(p.Value)) : here.Read<Vector2>(p.Value); break;
                case "origin": origin = here.Read<Vector3>(p.Value); break;
                case "overrides": overrides = p.Value; break;
                default:
                    var hint = ContentTypes.Suggest(p.Name, s_keys);
                    throw here.Error($"unknown key '{p.Name}'" + (hint != null ? $" (did you mean '{hint}'?)" : $"; expected {string.Join(", ", s_keys)}"));
            }
        }
        if (rows.ValueKind == JsonValueKind.Undefined) throw at.Error("has no rows");
        if (legend.ValueKind == JsonValueKind.Undefined) throw at.Error("has no legend");
        // Loads every template before anything is cloned, so a bad legend entry fails with the
        // owner still untouched.
        var templates = ReadLegend(legend, at.At("legend"));

        var rowTexts = at.At("rows").Read<string[]>(rows);
        var laid = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        for (var r = 0; r < rowTexts.Length; r++)
        {
            var text = rowTexts[r];
            // Each row runs to its own length, so rows may differ and need no trailing spaces.
            for (var c = 0; c < text.Length; c++)
            {
                if (text[c] == ' ') continue;
                if (!templates.TryGetValue(text[c], out var stack))
                    throw at.At("rows").At(r).Error($"character '{text[c]}' at column {c} is not in the legend");
                // With cell size 2 and origin (0, 0, 0), row 1, column 3 gives (6, 0, -2).
                var cellPosition = origin + new Vector3(c * cell.X, 0, -r * cell.Y);
                foreach (var prototype in stack)
                {
                    // The prototype is shared by every cell that uses its character, so each cell
                    // gets its own clone to name and move.
                    var instance = World.Clone(prototype);
                    instance.Name = $"{prototype.Name} ({r},{c})";
                    // The prototype's position is added as an offset: at (0, 0.5, 0) it puts the
                    // cell above at (6, 0.5, -2). Because keepWorld is false, these numbers stay
                    // local and so count in the owner's space.
                    instance.Transform.LocalPosition = cellPosition + prototype.Transform.LocalPosition;
                    instance.Transform.SetParent(owner.Transform, keepWorld: false);
                    laid[instance.Name] = instance;
                }
            }
        }
        if (overrides.ValueKind != JsonValueKind.Undefined) ReadInstanceOverrides(overrides, laid, at.At("overrides"), readOverrides);
    }

    private static void ReadInstanceOverrides(JsonElement overrides, Dictionary<string, SceneObject> laid, ValueContext at,
        Action<SceneObject, JsonElement, ValueContext> readOverrides)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw at.Error("expected an object of instance names (\"Template (row,column)\")");
        foreach (var p in ContentJson.Properties(overrides, key => at.At(key).Error("written twice")))
        {
            // Names use zero-based row and column, as in "Crate (1,3)". A name for an empty cell
            // or outside the map is an error. The lookup uses the names given while laying, so an
            // override that renames its instance does not affect later entries.
            if (!laid.TryGetValue(p.Name, out var instance)) throw at.At(p.Name).Error($"the grid lays no instance '{p.Name}'");
            readOverrides(instance, p.Value, at.At(p.Name));
        }
    }

    /// <summary>
    /// Maps each character to its prototypes in file order, which is also the order they are laid
    /// in a cell. Templates are loaded once per entry rather than per cell, even when no row uses
    /// the character.
    /// </summary>
    private static Dictionary<char, SceneObject[]> ReadLegend(JsonElement legend, ValueContext at)
    {
        if (legend.ValueKind != JsonValueKind.Object) throw at.Error("expected an object mapping characters to template paths");
        var map = new Dictionary<char, SceneObject[]>();
        foreach (var p in ContentJson.Properties(legend, key => at.At(key).Error("written twice")))
        {
            var here = at.At(p.Name);
            // Length counts UTF-16 units, the same units Lay steps through, so a symbol that takes
            // two of them is refused.
            if (p.Name.Length != 1) throw here.Error("a legend key must be one character");
            if (p.Name == " ") throw here.Error("a space always means an empty cell");
            var paths = p.Value.ValueKind == JsonValueKind.Array ? here.Read<string[]>(p.Value) : [here.ReadString(p.Value, "a template path or a list of them")];
            // The index joins the place only when the file wrote a list, so errors match what is
            // in the file. ToArray makes the loading happen now instead of when the cells are
            // laid.
            map[p.Name[0]] = paths.Select((path, i) => (p.Value.ValueKind == JsonValueKind.Array ? here.At(i) : here).LoadTemplate(path)).ToArray();
        }
        return map;
    }
}
