namespace Cinderpath.Engine.Input;

/// <summary>Feeds touches into the frame: the mouse and real touch points, a replay, a test.</summary>
public interface ITouchSource
{
    /// <summary>Adds this frame's touches to <paramref name="touches"/>; <paramref name="frame"/> counts from 0.</summary>
    void Poll(int frame, List<Touch> touches);
}
