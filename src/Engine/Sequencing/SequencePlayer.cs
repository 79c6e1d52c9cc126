using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Sequencing;

/// <summary>
/// Plays a <see cref="Sequence"/> on the objects its tracks are bound to. The authored
/// <see cref="Bindings"/> bind track i to object i; code can rebind any track before playing
/// (<see cref="SetGenericBinding"/>). The play head moves in game time, so it follows the time
/// scale: slow motion slows the cutscene too, and a paused game holds it.
/// </summary>
/// <remarks>
/// <see cref="Play"/> shows the sequence's first moment at once; after that it advances in the
/// player's Update. When the play head reaches the end the last moment is shown, the sequence
/// stops and <see cref="Stopped"/> is raised. Disabling the player while it plays stops it the same way.
/// </remarks>
public sealed partial class SequencePlayer : Component
{
    public Sequence? Sequence;

    /// <summary>The object each track drives, by track index; an entry left out or null binds nothing.</summary>
    public List<SceneObject?> Bindings = new();

    public bool PlayOnAwake;

    private object?[] _bound = [];
    private TrackState[] _states = [];
    private Sequence? _boundSequence;
    private float _time;
    private bool _playing;

    /// <summary>Raised with this player when its sequence stops, at the end or by <see cref="Stop"/>.</summary>
    public event Action<SequencePlayer>? Stopped;

    public bool IsPlaying => _playing;

    /// <summary>Seconds of the sequence played so far.</summary>
    public float Time => _time;

    /// <summary>The sequence's outputs, one per track in track order; empty without a sequence.</summary>
    public IReadOnlyList<SequenceOutput> Outputs => Sequence?.Outputs ?? [];

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Makes <paramref name="track"/> drive <paramref name="target"/> (an object, a component, or null for nothing).</summary>
    public void SetGenericBinding(SequenceTrack track, object? target)
    {
        if (target is not (null or Core.SceneObject or Component))
            throw new ArgumentException($"A track is bound to an object or a component, not a {target.GetType().Name}.", nameof(target));
        var index = IndexOf(track);
        _bound[index] = target;
    }

    /// <summary>What <paramref name="track"/> drives now: an object, a component or null.</summary>
    public object? GetGenericBinding(SequenceTrack track)
    {
        var index = IndexOf(track);
        return _bound[index];
    }

    /// <summary>Plays the sequence from its start, also when it is already playing.</summary>
    public void Play()
    {
        if (Sequence == null)
        {
            Log.WarningOnce($"SequencePlayer.NoSequence:{SceneObject.Path}", $"SequencePlayer on '{SceneObject.Path}' has no sequence to play.");
            return;
        }
        EnsureBindings();
        if (_playing) ReleaseCameras();
        for (var i = 0; i < _states.Length; i++) _states[i] = new TrackState { LastTime = -1, Clip = -1 };
        _time = 0;
        _playing = true;
        ResolveCameras();
        Evaluate(0);
    }

    /// <summary>Stops where the play head is and raises <see cref="Stopped"/>; nothing when not playing.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        ReleaseCameras();
        Stopped?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (!_playing) return;
        _time += World!.Clock.FrameDeltaTime;
        var duration = Sequence!.Duration;
        if (_time < duration)
        {
            Evaluate(_time);
            return;
        }
        _time = duration;
        Evaluate(duration);
        Stop();
    }

    protected internal override void OnDisable() => Stop();

    private int IndexOf(SequenceTrack track)
    {
        EnsureBindings();
        var index = Sequence?.Tracks.IndexOf(track) ?? -1;
        if (index < 0) throw new ArgumentException($"Track '{track.Name}' is not a track of this player's sequence.", nameof(track));
        return index;
    }

    // The authored bindings are taken when the sequence is first used, so rebinding in code
    // replaces them for every later play.
    private void EnsureBindings()
    {
        if (ReferenceEquals(_boundSequence, Sequence) && _bound.Length == (Sequence?.Tracks.Count ?? 0)) return;
        _boundSequence = Sequence;
        var count = Sequence?.Tracks.Count ?? 0;
        _bound = new object?[count];
        _states = new TrackState[count];
        for (var i = 0; i < count && i < Bindings.Count; i++) _bound[i] = Bindings[i];
    }
}
