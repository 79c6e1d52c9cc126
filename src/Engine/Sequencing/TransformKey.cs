using System.Numerics;

namespace Cinderpath.Engine.Sequencing;

/// <summary>Where a transform track puts its object at <see cref="Time"/> seconds; between keys it moves in a straight line.</summary>
public sealed class TransformKey
{
    public float Time;
    public Vector3 Position;

    /// <summary>Euler angles in degrees; null leaves the rotation alone.</summary>
    public Vector3? Rotation;
}
