using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Look;

/// <summary>Runs its scene calls once, <see cref="Delay"/> seconds of game time after it starts (a painting that begins to burn as the level opens).</summary>
public class TimedSceneEvent : Component
{
    public float Delay;
    public SceneEvent Events = new();

    protected override void Start()
    {
        // Bound now, so the frame the calls run in does no lookup.
        Events.Prepare(World!);
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        if (Delay > 0) yield return Wait.Seconds(Delay);
        Events.Invoke(World!);
    }
}
