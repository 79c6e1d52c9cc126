using System.Collections;
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Routines;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Core;

/// <summary>
/// The full-screen fade to black on the image of the object named "BlackFade"; only its opacity
/// changes. It can clear itself again after it has run, and can load a scene when it ends.
/// </summary>
public class FadeOut : Component
{
    public const string BlackFadeName = "BlackFade";

    /// <summary>Default fade length in seconds.</summary>
    public int Seconds;

    private Image? _image;

    /// <summary>Clear the fade again once it has run.</summary>
    public bool AutoReset;

    /// <summary>Scene that replaces all loaded scenes when the fade ends; none if empty.</summary>
    public string SceneAfterFade = "";

    protected override void Start() => FindImage();

    public void StartFade() => StartFade(Seconds);

    /// <summary>Fades to black over <paramref name="seconds"/>; with <see cref="AutoReset"/> the fade is cleared after as long.</summary>
    public void StartFade(int seconds)
    {
        if (_image == null || !_image.IsAlive) FindImage();
        StartRoutine(Fade(seconds));
        if (AutoReset) StartRoutine(TimedReset(seconds));
    }

    /// <summary>Clears the fade at once. A fade still running sets its opacity again on its next step.</summary>
    public void RemoveFade() => SetOpacity(0);

    private IEnumerator Fade(int seconds)
    {
        float t = 0;
        // A fade of no length is black at once.
        if (seconds <= 0) SetOpacity(1);
        else
        {
            while (t <= seconds)
            {
                SetOpacity(t / seconds);
                yield return null;
                t += World!.Clock.FrameDeltaTime;
            }
        }
        if (!string.IsNullOrEmpty(SceneAfterFade)) World!.Scenes.LoadScene(SceneAfterFade);
    }

    private IEnumerator TimedReset(int seconds)
    {
        yield return Wait.Seconds(seconds);
        RemoveFade();
    }

    private void SetOpacity(float alpha)
    {
        if (_image != null && _image.IsAlive) _image.Color = new Vector4(0, 0, 0, alpha);
    }

    private Image? FindImage() => _image = World?.Find(BlackFadeName)?.GetComponent<Image>();
}
