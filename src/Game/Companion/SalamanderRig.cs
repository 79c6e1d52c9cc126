using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>Builds the companion's bone objects under its model object, as the playback expects them.</summary>
public static class SalamanderRig
{
    /// <summary>Adds the 26 bone objects (named after their bones) under <paramref name="model"/>, which must have no children yet.</summary>
    public static void Build(SceneObject model)
    {
        var scene = model.Scene ?? throw new InvalidOperationException($"'{model.Name}' is not in a scene.");
        if (model.ChildCount != 0) throw new InvalidOperationException($"'{model.Name}' already has children; the skeleton must hang from child 0.");
        var made = new Dictionary<Bone.Type, SceneObject>(Bone.Count);
        // Entries come parents first, and siblings in child-index order, so each new object lands at its index.
        foreach (var entry in SkeletonLayout.Entries.OrderBy(e => Depth(e)).ThenBy(e => e.ChildIndex))
        {
            var parent = entry.Parent is { } p ? made[p] : model;
            if (parent.ChildCount != entry.ChildIndex)
                throw new InvalidOperationException($"Bone {entry.Bone} would not be child {entry.ChildIndex} of '{parent.Name}'.");
            var bone = scene.CreateObject(entry.Bone.ToString(), parent);
            bone.Transform.LocalPosition = entry.Offset;
            made[entry.Bone] = bone;
        }
    }

    private static int Depth(SkeletonLayout.Entry entry)
    {
        var depth = 0;
        for (var p = entry.Parent; p is { } b; p = SkeletonLayout.Of(b).Parent) depth++;
        return depth;
    }
}
