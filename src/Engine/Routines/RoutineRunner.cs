using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Time;

namespace Cinderpath.Engine.Routines;

/// <summary>
/// Advances the timed sequences once per frame, after the updates. A sequence started during a
/// frame runs at once up to its first wait and is not resumed again in that frame.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private int _holes;

    // The sequence whose code runs now: one that stops itself is closed once its step returns.
    private Routine? _stepping;

    public RoutineRunner(World world) => _world = world;

    public int Count => _running.Count - _holes;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // A destroyed component is never called again, so its sequences never run.
        if (owner._destroyed)
        {
            r.IsRunning = false;
            return r;
        }
        (owner._routines ??= new()).Add(r);
        _running.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Owner._routines?.Remove(r);
        _holes++;
        if (r != _stepping) Close(r);
    }

    public void StopAll(Component owner)
    {
        var list = owner._routines;
        if (list == null || list.Count == 0) return;
        foreach (var r in list)
        {
            if (!r.IsRunning) continue;
            r.IsRunning = false;
            _holes++;
            if (r != _stepping) Close(r);
        }
        list.Clear();
    }

    /// <summary>
    /// Disposes what is left of a stopped sequence, innermost first, so its <c>finally</c> blocks
    /// run (a stopped clock set going again, a file closed), as leaving a foreach would.
    /// </summary>
    private void Close(Routine r)
    {
        while (r._stack.Count > 0)
        {
            if (r._stack.Pop() is not IDisposable open) continue;
            try
            {
                open.Dispose();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"timed sequence of {r.Owner}");
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over.</summary>
    public void ResumeAll(Clock clock)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && Ready(r, clock) && r.IsRunning) Step(r);
        }
        if (_holes > 0)
        {
            // By hand: a predicate here would be a delegate made on the first sweep.
            var write = 0;
            for (var read = 0; read < _running.Count; read++)
                if (_running[read].IsRunning) _running[write++] = _running[read];
            _running.RemoveRange(write, _running.Count - write);
            _holes = 0;
        }
    }

    private bool Ready(Routine r, Clock clock)
    {
        if (clock.FrameCount < r._earliestFrame) return false;
        if (r._waitingFor != null) return !r._waitingFor.IsRunning;
        if (r._until != null)
        {
            // The condition is the sequence's own code: a throw ends this sequence, not the frame.
            try
            {
                return r._until();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"timed sequence of {r.Owner}");
                Stop(r);
                return false;
            }
        }
        var now = r._unscaledWait ? clock.UnscaledTime : clock.Time;
        // Tolerance so that N frames of 1/60 s add up to N/60 s.
        return now + 1e-6 >= r._resumeAt;
    }

    private void Step(Routine r)
    {
        var clock = _world.Clock;
        r._waitingFor = null;
        r._until = null;
        r._resumeAt = double.NegativeInfinity;
        r._unscaledWait = false;
        // Whatever it waits for, a sequence resumes in a later frame than the one it yielded in.
        r._earliestFrame = clock.FrameCount + 1;
        while (r.IsRunning)
        {
            var top = r._stack.Peek();
            bool moved;
            var outer = _stepping;
            _stepping = r;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _stepping = outer;
                _world.Log.Exception(e, $"timed sequence of {r.Owner}");
                Stop(r);
                return;
            }
            _stepping = outer;
            if (!r.IsRunning)
            {
                // It stopped itself (or its object went) inside that step.
                Close(r);
                return;
            }
            if (!moved)
            {
                r._stack.Pop();
                if (r._stack.Count == 0) { Stop(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case SecondsWait s:
                    r._unscaledWait = s.Unscaled;
                    r._resumeAt = (s.Unscaled ? clock.UnscaledTime : clock.Time) + s.Duration;
                    return;
                case UntilWait u:
                    r._until = u.Condition;
                    return;
                case Routine other:
                    r._waitingFor = other;
                    return;
                case IEnumerator nested:
                    r._stack.Push(nested);
                    continue;
                default:
                    // null, Wait.Frame or anything else: one frame.
                    return;
            }
        }
    }
}
