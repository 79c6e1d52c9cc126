namespace Cinderpath.Engine.Input;

/// <summary>Passes another source's keys and stick on and writes their changes as replay lines ("FRAME key NAME down|up", "FRAME stick X Y").</summary>
public sealed class RecordingControlSource(IControlSource inner, TextWriter writer) : IControlSource
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private readonly Controls _frame = new();
    private readonly bool[] _held = new bool[s_keys.Length];
    private System.Numerics.Vector2 _stick;

    public void Poll(int frame, Controls controls)
    {
        _frame.BeginFrame(frame);
        inner.Poll(frame, _frame);
        for (var i = 0; i < s_keys.Length; i++)
        {
            var held = _frame.IsHeld(s_keys[i]);
            if (held != _held[i])
            {
                _held[i] = held;
                writer.WriteLine(ReplayControls.FormatKey(frame, s_keys[i], held));
            }
            if (held) controls.Hold(s_keys[i]);
        }
        var stick = _frame.RawStick;
        if (stick != _stick)
        {
            _stick = stick;
            writer.WriteLine(ReplayControls.FormatStick(frame, stick));
        }
        controls.Tilt(stick);
    }
}
