using System.Collections;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.Tweens;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Flow;

/// <summary>The splash screens' one step: a widget fades in, then out, each fade followed by a wait of its length.</summary>
internal static class SplashFade
{
    public static IEnumerator InAndOut(TweenRunner tweens, Graphic? widget, float seconds)
    {
        if (widget != null) tweens.Fade(widget, 1, seconds);
        yield return Wait.Seconds(seconds);
        if (widget != null) tweens.Fade(widget, 0, seconds);
        yield return Wait.Seconds(seconds);
    }
}
