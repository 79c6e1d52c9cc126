using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Look;

/// <summary>
/// Poses the girl's arms from what she is doing: hanging and swaying a little while she stands,
/// reaching forward while a drag charges her, swept back while she flies. Eases between poses so a
/// change never snaps. Look only: it reads the movement controller and changes nothing in it.
/// </summary>
public sealed class ArmPose : Component
{
    public SceneObject? LeftArm;
    public SceneObject? RightArm;

    /// <summary>How quickly the arms reach a new pose (per second).</summary>
    public float Ease = 10f;

    private MovementController? _girl;
    private float _raise;
    private float _spread;

    protected override void Start() => _girl = GetComponentInParent<MovementController>();

    protected override void Update()
    {
        var t = (float)World!.Clock.Time;
        float raise, spread;
        if (_girl is { IsMoving: true }) (raise, spread) = (-0.9f, 0.5f);
        else if (_girl is { IsCharging: true }) (raise, spread) = (1.1f, 0.25f);
        else (raise, spread) = (0.08f * MathF.Sin(t * 2.4f), 0.28f);
        var k = 1f - MathF.Exp(-Ease * World.Clock.DeltaTime);
        _raise += (raise - _raise) * k;
        _spread += (spread - _spread) * k;
        Place(LeftArm, 1f);
        Place(RightArm, -1f);
    }

    private void Place(SceneObject? arm, float side)
    {
        if (arm == null) return;
        // Raise swings the arm forward (+Z) about the shoulder, spread lifts it out to the side.
        arm.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -_raise, side * _spread);
    }
}
