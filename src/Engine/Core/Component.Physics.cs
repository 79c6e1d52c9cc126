using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Core;

// Physics callbacks. They arrive after the physics step that found them, once per step, on every
// enabled component of both objects, and only where at least one of the two has a body. A pair
// that stops because a collider or its object was switched off or destroyed ends with an exit in
// the next step; a destroyed side hears nothing more.
public abstract partial class Component
{
    /// <summary>Another collider started to overlap a trigger volume of this object (or this object's collider entered another's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step after the enter step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended: the colliders separated, or one was switched off or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>This object's solid colliders started to touch another object's (once per pair of objects).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The two objects no longer touch anywhere.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
