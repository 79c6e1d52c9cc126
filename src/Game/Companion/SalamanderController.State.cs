using System.Numerics;

namespace VoRu;

// What the end-of-run report tells about the companion.
public sealed partial class SalamanderController
{
    /// <summary>Where the companion's object is in the world.</summary>
    public Vector3 WorldPosition => Transform.Position;

    /// <summary>False while it is hidden because the girl rides a fuse or a plane.</summary>
    public bool IsShown => !(_mc?._disappeared ?? false);
}
