namespace Cinderpath.Engine.Particles;

public enum ParticleShape
{
    /// <summary>From the object's position in every direction.</summary>
    Point,
    /// <summary>From anywhere inside a sphere of the shape radius, moving outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius across the object's forward axis, within the cone angle of forward.</summary>
    Cone,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

public enum ParticleBlend
{
    /// <summary>Colour times alpha is added to what is behind; glows, and order does not matter.</summary>
    Additive,
    /// <summary>Colour is laid over what is behind by its alpha; systems are drawn far to near.</summary>
    Alpha,
}
