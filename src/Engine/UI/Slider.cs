using System.Numerics;

namespace Cinderpath.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged along X; a change raises <see cref="OnValueChanged"/> with the new value.</summary>
public sealed class Slider : Selectable
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SceneEvent OnValueChanged = new();

    [Core.SceneField] private float _value;

    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            _value = v;
            if (World != null) OnValueChanged.Invoke(World, v);
        }
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);

    /// <summary>Sets the value (clamped) without raising the change event, as code restoring a stored setting does.</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = MinValue;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>One keyboard step, a tenth of the range (one for whole numbers).</summary>
    protected internal override bool Step(int direction)
    {
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) * 0.1f;
        Value = _value + direction * step;
        return true;
    }

    protected internal override void PointerDown(Vector2 canvasPoint, UIRect rect) => PointerDrag(canvasPoint, rect);

    protected internal override void PointerDrag(Vector2 canvasPoint, UIRect rect)
    {
        if (rect.Width <= 0) return;
        var t = Math.Clamp((canvasPoint.X - rect.X) / rect.Width, 0f, 1f);
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
