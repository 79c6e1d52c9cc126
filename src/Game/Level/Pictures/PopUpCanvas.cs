using System.Collections;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Level.Pictures;

/// <summary>
/// The full-screen picture on the canvas tagged "PopUpCanvas". Its first child is the panel: an
/// image with a button over it, hidden while no picture shows. Pressing the button burns the
/// picture away in <see cref="BurnDuration"/> seconds of real time.
/// </summary>
public class PopUpCanvas : Component
{
    public const string MainTextureProperty = "_maintexture";
    public const string DissolveAmountProperty = "_DissolveAmount";

    /// <summary>Seconds of real time the burn-away takes (it runs on while the game is paused).</summary>
    public float BurnDuration = 1f;

    private Image? _imageComponent;

    /// <summary>The panel's image, once a picture has been set.</summary>
    public Image? ImageComponent => _imageComponent;

    private SceneObject? Panel => SceneObject.Children.Count > 0 ? SceneObject.Children[0] : null;

    /// <summary>Puts <paramref name="sprite"/> on the panel's image, keeping its shape, and hands its texture to the burn material.</summary>
    public void SetImage(Sprite? sprite)
    {
        _imageComponent = Panel?.GetComponent<Image>();
        if (_imageComponent == null) return;
        _imageComponent.Sprite = sprite;
        _imageComponent.PreserveAspect = true;
        _imageComponent.Material?.SetTexture(MainTextureProperty, _imageComponent.MainTexture);
    }

    public void ShowPopUp() => Panel?.SetActive(true);

    public void DisableButton() => SetButton(false);

    public void EnableButton() => SetButton(true);

    /// <summary>Burns the picture away and hides the panel (bound to the button's press).</summary>
    public void DestroyPopUp() => StartRoutine(BurnPopUp());

    private void SetButton(bool interactable)
    {
        var button = Panel?.GetComponent<Button>();
        if (button != null) button.Interactable = interactable;
    }

    private IEnumerator BurnPopUp()
    {
        var timer = 0f;
        var material = _imageComponent?.Material;
        while (timer < BurnDuration)
        {
            material?.SetFloat(DissolveAmountProperty, timer / BurnDuration);
            yield return null;
            timer += World!.Clock.UnscaledDeltaTime;
        }
        material?.SetFloat(DissolveAmountProperty, 0f);
        Panel?.SetActive(false);
    }
}
