using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Flow;

/// <summary>Scrolls the credits panel up at <see cref="Speed"/> from <see cref="StartPos"/>; above <see cref="EndPos"/> the main menu comes back.</summary>
public class CreditsScroll : Component
{
    public const string CreditsScene = "Credits";

    [NotSceneData] public RectTransform? rectTransform;
    public float Speed = 60;
    public float StartPos;
    public float EndPos = 1000;

    private bool _leaving;

    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        if (rectTransform != null) rectTransform.AnchoredPosition = new System.Numerics.Vector2(0, StartPos);
    }

    protected override void Update()
    {
        if (rectTransform == null) return;
        var height = rectTransform.AnchoredPosition.Y + Speed * World!.Clock.DeltaTime;
        rectTransform.AnchoredPosition = new System.Numerics.Vector2(0, height);
        if (height > EndPos) GoToMainMenu();
    }

    /// <summary>Back to the main menu (also bound to the credits' own button).</summary>
    public void GoToMainMenu()
    {
        if (_leaving) return;
        _leaving = true;
        World!.Scenes.LoadScene(LoadBaseSceneManager.MainMenuScene);
    }
}
