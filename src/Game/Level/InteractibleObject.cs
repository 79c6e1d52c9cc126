using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Level;

/// <summary>
/// Anything in a level that the girl can run into. It does nothing by itself: the girl's
/// controller calls <see cref="Interact(Vector3)"/> when her look-ahead ray hits it or she enters
/// its trigger, and <see cref="type"/> picks the effect. Partners are looked up at the first
/// interaction, not when the level loads.
/// </summary>
public partial class InteractibleObject : DashInteractable
{
    /// <summary>What kind of object this is. Also names what the girl leaves in <c>MovementController.StopMoving</c>.</summary>
    public enum InteractType
    {
        Death = 0,
        Projectile = 1,
        Fuse = 2,
        Goal = 3,
        Block = 4,
        Break = 5,
        Candle = 6,
        PickUp = 7,
        FusePoint = 8,
        Damage = 9,
        DangerZone = 10,
        BurnableProp = 11,
        PopUp = 12,
    }

    /// <summary>Animation bool set on a broken object.</summary>
    public const string BrokenBool = "Broken";

    public const string HighlightKeyword = "_HIGHLIGHTED_ON";
    public const string VirtualCameraTag = "VirtualCamera";
    public const string VirtualCamera2Tag = "VirtualCamera2";

    /// <summary>The one hazard whose death shows all of its particle systems.</summary>
    public const string LongGritPitName = "gritPit_long";

    private const float DeathParticleSeconds = 2f;
    private const int DamageVibrationMs = 100;

    public InteractType type;

    /// <summary>Fire taken by <see cref="InteractType.Damage"/> per contact and by <see cref="InteractType.DangerZone"/> per second.</summary>
    public float DamageValue;

    /// <summary>Fire given by a dashed <see cref="InteractType.Break"/>, a <see cref="InteractType.PickUp"/> and a <see cref="InteractType.BurnableProp"/>.</summary>
    public float HealValue;

    /// <summary>World height of the point at which effects are placed.</summary>
    public float BumpHeight = 0.3f;

    [NotSceneData] public MovementController? movementController;
    [NotSceneData] public List<AudioEvent> audioEvents = new();

    /// <summary>The picture component on this object, for <see cref="InteractType.PopUp"/>.</summary>
    [NotSceneData] public IPopUpPicture? popUpObject;

    private BreakablesParticleManager? _breakablesParticleManager;

    /// <summary>The object's own materials, captured only on the pictures ("pic1" to "pic4").</summary>
    [NotSceneData] public Material?[] thisMaterial = [];

    [NotSceneData] public CameraShake? cameraShake;
    [NotSceneData] public CameraShake? cameraShake2;

    /// <summary>Shake when a breakable is hit without a dash, in seconds.</summary>
    public float breakBounceShakeDur = 0.1f;

    /// <summary>Shake when a breakable breaks, in seconds; a wall shakes for half of it.</summary>
    public float breakShake = 0.4f;

    /// <summary>Shake of the second camera when the girl dies, in seconds.</summary>
    public float deathShake = 2f;

    /// <summary>A dash breaks it: true for <see cref="InteractType.Break"/> and <see cref="InteractType.PickUp"/>.</summary>
    public bool IsBreakable { get; private set; }

    protected override void Awake() => IsBreakable = type is InteractType.Break or InteractType.PickUp;

    protected override void Start()
    {
        IsBreakable = type is InteractType.Break or InteractType.PickUp;
        if (Tag is "pic1" or "pic2" or "pic3" or "pic4") thisMaterial = GetComponent<Renderer>()?.Materials ?? [];
        popUpObject = GetComponent<IPopUpPicture>();
    }

    /// <summary>Looks up the girl, this object's cue senders, the two camera shakes and the particle spawner.</summary>
    public void AssignDependencies()
    {
        var world = World!;
        movementController = world.FindFirst<MovementController>();
        audioEvents = AudioEvent.CollectFrom(SceneObject);
        cameraShake = world.FindWithTag(VirtualCameraTag)?.GetComponent<CameraShake>();
        cameraShake2 = world.FindWithTag(VirtualCamera2Tag)?.GetComponent<CameraShake>();
        _breakablesParticleManager = world.FindFirst<BreakablesParticleManager>();
    }

    public override void Interact(SceneObject player) { }

    /// <summary>Applies this kind's effect; <paramref name="hitPoint"/> is where she hit it (its height is replaced by <see cref="BumpHeight"/>).</summary>
    public override void Interact(Vector3 hitPoint)
    {
        var bump = new Vector3(hitPoint.X, BumpHeight, hitPoint.Z);
        if (movementController is not { IsAlive: true }) AssignDependencies();
        // Without a girl in the level there is nobody to affect.
        var girl = movementController;
        if (girl == null) return;
        switch (type)
        {
            case InteractType.Death: Kill(girl, bump); break;
            case InteractType.Projectile: Board(girl); break;
            case InteractType.Fuse:
                if (!girl.IsFuseMoving) Block(girl, bump);
                break;
            case InteractType.Goal: ReachGoal(girl); break;
            case InteractType.Block: Block(girl, bump); break;
            case InteractType.Break: Break(girl, bump); break;
            case InteractType.Candle: LightCandle(); break;
            case InteractType.PickUp: PickUp(girl); break;
            case InteractType.FusePoint: HookFuse(girl, bump); break;
            case InteractType.Damage: Hurt(girl); break;
            case InteractType.DangerZone: Drain(girl); break;
            case InteractType.BurnableProp: BurnProp(girl, bump); break;
            case InteractType.PopUp: ShowPicture(); break;
        }
    }

    /// <summary>True when <paramref name="point"/> lies inside the box's outline seen from above (height ignored).</summary>
    public static bool PointInOABB(Vector3 point, BoxCollider box)
    {
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return local.X > -half.X && local.X < half.X && local.Z > -half.Z && local.Z < half.Z;
    }

    public override string ToString() => $"{type} {SceneObject.Name}";

    private void Raise(AudioEvent.AudioEventType cue) => AudioEvent.SendAudioEvent(cue, audioEvents, SceneObject);
}
