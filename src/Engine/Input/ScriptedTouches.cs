using System.Numerics;

namespace Cinderpath.Engine.Input;

/// <summary>Touches a test puts in by hand, each for one coming frame.</summary>
public sealed class ScriptedTouches : ITouchSource
{
    private readonly Queue<Touch> _next = new();

    public void Push(TouchPhase phase, Vector2 position) => _next.Enqueue(new Touch(0, phase, position));

    public void Poll(int frame, List<Touch> touches)
    {
        if (_next.Count > 0) touches.Add(_next.Dequeue());
    }
}
