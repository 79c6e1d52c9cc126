namespace Cinderpath.Engine.Animation;

/// <summary>
/// Code attached to an animator state. The controller holds templates; every animator works with
/// its own copies (made from the public fields), so per-object state stays per object.
/// </summary>
/// <remarks>
/// Called during the animator's step, after the frame's updates. <see cref="OnStateEnter"/> when
/// the state is entered (at the start of a cross-fade into it); <see cref="OnStateUpdate"/> on
/// every step the state is playing, including the step it was entered; <see cref="OnStateExit"/>
/// when it is left (at the end of a cross-fade out of it). A switch without a cross-fade calls
/// the left state's exit before the new state's enter.
/// </remarks>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateBehaviour CopyForAnimator() => (StateBehaviour)MemberwiseClone();
}
