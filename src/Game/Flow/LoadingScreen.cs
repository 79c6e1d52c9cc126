using System.Globalization;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Flow;

/// <summary>The loading screen's progress: a bar that fills from the left and the share loaded in words.</summary>
public class LoadingScreen : Component
{
    /// <summary>The bar's fill; its width is the full width times the progress.</summary>
    public RectTransform? Fill;
    public float FullWidth = 400;
    public Text? Label;

    public float Progress { get; private set; }

    public void Show(float progress)
    {
        Progress = Math.Clamp(progress, 0f, 1f);
        if (Fill != null)
        {
            Fill.SizeDelta = Fill.SizeDelta with { X = FullWidth * Progress };
            // Anchored at its left end, so it grows to the right.
            Fill.AnchoredPosition = Fill.AnchoredPosition with { X = (FullWidth * Progress - FullWidth) / 2 };
        }
        if (Label != null)
        {
            var percent = (int)MathF.Floor(Progress * 100);
            // Rebuilt only when the number changes: the label's text is laid out again on change.
            var text = string.Create(CultureInfo.InvariantCulture, $"Loading {percent}%");
            if (Label.Value != text) Label.Value = text;
        }
    }
}
