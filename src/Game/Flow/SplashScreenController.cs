using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Flow;

/// <summary>The first scene: the maker's name fades in and out, then the title, then the main menu replaces it (four fade lengths in all).</summary>
public class SplashScreenController : Component
{
    /// <summary>The scene the game opens on.</summary>
    public const string SceneName = "SplashScreen";

    // Image or text widgets: the maker's name and the title are drawn as words.
    [SceneField] private Graphic? _companyName = null;
    [SceneField] private Graphic? _gameTitle = null;
    [SceneField] private Graphic? _headphones = null;
    [SceneField] private float _fadeDuration = 1.5f;


    /// <summary>The headphones hint: shown as the scene has it, no step of the sequence touches it.</summary>
    public Graphic? Headphones => _headphones;

    protected override void Start() => StartRoutine(Sequence());

    private IEnumerator Sequence()
    {
        var tweens = World!.Tweens;
        yield return SplashFade.InAndOut(tweens, _companyName, _fadeDuration);
        yield return SplashFade.InAndOut(tweens, _gameTitle, _fadeDuration);
        World!.Scenes.LoadScene(LoadBaseSceneManager.MainMenuScene);
    }
}
