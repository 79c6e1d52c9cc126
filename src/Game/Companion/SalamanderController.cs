using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Player;

namespace VoRu;

/// <summary>
/// Duriz, the salamander companion: follows the girl's reports one behind her, records its path
/// every 12 physics steps and, whenever a 48-frame clip is played out, asks the motion-matching
/// search for the next one. Goes on the companion's object, whose children are the skeleton.
/// </summary>
public sealed partial class SalamanderController : Component, IPreparesBeforeLoad
{
    public const string ModelMissingMessage = "SalamanderController was unable to find the model.";

    public static readonly string[] TakeNames =
    [
        "take-1_DEFAULT_C26", "take-2_DEFAULT_C26", "take-3_DEFAULT_C26",
        "take-4_DEFAULT_C26", "take-5_DEFAULT_C26", "take-6_DEFAULT_C26",
    ];

    // Takes packed while the scene loaded, one a frame; null when the companion was made another way.
    private List<Animation>? _preparedTakes;
    private MovementComponent? _mc;
    private FollowerComponent? _fc;
    private RuntimeComponent? _rc;
    private AnimationComponent? _ac;
    private Trajectory _trajectory = new();
    private Transform? _model;
    private int _currentFrame;
    private bool _inCutscene;

    // Set only once the start has gone through: after a failed start the companion stands still
    // instead of failing again every physics step.
    private bool _ready;

    private readonly List<(Vector3 position, Quaternion rotation)> _future = new(FramesPerFeature);
    private readonly Trajectory.Snippet _snippet = new();

    public MovementComponent? Movement => _mc;
    public RuntimeComponent? Search => _rc;
    public AnimationComponent? Playback => _ac;
    public Trajectory RecordedPath => _trajectory;

    /// <summary>True once the takes are prepared and the companion runs.</summary>
    public bool IsReady => _ready;

    public bool IsInCutscene => _inCutscene;

    /// <summary>The girl reports one of her events; forwarded to the movement.</summary>
    public void AddTarget(MovementController.EventType type, Vector3 position) => _mc?.AddTarget(type, position);

    /// <summary>While a cutscene plays the companion is left to it: no movement, recording or playback.</summary>
    public void InCutscene(bool inCutscene) => _inCutscene = inCutscene;

    // The movement exists from creation, so that the girl's reports made before this object
    // starts (her spawn, in her own start) are not lost.
    protected override void Awake()
    {
        _model = Transform;
        _mc = new MovementComponent(_model, World!.Clock, Log);
    }

    /// <summary>Packs the six takes; a missing or malformed take ends the start with its error and leaves the companion standing.</summary>
    /// <summary>Packs the motion-capture takes one per frame while the scene loads, so the load never stalls on them.</summary>
    public System.Collections.IEnumerable PrepareSteps(World world)
    {
        var takes = new List<Animation>(TakeNames.Length);
        foreach (var take in RuntimeComponent.PackTakes(TakeNames, RecalculateAnimationsFlag, new Packer(world.Content, world.Log), world.Log))
        {
            takes.Add(take);
            yield return null;
        }
        _preparedTakes = takes;
    }

    protected override void Start()
    {
        var world = World!;
        _model = Transform;
        _trajectory = new Trajectory(Log);
        _mc ??= new MovementComponent(_model, world.Clock, Log);
        _fc = new FollowerComponent(_model);
        _ac = new AnimationComponent(_model);
        _rc = _preparedTakes != null
            ? new RuntimeComponent(null, _preparedTakes)
            : new RuntimeComponent(null, TakeNames, RecalculateAnimationsFlag, new Packer(world.Content, Log), Log);
        _preparedTakes = null;
        if (_model is null) throw new InvalidOperationException(ModelMissingMessage);
        var origin = new Trajectory.Point(new Vector2S(0, 0), QuaternionS.identity);
        _trajectory.points.Add(origin);
        _trajectory.points.Add(origin);
        _ready = true;
    }

    protected override void FixedUpdate()
    {
        if (!_ready || _inCutscene) return;
        StepCompanion();
    }

    // The whole of the companion's physics step; nothing of it waits for a later frame.
    private void StepCompanion()
    {
        _mc!.Update();
        if (_currentFrame % FramesPerPoint == 0)
        {
            var position = _model!.Position;
            _trajectory.points.Add(new Trajectory.Point(new Vector2S(position.X, position.Z), new QuaternionS(_model.Rotation)));
            _trajectory.points.RemoveAt(0);
            _currentFrame = 0;
        }
        _currentFrame++;
        if (_ac!.IsOver()) _ac.LoadClip(_rc!.QueryClip(GetCurrentSnippet()));
        _ac.Step();
    }

    /// <summary>The recorded point 12 steps ago, the present one and four predicted ones, seen from the present.</summary>
    public Trajectory.Snippet GetCurrentSnippet()
    {
        _mc!.GetFuture(FramesPerFeature, _future);
        var points = _trajectory.points;
        for (var step = FramesPerPoint; step <= FramesPerFeature; step += FramesPerPoint)
        {
            var predicted = _future[step - 1].position;
            points.Add(new Trajectory.Point(new Vector2S(predicted.X, predicted.Z), QuaternionS.identity));
        }
        try
        {
            _trajectory.GetLocalSnippet(1, _snippet);
        }
        finally
        {
            points.RemoveRange(points.Count - FeaturePoints, FeaturePoints);
        }
        return _snippet;
    }
}
