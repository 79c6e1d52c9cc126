using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Audio;

namespace Cinderpath.Game.Level.Gates;

/// <summary>
/// A barrier that goes away by itself <see cref="DelaySeconds"/> after the last of its
/// <see cref="Keys"/> has left the level (a collected pick-up deactivates itself).
/// </summary>
public class RoomGate : Component
{
    public SceneObject?[] Keys = [];

    /// <summary>Seconds from the last key gone to the gate's disappearance.</summary>
    public float DelaySeconds;

    [NotSceneData] public List<AudioEvent> audioEvents = new();

    private bool _triggerUnlock;

    protected override void Awake() => audioEvents = AudioEvent.CollectFrom(SceneObject);

    protected override void Update()
    {
        if (_triggerUnlock || !AllKeysCollected()) return;
        _triggerUnlock = true;
        StartRoutine(Unlock());
    }

    /// <summary>True when every key is gone (destroyed or never set) or inactive.</summary>
    public bool AllKeysCollected()
    {
        foreach (var key in Keys)
            if (key is { IsAlive: true, ActiveInHierarchy: true }) return false;
        return true;
    }

    private IEnumerator Unlock()
    {
        yield return Wait.Seconds(DelaySeconds);
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.GateUnlocked, audioEvents, SceneObject);
        SceneObject.SetActive(false);
    }
}
