using System.Collections;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Routines;

/// <summary>A running timed sequence. Yield it from another sequence to wait for it to finish.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> _stack = new();
    internal int _earliestFrame;
    internal double _resumeAt = double.NegativeInfinity;
    internal bool _unscaledWait;
    internal Func<bool>? _until;
    internal Routine? _waitingFor;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}
