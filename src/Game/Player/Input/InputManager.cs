using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Core;
using Cinderpath.Game.Narrative;

namespace Cinderpath.Game.Player.Input;

/// <summary>
/// One-finger slingshot aiming: a touch starts an aim, the drag pulls the girl back and she moves
/// the opposite way when the finger lifts. A short drag is a step, a long one charges a dash. While
/// a dialogue runs, taps become dialogue clicks.
/// </summary>
public partial class InputManager : IGameLoop
{
    public const string ArrowTag = "Arrow";
    public const string PopUpCanvasTag = "PopUpCanvas";
    public const string ChargeProperty = "_Charge";

    /// <summary>The global input gate: while set the manager reads nothing. The last writer wins.</summary>
    public static bool DisableInput;

    /// <summary>The circle shown on the pop-up canvas where the touch began.</summary>
    public SceneObject? DashCircleTemplate;

    /// <summary>Arrow sprite length per world unit of move.</summary>
    public float ArrowScaleFactor = 0.3f;

    /// <summary>Map screen drags straight onto the ground axes instead of turning them by the camera.</summary>
    public bool IsPerfectTopDownCamera;

    /// <summary>Pixels: drags up to this length do nothing. Usually set by a <see cref="DashCircleScaler"/>.</summary>
    public float MoveThreshold = 50f;

    /// <summary>Pixels: drags beyond this length charge a dash. Usually set by a <see cref="DashCircleScaler"/>.</summary>
    public float DashThreshold = 200f;

    private MovementController? _movementController;
    private GameController? _gameController;
    private SceneObject? _arrowParent;
    private SceneObject? _arrow;
    private SceneObject? _arrowOnTop;
    private SpriteRenderer? _arrowSpriteRenderer;
    private SpriteRenderer? _arrowOnTopSpriteRenderer;
    private Renderer? _arrowRenderer;
    private Camera? _mainCamera;
    private SceneObject? _canvas;
    private SceneObject? _dashCircle;
    private Vector3 _firstPosition;
    private Vector3 _lastPosition;
    private Vector4 _arrowMoveColor;
    private Vector4 _arrowDashColor;
    private bool _isHolding;
    private bool _doMove;
    private float _dragDistance;
    private float _arrowChargeValue;
    private float _minArrowChargeValue = -0.2f;
    private float _maxArrowChargeValue = 2f;
    private float _totalArrowChargeValue = 2.2f;

    /// <summary>For scene bindings (buttons, sequences): sets the global gate.</summary>
    public static void ToggleInput(bool disableInput) => DisableInput = disableInput;

    internal SceneObject? DashCircle => _dashCircle;
    internal bool IsHolding => _isHolding;
    internal bool DoMove => _doMove;
    internal float DragDistance => _dragDistance;
    internal float ArrowChargeValue => _arrowChargeValue;

    protected override void Awake()
    {
        var world = World!;
        _movementController = world.FindFirst<MovementController>();
        _gameController = world.FindFirst<GameController>();
        _arrowParent = world.FindWithTag(ArrowTag);
        _canvas = world.FindWithTag(PopUpCanvasTag);
    }

    protected override void Start()
    {
        if (_arrowParent == null) return;
        _arrowParent.SetActive(false);
        if (_arrowParent.ChildCount < 2)
        {
            Log.Error($"The arrow '{_arrowParent.Name}' needs two children: the arrow body and the arrow drawn on top.");
            return;
        }
        _arrow = _arrowParent.GetChild(0);
        _arrowOnTop = _arrowParent.GetChild(1);
        _arrowSpriteRenderer = _arrow.GetComponent<SpriteRenderer>();
        _arrowOnTopSpriteRenderer = _arrowOnTop.GetComponent<SpriteRenderer>();
        _arrowRenderer = _arrow.GetComponent<Renderer>();
        _arrowMoveColor = _arrowOnTopSpriteRenderer?.Color ?? Vector4.One;
        _arrowDashColor = new Vector4(1, 0, 0, 1);
    }

    public override void GameLoopUpdate()
    {
        if (DisableInput) return;
        var input = World!.Input;

        if (DialogueTrigger.DialogueIsRunning && input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
            DialogueTrigger.ClickDown = true;

        if (_gameController == null || !_gameController.IsPlaying) return;
        if (_movementController == null || _movementController.IsFuseMoving) return;

        if (PadAim(input))
        {
            if (_isHolding) DecideAction(_movementController);
            return;
        }

        // Only the first finger aims; a second one is ignored.
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            var position = new Vector3(touch.Position, 0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    TouchStart(position);
                    break;
                case TouchPhase.Moved:
                    _lastPosition = position;
                    break;
                case TouchPhase.Ended:
                    TouchEnd(cancelled: false);
                    break;
                case TouchPhase.Cancelled:
                    // The system took the finger away: no charge may run on with no finger down,
                    // and no armed dash may wait for the next touch.
                    TouchEnd(cancelled: true);
                    break;
            }
        }

        if (_isHolding) DecideAction(_movementController);
    }

    private void TouchStart(Vector3 position)
    {
        var world = World!;
        if (_dashCircle != null) world.Destroy(_dashCircle);
        _dashCircle = null;
        if (DashCircleTemplate != null && _canvas != null)
        {
            _dashCircle = world.Instantiate(DashCircleTemplate, _canvas);
            _dashCircle.Transform.SetAsFirstSibling();
            // The pop-up canvas counts pixels from the screen centre; touches count from the lower-left corner.
            var input = world.Input;
            _dashCircle.Transform.LocalPosition = new Vector3(position.X - input.ScreenWidth / 2, position.Y - input.ScreenHeight / 2, 0);
            _dashCircle.Transform.LocalRotation = Quaternion.Identity;
        }
        _firstPosition = position;
        _lastPosition = position;
        _isHolding = true;
        _dragDistance = 0;
    }

    private void TouchEnd(bool cancelled)
    {
        if (_dashCircle != null) World!.Destroy(_dashCircle);
        _dashCircle = null;
        _isHolding = false;
        HideArrow();
        var controller = _movementController!;
        if (_doMove && !cancelled)
        {
            controller.Release(Unit(AimDirection()));
        }
        else
        {
            controller.Cancel();
        }
        _doMove = false;
    }
}
