namespace Cinderpath.Engine.Animation;

/// <summary>
/// A component whose named float properties clips can drive (a renderer's material values).
/// Called after the animation step of each frame in which a clip drives the property.
/// </summary>
public interface IAnimatedFloatTarget
{
    void SetAnimatedFloat(string property, float value);
}
