namespace Cinderpath.Engine.Animation;

/// <summary>Where one animator is on one layer: the current state, and the state it is fading into.</summary>
internal sealed class LayerRuntime
{
    public int Current = -1;
    /// <summary>Seconds of clip time in the current state (grows past the length on loops).</summary>
    public double Time;
    /// <summary>No step has played the current state yet: events at its start time are still due.</summary>
    public bool CurrentFresh;
    public bool PendingEnter;

    public int Next = -1;
    public double NextTime;
    public bool NextFresh;
    public float TransitionElapsed;
    public float TransitionDuration;

    public float Weight = 1f;
    public StateBehaviour[][] Behaviours = [];

    public bool InTransition => Next >= 0;

    public void EnterDefault(int state)
    {
        Current = state;
        Time = 0;
        CurrentFresh = true;
        PendingEnter = state >= 0;
        Next = -1;
    }
}
