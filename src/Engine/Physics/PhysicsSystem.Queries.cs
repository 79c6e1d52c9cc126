using System.Numerics;
using Cinderpath.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cinderpath.Engine.Physics;

// Ray casts and overlap queries. They allocate nothing: filters are made once and read the
// current query's options from fields.
public sealed partial class PhysicsSystem
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private DynamicTree.RayCastFilterPre _rayFilter = null!;
    private Collider? _ignoreCollider;
    private PhysicsBody? _ignoreBody;

    // Colliders a ray started inside, looked through for the rest of that cast.
    private readonly List<Collider> _startedInside = new();
    private const int MaxStartedInside = 8;

    private void InitQueries() => _rayFilter = AcceptsForQuery;

    private bool AcceptsForQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var c = ColliderOf(shape.ShapeId);
        if (c == null) return false;
        if (c.IsTrigger && !QueriesHitTriggers) return false;
        if (c == _ignoreCollider) return false;
        if (_ignoreBody != null && c._body == _ignoreBody) return false;
        if (_startedInside.Count > 0 && _startedInside.Contains(c)) return false;
        return true;
    }

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> within
    /// <paramref name="maxDistance"/>. Switched-off colliders are never hit; trigger volumes are
    /// hit when <see cref="QueriesHitTriggers"/> is on. A collider the ray starts inside is not hit:
    /// someone standing in a trigger volume looks out of it, not at its inside.
    /// </summary>
    /// <param name="ignoreCollider">A collider to look through (the caster's own, for example).</param>
    /// <param name="ignoreBody">A body whose colliders are all looked through.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Collider? ignoreCollider = null, PhysicsBody? ignoreBody = null)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !float.IsFinite(length)) return false;
        var dir = direction / length;
        _ignoreCollider = ignoreCollider;
        _ignoreBody = ignoreBody;
        try
        {
            var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
            for (var i = 0; i <= MaxStartedInside; i++)
            {
                if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, _rayFilter, null, out var proxy, out var normal, out var lambda))
                    return false;
                var c = ColliderOf(((RigidBodyShape)proxy!).ShapeId)!;
                // The narrow phase reports a ray that starts inside a shape as a hit at once, with no normal.
                if (lambda <= 0 && normal.LengthSquared() <= 0)
                {
                    _startedInside.Add(c);
                    continue;
                }
                hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, c);
                return true;
            }
            return false;
        }
        finally
        {
            _ignoreCollider = null;
            _ignoreBody = null;
            _startedInside.Clear();
        }
    }

    /// <summary>
    /// Every collider that overlaps the ball at <paramref name="center"/>, written into
    /// <paramref name="results"/> (cleared first). Returns how many were found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, Collider? ignoreCollider = null, PhysicsBody? ignoreBody = null)
    {
        results.Clear();
        if (!(radius >= 0)) return 0;
        _candidates.Clear();
        var r = new JVector(radius);
        var box = new JBoundingBox(center.ToJ() - r, center.ToJ() + r);
        _world.DynamicTree.Query(_candidates, box);
        _ignoreCollider = ignoreCollider;
        _ignoreBody = ignoreBody;
        try
        {
            var sphere = new BallSupport(radius);
            foreach (var proxy in _candidates)
            {
                if (!AcceptsForQuery(proxy)) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                var orientation = body.Orientation;
                var relative = body.Position - center.ToJ();
                if (NarrowPhase.Overlap(sphere, shape, orientation, relative))
                    results.Add(ColliderOf(shape.ShapeId)!);
            }
        }
        finally
        {
            _ignoreCollider = null;
            _ignoreBody = null;
            _candidates.Clear();
        }
        return results.Count;
    }

    private readonly struct BallSupport(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var len = direction.Length();
            result = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0, 0);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
