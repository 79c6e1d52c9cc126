namespace Cinderpath.Engine.Sequencing;

/// <summary>What a track of a sequence drives in the object or component it is bound to.</summary>
public enum SequenceTrackKind
{
    /// <summary>The bound object is active inside the track's clips and inactive outside them.</summary>
    Activation,

    /// <summary>Keys set triggers, bools and floats or play states on the bound animation state machine.</summary>
    Animation,

    /// <summary>Keys move and turn the bound object.</summary>
    Transform,

    /// <summary>Clips name the virtual camera the bound main camera shows while they run.</summary>
    Camera,
}
