using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Flow;

/// <summary>One text fades in and out, then the credits replace the scene (two fade lengths in all).</summary>
public class TextSplashController : Component
{
    [SceneField] private Text? _textField3 = null;
    [SceneField] private float _fadeDuration = 1.5f;

    protected override void Start() => StartRoutine(Sequence());

    private IEnumerator Sequence()
    {
        yield return SplashFade.InAndOut(World!.Tweens, _textField3, _fadeDuration);
        World!.Scenes.LoadScene(CreditsScroll.CreditsScene);
    }
}
