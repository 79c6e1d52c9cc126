using System.Numerics;
using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>
/// Plays captured frames on the companion's skeleton. Only orientations change; the captured pose
/// is turned so that the hips face the way the model faces.
/// </summary>
public sealed class AnimationComponent
{
    public readonly Dictionary<Bone.Type, Transform> _bones = new(Bone.Count);
    public readonly Transform _model;
    public Animation.Clip? _clip;

    /// <exception cref="InvalidOperationException">The model's hierarchy lacks one of the skeleton's children.</exception>
    public AnimationComponent(Transform model)
    {
        _model = model;
        AttachToTransforms();
    }

    public void LoadClip(Animation.Clip clip) => _clip = clip;

    public bool IsOver() => _clip == null || _clip.isOver();

    /// <exception cref="InvalidOperationException">There is no clip or it has no frame left.</exception>
    public void Step()
    {
        var frame = _clip?.Step() ?? throw new InvalidOperationException("The companion's clip has no frame left to play.");
        foreach (var (bone, transform) in _bones)
            transform.Rotation = bone == Bone.Type.root ? Quaternion.Identity : frame.boneDataDict[bone].rotation.ToQuaternion();
        _bones[Bone.Type.root].LocalRotation = Quaternion.Inverse(frame.boneDataDict[Bone.Type.hips].rotation.ToQuaternion());
    }

    private void AttachToTransforms()
    {
        foreach (var entry in SkeletonLayout.Entries)
        {
            var parent = entry.Parent is { } p ? _bones[p].SceneObject : _model.SceneObject;
            if (entry.ChildIndex >= parent.ChildCount)
                throw new InvalidOperationException(
                    $"The companion model '{_model.SceneObject.Name}' has no child {entry.ChildIndex} under '{parent.Name}' for the bone {entry.Bone}.");
            _bones.Add(entry.Bone, parent.GetChild(entry.ChildIndex).Transform);
        }
    }
}
