using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>
/// On an animation state: once the "Opened" state has played for more than 1.7 seconds, the
/// animated object's mesh is switched off (an opened door's leaves leave the picture).
/// </summary>
public class RemoveMesh : StateBehaviour
{
    public const string OpenedState = "Opened";
    public const float HideAfterSeconds = 1.7f;
    public const string LogLine = "Change state";

    /// <summary>Seconds spent in the "Opened" state so far; never reset.</summary>
    public float time;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!stateInfo.IsName(OpenedState)) return;
        time += animator.World!.Clock.DeltaTime;
        if (time <= HideAfterSeconds) return;
        animator.World.Log.Info(LogLine);
        var mesh = animator.SceneObject.GetComponentInChildren<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }
}
