using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Routines;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>A light whose intensity jumps between <see cref="minLight"/> and <see cref="maxLight"/> every <see cref="waitTime"/> seconds, like a flame.</summary>
public class lightFlicker : Component
{
    public float waitTime = 0.1f;
    public float minLight = 2f;
    public float maxLight = 2.1f;

    protected override void Start() => StartRoutine(flicker());

    private IEnumerator flicker()
    {
        var light = GetComponent<PointLight>();
        var wait = Wait.Seconds(waitTime);
        while (true)
        {
            yield return wait;
            if (light != null) light.Intensity = World!.Random.Range(minLight, maxLight);
        }
    }
}
