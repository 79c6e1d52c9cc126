using Cinderpath.Game.Level;

namespace Cinderpath.Game.Player;

// A damage object costs its value once per contact. The look-ahead meets it before her body does,
// so the body entering it in the same move is that same contact, and so is a ray that meets one
// she is already standing in. Danger zones are not counted here: they drain on every step.
public partial class MovementController
{
    /// <summary>Damage objects the look-ahead of the current move has already charged.</summary>
    private readonly List<InteractibleObject> _damageAhead = new();

    /// <summary>Damage objects her body is inside.</summary>
    private readonly List<InteractibleObject> _damageInside = new();

    /// <summary>True when the look-ahead meeting <paramref name="o"/> is a new contact.</summary>
    private bool IsNewContactAhead(InteractibleObject o)
    {
        if (o.type != InteractibleObject.InteractType.Damage) return true;
        if (_damageAhead.Contains(o) || _damageInside.Contains(o)) return false;
        _damageAhead.Add(o);
        return true;
    }

    /// <summary>True when her body entering <paramref name="o"/> is a new contact.</summary>
    private bool IsNewContactOnEntry(InteractibleObject o)
    {
        if (o.type != InteractibleObject.InteractType.Damage) return true;
        if (!_damageInside.Contains(o)) _damageInside.Add(o);
        return !_damageAhead.Remove(o);
    }

    private void LeftContact(InteractibleObject o) => _damageInside.Remove(o);
}
