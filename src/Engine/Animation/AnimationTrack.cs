using System.Runtime.InteropServices;

namespace Cinderpath.Engine.Animation;

/// <summary>
/// Keys for one property of one object under the animated object. <see cref="Property"/> is
/// "LocalPosition.x/y/z", "LocalRotation.x/y/z" (angles in degrees, applied like
/// MathUtil.Euler) or "LocalScale.x/y/z" for the transform; any other name is a float property
/// handed to the <see cref="IAnimatedFloatTarget"/> components of that object (material
/// properties such as "_DissolveAmount").
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>Path of names from the animator's object ("" is the object itself, "Body/Hair" a grandchild).</summary>
    public string Path = "";
    public string Property = "";
    public CurveInterpolation Interpolation = CurveInterpolation.Linear;
    public List<Keyframe> Keys = new();

    public AnimationTrack() { }

    public AnimationTrack(string path, string property, CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        Keys.AddRange(keys);
    }

    public float Evaluate(float time) => Keyframe.Evaluate(CollectionsMarshal.AsSpan(Keys), Interpolation, time);
}
