using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>
/// The keys held and the gamepad's left stick in the current frame, read once at its start from
/// every source (held by any source counts as held). A press or release is a change from the
/// frame before.
/// </summary>
public sealed class Controls
{
    /// <summary>Stick tilts below this are read as centred, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly List<IControlSource> _sources = new();
    private ulong _held;
    private ulong _before;
    private Vector2 _stick;

    /// <summary>The left stick, each axis -1..1, x right and y up; zero inside the dead zone.</summary>
    public Vector2 LeftStick => _stick.Length() < StickDeadZone ? Vector2.Zero : _stick;

    /// <summary>The stick as its sources gave it, before the dead zone (for recording).</summary>
    internal Vector2 RawStick => _stick;

    public bool IsHeld(Key key) => (_held & Bit(key)) != 0;

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(Key key) => (_held & Bit(key)) != 0 && (_before & Bit(key)) == 0;

    /// <summary>Came up this frame.</summary>
    public bool WasReleased(Key key) => (_held & Bit(key)) == 0 && (_before & Bit(key)) != 0;

    /// <summary>For sources: the key is held this frame.</summary>
    public void Hold(Key key) => _held |= Bit(key);

    /// <summary>For sources: the stick's tilt this frame; the largest tilt of all sources wins. Not a number counts as centred.</summary>
    public void Tilt(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return;
        stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        if (stick.LengthSquared() > _stick.LengthSquared()) _stick = stick;
    }

    public void AddSource(IControlSource source) => _sources.Add(source);

    public void RemoveSource(IControlSource source) => _sources.Remove(source);

    internal void BeginFrame(int frame)
    {
        _before = _held;
        _held = 0;
        _stick = Vector2.Zero;
        foreach (var s in _sources) s.Poll(frame, this);
    }

    private static ulong Bit(Key key) => 1UL << (int)key;
}
