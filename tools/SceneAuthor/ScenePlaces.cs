using Cinderpath.Engine.Core;
using Step = Cinderpath.Tools.SceneAuthor.JsoncEditor.Step;

namespace Cinderpath.Tools.SceneAuthor;

/// <summary>Where in the file a built object's values are written.</summary>
public abstract record ScenePlace
{
    /// <summary>An object of its own in the file: <paramref name="Path"/> leads to its node.</summary>
    public sealed record Written(Step[] Path, int TemplateComponents) : ScenePlace;

    /// <summary>A part of a template instance, set through the instance's "overrides" with a child path.</summary>
    public sealed record InTemplate(Step[] InstancePath, string ChildPath) : ScenePlace;

    /// <summary>A cell of a grid block (or a part of one), set through the grid's "overrides" by instance name.</summary>
    public sealed record InGrid(Step[] OwnerPath, string InstanceName, string ChildPath) : ScenePlace;
}

/// <summary>
/// Pairs the objects a scene file builds with the places in its text. The builder puts an
/// object's template parts first, then its written components and children, then its grid cells.
/// </summary>
public static class ScenePlaces
{
    public static Dictionary<SceneObject, ScenePlace> Map(IReadOnlyList<SceneObject> roots, JsoncNode file)
    {
        var places = new Dictionary<SceneObject, ScenePlace>();
        var objects = file["objects"] ?? throw new FormatException("the file has no \"objects\"");
        for (var i = 0; i < roots.Count && i < objects.Items.Count; i++)
            MapWritten(roots[i], objects.Items[i], ["objects", i], places);
        return places;
    }

    private static void MapWritten(SceneObject obj, JsoncNode node, Step[] path, Dictionary<SceneObject, ScenePlace> places)
    {
        var writtenComponents = node["components"]?.Items.Count ?? 0;
        var writtenChildren = node["children"]?.Items ?? [];
        var gridCells = GridCellCount(node["grid"]);
        var templateChildren = obj.Children.Count - writtenChildren.Count - gridCells;
        places[obj] = new ScenePlace.Written(path, obj.Components.Count - writtenComponents);

        for (var c = 0; c < templateChildren; c++) MapTemplatePart(obj.Children[c], path, obj.Children[c].Name, places);
        for (var c = 0; c < writtenChildren.Count; c++)
            MapWritten(obj.Children[templateChildren + c], writtenChildren[c], [.. path, "children", c], places);
        for (var c = templateChildren + writtenChildren.Count; c < obj.Children.Count; c++)
            MapGridPart(obj.Children[c], path, obj.Children[c].Name, "", places);
    }

    private static void MapTemplatePart(SceneObject obj, Step[] instancePath, string childPath, Dictionary<SceneObject, ScenePlace> places)
    {
        places[obj] = new ScenePlace.InTemplate(instancePath, childPath);
        foreach (var child in obj.Children) MapTemplatePart(child, instancePath, $"{childPath}/{child.Name}", places);
    }

    private static void MapGridPart(SceneObject obj, Step[] ownerPath, string instance, string childPath, Dictionary<SceneObject, ScenePlace> places)
    {
        places[obj] = new ScenePlace.InGrid(ownerPath, instance, childPath);
        foreach (var child in obj.Children)
            MapGridPart(child, ownerPath, instance, childPath.Length == 0 ? child.Name : $"{childPath}/{child.Name}", places);
    }

    /// <summary>How many instances a grid block lays: one per template of each filled cell.</summary>
    private static int GridCellCount(JsoncNode? grid)
    {
        if (grid == null) return 0;
        var legend = grid["legend"];
        var count = 0;
        foreach (var row in grid["rows"]?.Items ?? [])
            foreach (var ch in row.Text ?? "")
            {
                if (ch == ' ') continue;
                var entry = legend?[ch.ToString()];
                count += entry?.Kind == JsoncKind.Array ? entry.Items.Count : 1;
            }
        return count;
    }
}
