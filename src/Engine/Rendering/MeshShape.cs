namespace Cinderpath.Engine.Rendering;

/// <summary>The built-in shapes a scene file can name for a mesh filter.</summary>
public enum MeshShape
{
    None,
    Box,
    Plane,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
}
