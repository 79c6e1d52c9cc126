using System.Numerics;
using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Devices;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Audio;
using Cinderpath.Game.Core;
using Cinderpath.Game.Level;
using Cinderpath.Game.Player;
using VoRu;

namespace Cinderpath.Game.Tests.Player;

/// <summary>
/// A floor, the level controller with its fade and texts, a life bar and the girl standing at
/// the origin facing +z: a capsule with a body and her controller, set up as the player scenes set her.
/// </summary>
internal sealed class GirlScene
{
    public GirlScene(string sceneName = "Test", Action<MovementController>? configure = null, bool withCompanion = false)
    {
        W = new TestWorld(sceneName);

        var floor = W.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        var level = W.Create("Level");
        DiedText = Hidden("DiedText");
        OutOfMovesText = Hidden("OutOfMovesText");
        WinText = Hidden("WinText");
        NextSceneButton = Hidden("NextSceneButton");
        Fade = level.AddComponent<FadeOut>();
        Fade.Seconds = 1;
        Level = level.AddComponent<GameController>();
        Level.DiedText = DiedText;
        Level.OutOfMovesText = OutOfMovesText;
        Level.WinText = WinText;
        Level.NextSceneButton = NextSceneButton;
        Black = W.Create("BlackFade").AddComponent<Image>();
        Black.Color = Vector4.Zero;

        var bar = W.Create("LifeBar").AddComponent<SpriteRenderer>();
        bar.SharedMaterial = new Material(Shader.Find(Shader.BarName), "LifeBar");
        LifeBar = bar;

        // Made before her, as in the player scene, so that she finds it when she is created.
        if (withCompanion) Companion = W.Create("Duriz").AddComponent<SalamanderController>();

        var girl = W.Create("Girl");
        girl.Tag = MovementController.PlayerTag;
        // Her origin is at her feet, as in the player scenes: the look-ahead heights are above the floor.
        var capsule = girl.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.25f;
        capsule.Height = 2f;
        Body = girl.AddComponent<PhysicsBody>();
        Body.FreezeRotation = true;
        Capsule = capsule;
        var cues = girl.AddComponent<AudioEvent>();
        cues.TriggerType = AudioEvent.AudioEventType.DashEnded;
        Girl = girl.AddComponent<MovementController>();
        Girl.MoveDistanceCurve = new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(50, 0.75f), new Keyframe(200, 2.5f));
        Girl.MoveCostInPercentage = 5;
        Girl.planeAttachTime = 0.5f;
        Girl.GoalDistance = new FloatVariable();
        Girl.GoalDistanceRelative = new FloatVariable();
        Girl.HealthPercentage = new FloatVariable();
        Girl.DashHoldPercentage = new FloatVariable();
        Girl.SpawnPosition = Vector3.Zero;
        configure?.Invoke(Girl);
        W.Step();
    }

    public TestWorld W { get; }
    public World World => W.World;
    public MovementController Girl { get; }
    public PhysicsBody Body { get; }
    public CapsuleCollider Capsule { get; }
    public GameController Level { get; }
    public FadeOut Fade { get; }
    public Image Black { get; }
    public SpriteRenderer LifeBar { get; }
    public SceneObject DiedText { get; }
    public SceneObject OutOfMovesText { get; }
    public SceneObject WinText { get; }
    public SceneObject NextSceneButton { get; }
    public SalamanderController? Companion { get; }

    /// <summary>The reports the companion has queued, as "Type@x,z".</summary>
    public IEnumerable<string> Reports => Companion!.Movement!._targets.Select(t => FormattableString.Invariant($"{t.type}@{t.position.X:0.##},{t.position.Z:0.##}"));

    public Vector3 Position => Girl.Transform.Position;

    public int Cues(AudioEvent.AudioEventType type) => CueTally.For(World)[type];

    public IReadOnlyList<int> Vibrations => ((RecordingVibration)World.Devices.VibrationBackend).Calls;

    public float LifeBarCharge => LifeBar.Material!.GetFloat(MovementController.LifeBarChargeProperty);

    public bool FullHealthShown => LifeBar.Material!.IsKeywordEnabled(MovementController.FullHealthKeyword);

    /// <summary>Holds a drag in the dash band (true) or the step band (false) for <paramref name="frames"/> frames.</summary>
    public void Hold(bool dashBand, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            W.Step();
            Girl.Charge(dashBand);
        }
    }

    /// <summary>An interactable box: a wall, a crate, a pick-up...</summary>
    public InteractibleObject Box(string name, InteractibleObject.InteractType type, Vector3 center, Vector3 size, bool trigger = false, float heal = 0)
    {
        var o = W.Create(name);
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        var interactible = o.AddComponent<InteractibleObject>();
        interactible.type = type;
        interactible.HealValue = heal;
        if (type is InteractibleObject.InteractType.Break or InteractibleObject.InteractType.BurnableProp) o.AddComponent<BurnObject>();
        return interactible;
    }

    /// <summary>A wall across the girl's path whose near face is at <paramref name="z"/>.</summary>
    public InteractibleObject Wall(float z, string name = "Wall") =>
        Box(name, InteractibleObject.InteractType.Block, new Vector3(0, 1.5f, z + 0.5f), new Vector3(4, 3, 1));

    private SceneObject Hidden(string name)
    {
        var o = W.Create(name);
        o.SetActive(false);
        return o;
    }
}
