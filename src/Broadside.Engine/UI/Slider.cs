using Broadside.Engine.Rendering;

namespace Broadside.Engine.UI;

/// <summary>
/// A bar that shows a value between a minimum and a maximum, such as a health bar: the background fills the
/// rectangle and the fill covers the share of it from the left edge that the value stands for. The value is
/// kept between the two limits, whichever of them is the lower.
/// </summary>
public sealed class Slider : UIWidget
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            var low = MathF.Min(_minValue, _maxValue);
            var high = MathF.Max(_minValue, _maxValue);
            _value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        }
    }

    /// <summary>The value as a share of the way from the minimum to the maximum, 0 to 1; 0 when the two limits are equal.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)) * (_maxValue - _minValue);
    }

    public Color FillColor { get; set; } = new(0.3f, 0.85f, 0.3f);

    public Color BackgroundColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.8f);
}
