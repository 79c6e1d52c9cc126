using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>Keys and a stick tilt a test holds by hand until it lets them go.</summary>
public sealed class ScriptedControls : IControlSource
{
    private readonly HashSet<Key> _held = new();

    public Vector2 Stick { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    public void Poll(int frame, Controls controls)
    {
        foreach (var k in _held) controls.Hold(k);
        controls.Tilt(Stick);
    }
}
