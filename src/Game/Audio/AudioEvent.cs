using Cinderpath.Engine.Core;
using Cinderpath.Game.Core;

namespace Cinderpath.Game.Audio;

/// <summary>
/// One binding from a cue to an audio-engine operation. A cue raised on an object is queued on
/// the object's audio events and performed in their next update, never inside the raising call.
/// </summary>
public class AudioEvent : Component
{
    /// <summary>The cues. The names are also audio-engine event names, so they are spelled as the project spells them.</summary>
    public enum AudioEventType
    {
        Dash = 0,
        ChargingRejection = 1,
        ChargingDash = 2,
        ObstacleBlock = 3,
        ObstacleDeath = 4,
        ObstacleBreak = 5,
        ObstacleBreakMute = 6,
        ChargedDash = 7,
        WinPuzzle = 8,
        OutOfMoves = 9,
        Died = 10,
        BurningItem = 11,
        OnCollision = 12,
        DashEnded = 13,
        DashCancelled = 14,
        OnPlane = 15,
        OffPlane = 16,
        OnRope = 17,
        OffRope = 18,
        ArrowPull = 19,
        Health = 20,
        WaterSprayOn = 21,
        WaterSprayOff = 22,
        Damage = 23,
        DangerZone = 24,
        GateUnlocked = 25,
        HurtPlayer = 26,
        PictureOn_01 = 27,
        PictureOn_02 = 28,
        PictureOn_03 = 29,
        PictureOn_04 = 30,
        PictureOff_01 = 31,
        PictureOff_02 = 32,
        PictureOff_03 = 33,
        PictureOff_04 = 34,
        Torch = 35,
        Fireplace = 36,
    }

    public enum AudioFunction
    {
        PostEvent = 0,
        RTPCValue = 1,
        State = 2,
        PostEventName = 3,
    }

    public AudioEventType TriggerType;
    public AudioFunction AudioType;
    public string EventName = "";
    public string RTPCName = "";
    public FloatVariable? RTPCValue;
    public string SetStateGroup = "";
    public string SetStateValue = "";

    /// <summary>Cues queued for this component and not yet performed.</summary>
    [NotSceneData] public List<(AudioEventType Type, SceneObject Trigger)> ListenerSpace = new();

    private static readonly string[] s_cueNames = Enum.GetNames<AudioEventType>();

    /// <summary>The event name of a cue, without formatting an enum each time.</summary>
    public static string NameOf(AudioEventType type) => (int)type >= 0 && (int)type < s_cueNames.Length ? s_cueNames[(int)type] : type.ToString();

    /// <summary>Raises <paramref name="type"/> on <paramref name="emitter"/>, offering it to every matching component of the list.</summary>
    public static void SendAudioEvent(AudioEventType type, List<AudioEvent> audioEvents, SceneObject emitter)
    {
        if (emitter.World is { } world) CueTally.For(world).Count(type, emitter.Name);
        for (var i = 0; i < audioEvents.Count; i++)
        {
            var e = audioEvents[i];
            if (e.TriggerType == type) e.AddAudioEvent(type, emitter);
        }
    }

    /// <summary>Takes the audio events of <paramref name="owner"/> once, as every sender does when it is set up.</summary>
    public static List<AudioEvent> CollectFrom(SceneObject owner) => owner.GetComponents<AudioEvent>();

    public void AddAudioEvent(AudioEventType audioEventType, SceneObject trigger)
    {
        if (trigger.GetComponent<AudioEvent>() == null) return;
        ListenerSpace.Add((audioEventType, trigger));
    }

    /// <summary>Posts an event on an object at once, bypassing the queue (menus).</summary>
    public static void PostEvent(string eventName, SceneObject emitter) => emitter.World?.Audio.PostEvent(eventName, emitter);

    /// <summary>Sets a global real-time parameter at once (menus). The world is the one the caller runs in.</summary>
    public static void SetRTPCValue(World world, string rtpcName, float rtpcValue) => world.Audio.SetParameter(rtpcName, rtpcValue);

    protected override void Update()
    {
        var own = SceneObject;
        for (var i = ListenerSpace.Count - 1; i >= 0; i--)
        {
            var (type, trigger) = ListenerSpace[i];
            if (type != TriggerType || trigger != own) continue;
            ListenerSpace.RemoveAt(i);
            SendAudioData();
        }
    }

    private void SendAudioData()
    {
        var audio = World!.Audio;
        switch (AudioType)
        {
            case AudioFunction.PostEvent:
                audio.PostEvent(EventName, SceneObject);
                break;
            case AudioFunction.RTPCValue:
                if (RTPCValue == null)
                {
                    Log.WarningOnce($"rtpc-unset:{SceneObject.Path}:{RTPCName}", $"AudioEvent on '{SceneObject.Path}' has no shared float for the parameter '{RTPCName}'; nothing is sent.");
                    break;
                }
                audio.SetParameter(RTPCName, RTPCValue.Value);
                break;
            case AudioFunction.State:
                audio.SetState(SetStateGroup, SetStateValue);
                break;
            case AudioFunction.PostEventName:
                audio.PostEvent(NameOf(TriggerType), SceneObject);
                break;
        }
    }
}
