using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Player.Presentation;

/// <summary>
/// Breaks an idle loop into a jump now and then. The idle clips call <see cref="Repeated"/> at the
/// end of each loop and <see cref="Reset"/> when the jump plays.
/// </summary>
public class IdleAnimationController : Component
{
    public const string JumpIdleTrigger = "Jump Idle";
    public const int MaxRepeatCount = 4;

    /// <summary>Loops since the last jump; with the default the first jump comes on the third call.</summary>
    public int RepeatCount = 1;

    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    /// <summary>Animation event: one more idle loop played.</summary>
    public void Repeated()
    {
        RepeatCount = (RepeatCount + 1) % MaxRepeatCount;
        if (RepeatCount == 0) _animator?.SetTrigger(JumpIdleTrigger);
    }

    /// <summary>Animation event: count the loops from zero again.</summary>
    public void Reset() => RepeatCount = 0;
}
