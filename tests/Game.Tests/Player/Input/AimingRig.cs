using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Input;
using AnimationCurve = Cinderpath.Engine.Animation.AnimationCurve;

namespace Cinderpath.Game.Tests.Player.Input;

/// <summary>
/// The player scene's aiming parts: registry, level controller, the girl with her arrow, the
/// pop-up canvas and the input manager, fed by scripted touches one frame at a time.
/// </summary>
internal sealed class AimingRig
{
    public static readonly Vector4 MoveColor = new(0.2f, 0.9f, 0.4f, 1);

    public AimingRig(bool topDown = true, Action<AimingRig>? beforeInput = null)
    {
        World.Input.AddSource(Touches);
        W.Add<Game.Core.Game>("Game");
        Level = W.Add<GameController>("Level");

        Girl = W.Create("Girl");
        Girl.Tag = MovementController.PlayerTag;
        Movement = Girl.AddComponent<MovementController>();
        Movement.MoveDistanceCurve = AnimationCurve.Linear(50, 1, 200, 3);
        Movement.DashHoldPercentage = new FloatVariable();
        Movement.ArrowLength = new FloatVariable();

        Arrow = W.Create("Arrow", Girl);
        Arrow.Tag = "Arrow";
        var body = W.Create("ArrowBody", Arrow);
        ArrowBody = body.AddComponent<SpriteRenderer>();
        ArrowBody.Size = new Vector2(0.5f, 1);
        ArrowBody.SharedMaterial = new Material(Shader.Find(Shader.UnlitName), "Arrow_Charge");
        var top = W.Create("ArrowTop", Arrow);
        ArrowTop = top.AddComponent<SpriteRenderer>();
        ArrowTop.Color = MoveColor;

        CanvasObject = W.Create("PopUpCanvas");
        CanvasObject.Tag = "PopUpCanvas";
        CanvasObject.AddComponent<Canvas>();
        W.Create("Picture", CanvasObject);

        CircleTemplate = new SceneObject("DashCircle");
        CircleTemplate.AddComponent<RectTransform>();
        CircleTemplate.AddComponent<Image>();

        beforeInput?.Invoke(this);
        Manager = W.Add<InputManager>("InputManager");
        Manager.DashCircleTemplate = CircleTemplate;
        Manager.IsPerfectTopDownCamera = topDown;
        Manager.MoveThreshold = 50;
        Manager.DashThreshold = 200;

        // Starts everything; the manager joins the registry at the end of this frame's pass.
        W.Step();
    }

    public TestWorld W { get; } = new("MainPlayerScene");
    public World World => W.World;
    public ScriptedTouches Touches { get; } = new();
    public GameController Level { get; }
    public SceneObject Girl { get; }
    public MovementController Movement { get; }
    public SceneObject Arrow { get; }
    public SpriteRenderer ArrowBody { get; }
    public SpriteRenderer ArrowTop { get; }
    public SceneObject CanvasObject { get; }
    public SceneObject CircleTemplate { get; }
    public InputManager Manager { get; }

    public float ArrowCharge => ArrowBody.Material!.GetFloat("_Charge");

    /// <summary>One frame with one touch of the first finger.</summary>
    public void Touch(TouchPhase phase, float x, float y)
    {
        Touches.Push(phase, new Vector2(x, y));
        W.Step();
    }

    /// <summary>Touch down at <paramref name="from"/> and drag to <paramref name="to"/>, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Touch(TouchPhase.Began, from.X, from.Y);
        Touch(TouchPhase.Moved, to.X, to.Y);
    }

    /// <summary>A drag straight down the screen by <paramref name="pixels"/>.</summary>
    public void DragDown(float pixels) => Drag(new Vector2(500, 500), new Vector2(500, 500 - pixels));

    public void Lift() => Touch(TouchPhase.Ended, 0, 0);

    /// <summary>Frames with the finger held still (no touch reported).</summary>
    public void Hold(int frames) => W.Step(frames);
}
