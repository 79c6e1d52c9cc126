using System.Numerics;
using Cinderpath.Engine.Core;

namespace VoRu;

/// <summary>
/// The drawn legs walk the way the body moves, whatever the played clip does. The rules pick a
/// clip only every 48 steps and most of the girl's moves are shorter, so the played legs often
/// stand while the body glides, walk while it stands, or stride at another speed than the body's;
/// drawn as played, the feet slide over the floor. Here each drawn foot keeps to the takes' own
/// gait (<see cref="GaitPattern"/>), paced by how fast the drawn body travels and turns: a foot
/// bearing weight stays locked where it landed, its leg chain solved to reach it
/// (<see cref="LegReach"/>), and a foot in the air swings in an arc to a place ahead of its hip or
/// shoulder. When the body stops, the steps begun are finished and the feet stay down. The spine,
/// head and tail stay as played (smoothed by <see cref="SalamanderDrawnPose"/>), and the legs hang
/// from them. Nothing here feeds back into the search, the clips or the played skeleton. Goes
/// after <see cref="SalamanderDrawnPose"/> on the same object.
/// </summary>
public sealed partial class SalamanderDrawnLegs : Component
{
    /// <summary>The longest look ahead, seconds, at which a swinging foot aims for where its hip or shoulder will be.</summary>
    public const float LongestLookAhead = 0.8f;

    /// <summary>The nearest a foot comes to the body, model units out from its hip or shoulder joint.</summary>
    public const float ClosestToTheBody = 0.01f;

    /// <summary>The share of a leg's length past which a planted foot must step rather than stretch it further.</summary>
    public const float FullStretch = 0.93f;

    /// <summary>
    /// How much sooner (model units) a foot that the turning body sweeps toward steps: more than
    /// a planted foot moves across its leg in one step of the fastest drawn turn, so that it
    /// leaves while still out on its own side.
    /// </summary>
    public const float TurnLead = 0.02f;

    /// <summary>The share of a step in the air over which the foot speeds up from the ground, and again over which it slows to land.</summary>
    public const double SwingRamp = 0.2;

    /// <summary>
    /// The fastest (radians a second) a leg in the air turns its thigh or upper arm and its shin
    /// or forearm against the bone it hangs from, but for the catching up before it lands: about
    /// three times what a leg on the ground turns at a trot, so that the quickest steps do not flick.
    /// </summary>
    public const float FastestSwingTurn = 32f;

    /// <summary>How softly the rhythm and the feet's aim follow the body's changes of speed and turn, seconds.</summary>
    public const float RhythmSmoothingSeconds = 0.1f;

    /// <summary>
    /// The fastest turn (radians a second) that quickens the steps. The drawn heading can swing
    /// round far faster than a walk turns; paced by that the legs would scurry, so past this the
    /// feet are left to step when they fall behind.
    /// </summary>
    public const float FastestPacedTurn = 2.5f;

    private static readonly Bone.Type[] s_upper = [Bone.Type.leftThigh, Bone.Type.rightThigh, Bone.Type.leftShoulder, Bone.Type.rightShoulder];

    private readonly Transform[] _drawn = new Transform[Bone.Count];
    private readonly Foot[] _feet = new Foot[GaitPattern.Legs];
    private SalamanderController? _duriz;
    private SalamanderDrawnPose? _pose;
    private bool _placed;
    private Vector3 _lastPosition;
    private float _lastHeading;
    private double _pattern;
    private Vector3 _velocity;
    private float _turnRate;
    private float _scale = 1;
    private float _ground; // the height a planted ankle is held at this step
    private readonly float[] _upperLength = new float[GaitPattern.Legs]; // model units
    private readonly float[] _lowerLength = new float[GaitPattern.Legs];
    // Each leg's upper and middle bone a step ago, against the bone the leg hangs from.
    private readonly Quaternion[] _lastUpper = new Quaternion[GaitPattern.Legs];
    private readonly Quaternion[] _lastMiddle = new Quaternion[GaitPattern.Legs];
    private bool _held; // whether the last two arrays hold the legs as drawn a step ago

    private struct Foot
    {
        public Vector3 Planted, LiftedFrom, Now;
        public float PlantedYaw, LiftedYaw, NowYaw;
        public float LiftedHeading; // the body's drawn heading when the foot left the ground
        public bool InSwing;
        public double Phase; // the leg's own, in cycles
        public double LiftPhase; // where in its cycle the step in the air began
        public double Rate; // how fast its phase ran this step, cycles a second
    }

    /// <summary>Whether leg <paramref name="leg"/> (left hind, right hind, left front, right front) is in the air.</summary>
    public bool IsSwinging(int leg) => _feet[leg].InSwing;

    protected override void Start()
    {
        _duriz = SceneObject.GetComponent<SalamanderController>();
        _pose = SceneObject.GetComponent<SalamanderDrawnPose>();
        var body = SceneObject.GetComponent<SalamanderBody>();
        // Without the drawn skeleton and its heading there are no legs to walk: inert.
        if (_duriz == null || _pose == null || body == null || body.DrawnBones.Count != Bone.Count)
        {
            _duriz = null;
            return;
        }
        for (var b = 0; b < Bone.Count; b++) _drawn[b] = body.DrawnBones[(Bone.Type)b].Transform;
        for (var k = 0; k < GaitPattern.Legs; k++)
        {
            _upperLength[k] = SkeletonLayout.Of(s_upper[k] + 1).Offset.Length();
            _lowerLength[k] = SkeletonLayout.Of(s_upper[k] + 2).Offset.Length();
        }
    }

    protected override void FixedUpdate()
    {
        // Hidden (riding with the girl) or not yet posed: the feet are set down afresh when it shows.
        if (_duriz is not { IsReady: true, IsShown: true } duriz || duriz.Playback!._clip == null || !_pose!.Enabled)
        {
            _placed = false;
            return;
        }
        var dt = World!.Clock.FixedDeltaTime;
        var position = Transform.Position;
        var heading = _pose.Heading;
        _scale = Vector3.Distance(_drawn[(int)Bone.Type.spine1].Position, _drawn[(int)Bone.Type.spine2].Position) / SkeletonLayout.Of(Bone.Type.spine2).Offset.Length();
        _ground = position.Y + GaitPattern.AnkleHeight * _scale;
        if (!_placed || Vector3.Distance(position, _lastPosition) > SalamanderDrawnPose.JumpDistance)
            SetDown();
        // The body starts, stops and swings round within a step; the rhythm and where the feet aim
        // follow it a little softer, so that no foot is thrown into the middle of a step.
        var velocity = (position - _lastPosition) / dt;
        velocity.Y = 0;
        var turn = heading - _lastHeading;
        turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
        var follow = 1 - MathF.Exp(-dt / RhythmSmoothingSeconds);
        _velocity += (velocity - _velocity) * follow;
        _turnRate += (Math.Clamp(turn / dt, -FastestPacedTurn, FastestPacedTurn) - _turnRate) * follow;
        velocity = _velocity;
        _lastPosition = position;
        _lastHeading = heading;

        // The rhythm is set in the takes' units: a body twice the takes' size strides twice as far.
        var size = _scale / TakeScale;
        var rhythm = GaitPattern.At(velocity.Length() / size, _turnRate);
        _pattern += rhythm.Rate * dt;
        for (var k = 0; k < GaitPattern.Legs; k++)
        {
            var leg = new LegFrame(this, k);
            StepFoot(k, leg, rhythm, velocity, dt);
            Solve(k, leg, dt);
        }
        _held = true;
    }

    /// <summary>The companion's scale at which the takes were made (its object's scale in play).</summary>
    private static float TakeScale => MovementComponent.DefaultScale.X;

    // All four feet down where they rest, spread through the stance as a standing animal's are.
    private void SetDown()
    {
        var duty = GaitPattern.At(0, 0).DutyFactor;
        for (var k = 0; k < GaitPattern.Legs; k++)
        {
            var leg = new LegFrame(this, k);
            _feet[k] = new Foot { Planted = leg.Home, PlantedYaw = leg.HomeYaw, Now = leg.Home, NowYaw = leg.HomeYaw, Phase = GaitPattern.Offset(k, 0) * duty };
        }
        _pattern = 0;
        _velocity = Vector3.Zero;
        _turnRate = 0;
        _lastPosition = Transform.Position;
        _lastHeading = _pose!.Heading;
        _placed = true;
        _held = false;
    }
}
