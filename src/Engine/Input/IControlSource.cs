namespace Cinderpath.Engine.Input;

/// <summary>Feeds keys and the gamepad stick into the frame: the window's keyboard and gamepad, a replay, a test.</summary>
public interface IControlSource
{
    /// <summary>Marks this frame's held keys and stick on <paramref name="controls"/>; <paramref name="frame"/> counts from 0.</summary>
    void Poll(int frame, Controls controls);
}
