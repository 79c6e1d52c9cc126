/*
 * Turns what a physics step finds into trigger and collision calls on components. PhysicsStep
 * drives it in a fixed order: BeginTriggerStep empties the overlap set, the library calls
 * FilterPair through PairFilter while it steps, then CollectContacts reads the contact list and
 * DeliverCallbacks works out the changes and sends them. Memory of the previous step lives in Now
 * and Before collections that swap roles, so nothing is reallocated. The world is stepped with
 * multithreading off, and FilterPair's unlocked writes to the overlap set depend on that.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Cinderpath.Engine.Physics;

// Trigger and contact bookkeeping. The library has no trigger volumes: pairs that involve a
// trigger are tested for overlap in the broadphase filter and then refused, so they never become
// contacts; enter, stay and exit come from comparing this step's overlaps with the last step's.
// Contacts are gathered per pair of objects after the step, so two shapes touching count once.
public sealed partial class PhysicsSystem
{
    private HashSet<ColliderPair> _overlapsNow = new();
    private HashSet<ColliderPair> _overlapsBefore = new();
    /// <summary>
    /// The two histories swap at different moments: contacts at the start of CollectContacts,
    /// overlaps inside DeliverCallbacks. Between steps the latest contacts are therefore in
    /// _contactsNow, but the latest overlaps are in _overlapsBefore.
    /// </summary>
    private Dictionary<ObjectPair, ContactInfo> _contactsNow = new();
    private Dictionary<ObjectPair, ContactInfo> _contactsBefore = new();
    /// <summary>
    /// These lists are filled completely before the first handler runs, so no handler runs while
    /// the sets are being enumerated.
    /// </summary>
    private readonly List<ColliderPair> _triggerExits = new();
    private readonly List<ColliderPair> _triggerEnters = new();
    private readonly List<ColliderPair> _triggerStays = new();
    private readonly List<ContactInfo> _contactEnds = new();
    private readonly List<ContactInfo> _contactBegins = new();

    private enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    private void BeginTriggerStep() => _overlapsNow.Clear();

    /// <summary>Called by the library for every pair of shapes whose boxes overlap, once per step.</summary>
    private bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // True hands the pair on to the library's own contact handling; false drops it.
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var a = ColliderOf(sa.ShapeId);
        var b = ColliderOf(sb.ShapeId);
        if (a == null || b == null) return true;
        // Static against static never meets: not as contact, not as trigger.
        if (a._body == null && b._body == null) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;

        var ra = sa.RigidBody;
        var rb = sb.RigidBody;
        var oa = ra.Orientation;
        var ob = rb.Orientation;
        var pa = ra.Position;
        var pb = rb.Position;
        // Overlapping boxes do not prove that the shapes touch, hence the exact test. The lower id
        // goes first so that a pair has one key whichever way round the library passes it: ids 7
        // and 3 are stored as (3, 7), and the next step's lookup finds them.
        if (NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb))
            _overlapsNow.Add(a._id < b._id ? new ColliderPair(a, b) : new ColliderPair(b, a));
        return false;
    }

    private void CollectContacts()
    {
        (_contactsNow, _contactsBefore) = (_contactsBefore, _contactsNow);
        _contactsNow.Clear();
        var contacts = _world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // A zero mask means the entry holds no contact in use at present.
            if (cd.UsageMask == 0) continue;
            var a = ColliderOf(cd.Key.Key1);
            var b = ColliderOf(cd.Key.Key2);
            if (a == null || b == null || a.IsTrigger || b.IsTrigger) continue;
            var objA = OwnerObject(a);
            var objB = OwnerObject(b);
            // Colliders carried by one body share an owner object, and an object is not told about
            // touching itself.
            if (objA == objB) continue;
            // Ordering by serial gives two objects the same key in every step; otherwise a swapped
            // pair would look like an end and a new begin.
            if (objA._serial > objB._serial)
            {
                (a, b) = (b, a);
                (objA, objB) = (objB, objA);
            }
            var key = new ObjectPair(objA, objB);
            // The first entry found for two objects supplies the point, normal and velocity; later
            // ones are skipped.
            if (_contactsNow.ContainsKey(key)) continue;

            Vector3 point, normal;
            // Looked up again from Key1 because a and b may have been swapped above, while
            // RelativePosition1 still belongs to the library's first body.
            var first = ColliderOf(cd.Key.Key1)!;
            if ((cd.UsageMask & ContactData.MaskContactAll) != 0)
            {
                ref var contact = ref FirstContact(ref cd);
                // Contact points are kept relative to the first body of the library's pair.
                point = first._owner!.Position.ToV() + contact.RelativePosition1.ToV();
                normal = contact.Normal.ToV();
            }
            else
            {
                // A predicted contact (a fast body stopped just short of the surface) has no points yet.
                ClosestPoints(a, b, out point, out normal);
            }
            // ContactInfo's normal has to point from B towards A. With A's body at height 2 and
            // B's at 0, a normal of (0, -1, 0) gives a dot product of -2 and is flipped to (0, 1,
            // 0).
            var fromBToA = OwnerCenter(a) - OwnerCenter(b);
            if (Vector3.Dot(normal, fromBToA) < 0) normal = -normal;
            var relative = VelocityOf(a) - VelocityOf(b);
            _contactsNow[key] = new ContactInfo(a, b, point, normal, relative);
        }
    }

    /// <summary>
    /// Call only when a MaskContactAll bit is set: the last return takes Contact3 without testing
    /// it.
    /// </summary>
    private static ref ContactData.Contact FirstContact(ref ContactData cd)
    {
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    private static Vector3 OwnerCenter(Collider c) => c._owner!.Position.ToV();

    /// <summary>
    /// Takes the midpoint between the nearest surface points. If Distance gives no result, the two
    /// body positions stand in for them. The caller corrects the normal's sign.
    /// </summary>
    private static void ClosestPoints(Collider a, Collider b, out Vector3 point, out Vector3 normal)
    {
        var ra = a._owner!;
        var rb = b._owner!;
        var sa = a._shape!;
        var sb = b._shape!;
        var oa = ra.Orientation;
        var ob = rb.Orientation;
        var pa = ra.Position;
        var pb = rb.Position;
        if (NarrowPhase.Distance(sa, sb, oa, ob, pa, pb, out var pointA, out var pointB, out var n, out _))
        {
            point = (pointA.ToV() + pointB.ToV()) * 0.5f;
            normal = n.ToV();
            return;
        }
        point = (pa.ToV() + pb.ToV()) * 0.5f;
        normal = Vector3.Normalize(pa.ToV() - pb.ToV());
    }

    /// <summary>
    /// Uses the speed saved before the solver changed it; a collider without a body counts as
    /// standing still.
    /// </summary>
    private static Vector3 VelocityOf(Collider c) => c._body?._velocityBeforeStep ?? Vector3.Zero;

    /// <summary>The object that a collider's contacts are reported for: its body's object, or its own.</summary>
    private static SceneObject OwnerObject(Collider c) => c._body?.SceneObject ?? c.SceneObject;

    private void DeliverCallbacks()
    {
        _triggerExits.Clear();
        _triggerEnters.Clear();
        _triggerStays.Clear();
        foreach (var p in _overlapsBefore)
            if (!_overlapsNow.Contains(p)) _triggerExits.Add(p);
        foreach (var p in _overlapsNow)
            (_overlapsBefore.Contains(p) ? _triggerStays : _triggerEnters).Add(p);
        (_overlapsNow, _overlapsBefore) = (_overlapsBefore, _overlapsNow);

        _contactEnds.Clear();
        _contactBegins.Clear();
        // An ended contact is reported with the values stored in the last step that still had it.
        foreach (var kv in _contactsBefore)
            if (!_contactsNow.ContainsKey(kv.Key)) _contactEnds.Add(kv.Value);
        foreach (var kv in _contactsNow)
            if (!_contactsBefore.ContainsKey(kv.Key)) _contactBegins.Add(kv.Value);

        foreach (var p in _triggerExits) SendPair(Kind.TriggerExit, p);
        foreach (var p in _triggerEnters) SendPair(Kind.TriggerEnter, p);
        foreach (var p in _triggerStays) SendPair(Kind.TriggerStay, p);
        foreach (var c in _contactEnds) SendContact(Kind.CollisionExit, c);
        foreach (var c in _contactBegins) SendContact(Kind.CollisionEnter, c);
    }

    private void SendPair(Kind kind, in ColliderPair p)
    {
        SendTrigger(kind, p.A, p.B);
        SendTrigger(kind, p.B, p.A);
    }

    /// <summary>Tells the object of <paramref name="self"/> (and its body's object, if another) about <paramref name="other"/>.</summary>
    private void SendTrigger(Kind kind, Collider self, Collider other)
    {
        // Only the receiver must be alive; other may already be destroyed, as when its removal
        // caused the exit.
        if (!self.IsAlive) return;
        var collision = default(Collision);
        Send(kind, self.SceneObject, other, collision);
        if (self._body is { } body && body.SceneObject != self.SceneObject) Send(kind, body.SceneObject, other, collision);
    }

    /// <summary>
    /// B gets the mirrored view: if A fell at (0, -4, 0) onto a static B, B is told (0, 4, 0) and
    /// the opposite normal.
    /// </summary>
    private void SendContact(Kind kind, in ContactInfo c)
    {
        if (c.A.IsAlive) Send(kind, OwnerObject(c.A), c.B, new Collision(c.B, c.Point, c.Normal, c.RelativeVelocity));
        if (c.B.IsAlive) Send(kind, OwnerObject(c.B), c.A, new Collision(c.A, c.Point, -c.Normal, -c.RelativeVelocity));
    }

    private void Send(Kind kind, SceneObject target, Collider other, in Collision collision)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // Checked just before each call, so a component switched off by an earlier handler is
            // passed over.
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: comp.OnTriggerEnter(other); break;
                    case Kind.TriggerStay: comp.OnTriggerStay(other); break;
                    case Kind.TriggerExit: comp.OnTriggerExit(other); break;
                    case Kind.CollisionEnter: comp.OnCollisionEnter(collision); break;
                    case Kind.CollisionExit: comp.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                // Logged here so that one failing handler does not keep the remaining components
                // and pairs from being told.
                World.Log.Exception(e, $"{kind} of {comp}");
            }
        }
    }

    private readonly record struct ColliderPair(Collider A, Collider B);

    private readonly record struct ObjectPair(SceneObject A, SceneObject B);

    private readonly record struct ContactInfo(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private sealed class PairFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => system.FilterPair(proxyA, proxyB);
    }
}
