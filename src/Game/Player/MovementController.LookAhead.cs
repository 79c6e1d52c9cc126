using System.Numerics;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Level;

namespace Cinderpath.Game.Player;

// The look-ahead hands each interactable object in the path of a move to its interaction. An
// object that breaks or burns makes the look-ahead run again to find what lies behind it. The
// rays also hit trigger volumes, and a trigger stays in their way after its reaction, so the
// repeat is bounded twice: an object that broke or burned is passed through by every later ray
// of the same move (it is handed on once per move at most), and one move runs at most
// MaxLookAheadRepeats repeats.
public partial class MovementController
{
    /// <summary>Most repeats of the look-ahead in one move.</summary>
    public const int MaxLookAheadRepeats = 8;

    /// <summary>Most objects one ray passes through before it gives up.</summary>
    private const int MaxPassThroughs = 8;

    private readonly List<Collider> _passedThrough = new();
    private int _lookAheadRepeats;

    private void CheckCollision()
    {
        _passedThrough.Clear();
        _damageAhead.Clear();
        _lookAheadRepeats = 0;
        LookAhead();
    }

    private void LookAhead()
    {
        CheckRayCollision(0.75f, 0.1f);
        CheckRayCollision(1.25f, -0.1f);
    }

    /// <summary>One ray at an absolute world <paramref name="height"/>, shifted sideways by <paramref name="width"/> along x.</summary>
    private void CheckRayCollision(float height, float width)
    {
        var position = Position;
        var origin = new Vector3(position.X + width, height, position.Z);
        var direction = Transform.Forward;
        var length = Vector3.Distance(position, TargetPosition);
        if (!FirstHit(origin, direction, length, out var hit)) return;

        var interactible = hit.SceneObject.GetComponent<InteractibleObject>();
        if (interactible == null || !IsNewContactAhead(interactible)) return;
        interactible.Interact(hit.Point);

        var opensTheWay = (IsDashing && interactible.IsBreakable) || interactible.type == InteractibleObject.InteractType.BurnableProp;
        if (!opensTheWay) return;
        // Opened once is opened for the rest of this move, whether or not it still blocks the rays.
        _passedThrough.Add(hit.Collider);
        if (_lookAheadRepeats >= MaxLookAheadRepeats) return;
        _lookAheadRepeats++;
        LookAhead();
    }

    /// <summary>The first hit within <paramref name="length"/>, looking through her own body and the objects already passed through.</summary>
    private bool FirstHit(Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        var physics = World!.Physics;
        Collider? ignore = null;
        for (var i = 0; i <= MaxPassThroughs; i++)
        {
            if (!physics.Raycast(origin, direction, out hit, length, ignore, _rigidBody)) return false;
            if (!_passedThrough.Contains(hit.Collider)) return true;
            // Go on from where it was met, past it.
            length -= hit.Distance;
            origin = hit.Point;
            ignore = hit.Collider;
        }
        hit = default;
        return false;
    }
}
