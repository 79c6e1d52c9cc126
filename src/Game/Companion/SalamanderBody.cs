using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>
/// Gives the companion's object its skeleton and its look when it is created, so that the scene
/// only names the template and the playback finds every bone at its child index. Goes before
/// <see cref="SalamanderController"/> on the same object; both are ready before any start.
/// </summary>
/// <remarks>
/// There are two skeletons: the one the playback poses exactly as the motion-matching rules say
/// (child 0 of the object, never drawn), and a drawn copy under the child named
/// <see cref="DrawnName"/> that carries the body and that <see cref="SalamanderDrawnPose"/>
/// smooths.
/// </remarks>
public sealed class SalamanderBody : Component
{
    public const string DrawnName = "Drawn";

    private readonly Dictionary<Bone.Type, SceneObject> _bones = new(Bone.Count);
    private readonly Dictionary<Bone.Type, SceneObject> _drawnBones = new(Bone.Count);

    /// <summary>The played skeleton's bone objects by bone, empty until created (or when the object's children are not the skeleton).</summary>
    public IReadOnlyDictionary<Bone.Type, SceneObject> Bones => _bones;

    /// <summary>The bones the body's pieces hang from: what the player sees move.</summary>
    public IReadOnlyDictionary<Bone.Type, SceneObject> DrawnBones => _drawnBones;

    protected override void Awake()
    {
        var model = SceneObject;
        if (model.ChildCount == 0) SalamanderRig.Build(model);
        // Children that are not the skeleton are left for the controller's start to report.
        if (!TryFindBones(model, _bones)) return;
        var drawn = model.Find(DrawnName) ?? model.Scene!.CreateObject(DrawnName, model);
        if (drawn.ChildCount == 0) SalamanderRig.Build(drawn);
        if (!TryFindBones(drawn, _drawnBones)) return;
        SalamanderLook.Dress(model.Scene!, _drawnBones);
    }

    private static bool TryFindBones(SceneObject model, Dictionary<Bone.Type, SceneObject> bones)
    {
        bones.Clear();
        foreach (var entry in SkeletonLayout.Entries)
        {
            var parent = entry.Parent is { } p ? bones[p] : model;
            if (entry.ChildIndex >= parent.ChildCount || parent.GetChild(entry.ChildIndex).Name != entry.Bone.ToString())
            {
                bones.Clear();
                return false;
            }
            bones.Add(entry.Bone, parent.GetChild(entry.ChildIndex));
        }
        return true;
    }
}
