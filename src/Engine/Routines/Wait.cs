namespace Cinderpath.Engine.Routines;

/// <summary>What a timed sequence yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Seconds of scaled game time; held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, unscaled: false);

    /// <summary>Seconds of real time, going on under a time scale of 0.</summary>
    public static Wait UnscaledSeconds(float seconds) => new SecondsWait(seconds, unscaled: true);

    /// <summary>Until <paramref name="condition"/> is true, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    private sealed class FrameWait : Wait;
}

internal sealed class SecondsWait(float seconds, bool unscaled) : Wait
{
    public float Duration { get; } = seconds;
    public bool Unscaled { get; } = unscaled;
}

internal sealed class UntilWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
