namespace Cinderpath.Engine.Time;

/// <summary>
/// Frame and physics time. Scaled time follows <see cref="TimeScale"/>; unscaled time does not.
/// Inside a physics step <see cref="DeltaTime"/> is the step length.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the previous frame (the step length inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds since the previous frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, as of the current frame (see <see cref="FixedTime"/> for the physics clock).</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time of the physics steps run so far.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            _timeScale = value;
        }
    }

    /// <summary>The physics step length in seconds (default 0.02).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be longer than zero.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Frames per second the window aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>A frame longer than this (a stall, a debugger break) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    private double _fixedAccumulator;

    internal void BeginFrame(double realSeconds)
    {
        var unscaled = (float)Math.Clamp(realSeconds, 0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        UnscaledTime += unscaled;
        Time += FrameDeltaTime;
        FrameCount++;
        _fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>Takes one physics step off the accumulated time if enough has built up.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance so that 0.02 s of 1/60 s frames is not lost to rounding.
        if (_fixedAccumulator + 1e-7 < _fixedDeltaTime) return false;
        _fixedAccumulator -= _fixedDeltaTime;
        FixedTime += _fixedDeltaTime;
        return true;
    }
}
