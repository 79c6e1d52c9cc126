using System.Numerics;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.UI;

/// <summary>Shows the slider on its own object: the fill's right edge and the handle's middle at the slider's value.</summary>
public sealed class SliderFill : Component
{
    public RectTransform? Fill;
    public RectTransform? Handle;

    private Slider? _slider;

    protected internal override void Awake() => _slider = GetComponent<Slider>();

    protected internal override void LateUpdate()
    {
        if (_slider == null) return;
        var t = _slider.NormalizedValue;
        if (Fill != null) Fill.AnchorMax = new Vector2(t, Fill.AnchorMax.Y);
        if (Handle != null) Handle.AnchorMin = Handle.AnchorMax = new Vector2(t, 0.5f);
    }
}
