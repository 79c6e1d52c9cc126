using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>
/// Gives the companion's object its skeleton and its look when it is created, so that the scene
/// only names the template and the playback finds every bone at its child index. Goes before
/// <see cref="SalamanderController"/> on the same object; both are ready before any start.
/// </summary>
public sealed class SalamanderBody : Component
{
    private readonly Dictionary<Bone.Type, SceneObject> _bones = new(Bone.Count);

    /// <summary>The bone objects by bone, empty until created (or when the object's children are not the skeleton).</summary>
    public IReadOnlyDictionary<Bone.Type, SceneObject> Bones => _bones;

    protected override void Awake()
    {
        var model = SceneObject;
        if (model.ChildCount == 0) SalamanderRig.Build(model);
        // Children that are not the skeleton are left for the controller's start to report.
        if (!TryFindBones(model)) return;
        SalamanderLook.Dress(model.Scene!, _bones);
    }

    private bool TryFindBones(SceneObject model)
    {
        _bones.Clear();
        foreach (var entry in SkeletonLayout.Entries)
        {
            var parent = entry.Parent is { } p ? _bones[p] : model;
            if (entry.ChildIndex >= parent.ChildCount || parent.GetChild(entry.ChildIndex).Name != entry.Bone.ToString())
            {
                _bones.Clear();
                return false;
            }
            _bones.Add(entry.Bone, parent.GetChild(entry.ChildIndex));
        }
        return true;
    }
}
