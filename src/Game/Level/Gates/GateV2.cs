using System.Collections;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Routines;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;

namespace Cinderpath.Game.Level.Gates;

/// <summary>
/// A key wheel beside a door. When the girl touches it, it catches fire and turns, the player
/// loses control for a moment, the view cuts to the door and back, and the door unlocks: a small
/// door ("SmallKey") at once, a big door ("BigDoorKey1") once both of its wheels are lit.
/// </summary>
public class GateV2 : Component
{
    /// <summary>Animation bool of the wheel.</summary>
    public const string UnlockedLabel = "Unlocked";

    /// <summary>The only wheel of a small door.</summary>
    public const string SmallKeyTag = "SmallKey";

    /// <summary>One of the two wheels of a big door.</summary>
    public const string BigDoorKeyTag = "BigDoorKey1";

    /// <summary>Door bool: the first wheel of a big door is lit (the door stays shut).</summary>
    public const string FirstLockOpen = "Unlock 1";

    /// <summary>Door bool: the second wheel is lit and the big door opens.</summary>
    public const string SecondLockOpen = "Unlock 2";

    /// <summary>Where the wheel's mesh hangs, the one whose material carries the highlight.</summary>
    public const string WheelMeshPath = "key_ref:keywheel_grp/wheelS";

    public const string HighlightKeyword = "_HIGHLIGHTED_ON";

    /// <summary>Seconds from the touch to the door's animation.</summary>
    public float animationDelay;

    [NotSceneData] public List<AudioEvent> audioEvents = new();

    private bool _triggerUnlock;

    /// <summary>The door: its state machine plays the unlock, its box blocks the way while it is shut.</summary>
    public SceneObject? doorObject;

    [NotSceneData] public Animator? doorAnimator;
    [NotSceneData] public Animator? AnimatorForKeyWheel;
    [NotSceneData] public BoxCollider? coliiderFromDoor;

    /// <summary>A virtual camera looking at the door, switched on for the cut.</summary>
    public SceneObject? vcam;

    /// <summary>Seconds from the touch until <see cref="vcam"/> takes the view.</summary>
    public float delaySwitchCamera = 2f;

    /// <summary>Seconds <see cref="vcam"/> keeps the view.</summary>
    public float delaySwitchBack = 3f;

    /// <summary>What catches fire at the touch, usually the wheel itself.</summary>
    public BurnObject? burnObject;

    /// <summary>Seconds the touch input stays closed after the touch.</summary>
    public float PlayerLoseControlSeconds;

    [NotSceneData] public Material? thisMaterial;

    /// <summary>True once the wheel has been lit; a lit wheel ignores every later touch.</summary>
    public bool IsUsed => _triggerUnlock;

    protected override void Awake()
    {
        audioEvents = AudioEvent.CollectFrom(SceneObject);
        if (doorObject != null)
        {
            coliiderFromDoor = doorObject.GetComponent<BoxCollider>();
            doorAnimator = doorObject.GetComponent<Animator>();
        }
        AnimatorForKeyWheel = GetComponent<Animator>();
        thisMaterial = SceneObject.Find(WheelMeshPath)?.GetComponent<Renderer>()?.Material;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != MovementController.PlayerTag || _triggerUnlock) return;
        burnObject?.SetObjectOnFire(Transform.Position);
        AnimatorForKeyWheel?.SetBool(UnlockedLabel, true);
        thisMaterial?.DisableKeyword(HighlightKeyword);
        _triggerUnlock = true;
        StartRoutine(Unlock());
        StartRoutine(switchToCam());
        StartRoutine(DisableInput());
    }

    private IEnumerator Unlock()
    {
        AudioEvent.SendAudioEvent(AudioEvent.AudioEventType.GateUnlocked, audioEvents, SceneObject);
        yield return Wait.Seconds(animationDelay);
        switch (Tag)
        {
            // Each wheel of a big door reads the door when its own delay is over: whichever is
            // first half-unlocks it, the other opens it, in any order.
            case BigDoorKeyTag when doorAnimator == null || !doorAnimator.GetBool(FirstLockOpen):
                doorAnimator?.SetBool(FirstLockOpen, true);
                break;
            case BigDoorKeyTag:
                OpenDoor(SecondLockOpen);
                break;
            case SmallKeyTag:
                OpenDoor(UnlockedLabel);
                break;
        }
    }

    private void OpenDoor(string openBool)
    {
        if (coliiderFromDoor != null) coliiderFromDoor.Enabled = false;
        doorAnimator?.SetBool(openBool, true);
    }

    private IEnumerator switchToCam()
    {
        yield return Wait.Seconds(delaySwitchCamera);
        vcam?.SetActive(true);
        yield return Wait.Seconds(delaySwitchBack);
        vcam?.SetActive(false);
    }

    private IEnumerator DisableInput()
    {
        InputManager.DisableInput = true;
        yield return Wait.Seconds(PlayerLoseControlSeconds);
        InputManager.DisableInput = false;
    }
}
