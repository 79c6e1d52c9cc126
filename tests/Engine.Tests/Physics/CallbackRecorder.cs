/*
 * Keeps an ordered log of the trigger and collision callbacks its object receives, so tests can
 * compare whole sequences or count one entry.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Tests.Physics;

/// <summary>Writes every physics callback it hears as "Kind:OtherName".</summary>
internal sealed class CallbackRecorder : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Filled by collision enters only, so its entries follow the order of the "Begin:" lines in
    /// Calls.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Matches the whole entry, kind and name together, as in "Exit:girl".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("Begin:" + collision.SceneObject.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Calls.Add("End:" + collision.SceneObject.Name);
}
