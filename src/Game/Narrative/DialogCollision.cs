using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Narrative;

/// <summary>A speech bubble: the first canvas on this object or below it, shown for <see cref="ShownSeconds"/> of game time at a time.</summary>
public class DialogCollision : Component
{
    public const float ShownSeconds = 3f;

    public Canvas? canvas;

    /// <summary>Seconds the canvas has been shown.</summary>
    public float dialogActivetime;

    protected override void Start()
    {
        FindCanvas();
        if (canvas != null) canvas.Enabled = false;
    }

    protected override void Update()
    {
        if (canvas is not { Enabled: true }) return;
        if (dialogActivetime < ShownSeconds) dialogActivetime += World!.Clock.DeltaTime;
        if (dialogActivetime >= ShownSeconds) canvas.Enabled = false;
    }

    /// <summary>Shows the bubble for a full <see cref="ShownSeconds"/> from now, also when it is already shown.</summary>
    public void EnableDialog()
    {
        FindCanvas();
        if (canvas == null) return;
        canvas.Enabled = true;
        dialogActivetime = 0;
    }

    public void DisableDialog()
    {
        FindCanvas();
        if (canvas != null) canvas.Enabled = false;
    }

    // Also from the scene events, which may come before this component has started.
    private void FindCanvas() => canvas ??= GetComponentInChildren<Canvas>(includeInactive: true);
}
