/*
 * Checks that Slider and UIImage keep their numbers in range whatever is assigned, including
 * reversed or equal limits and NaN. The tests set properties on bare components, with no scene or
 * screen involved.
 */
using Broadside.Engine.UI;

namespace Broadside.Engine.Tests.UI;

public class SliderAndFillTests
{
    [Theory]
    [InlineData(0, 10, 5, 5, 0.5)]
    [InlineData(0, 10, 11, 10, 1)]
    [InlineData(0, 10, -3, 0, 0)]
    [InlineData(2, 6, 3, 3, 0.25)]
    [InlineData(10, 0, 12, 10, 0)]
    [InlineData(10, 0, 2.5, 2.5, 0.75)]
    [InlineData(4, 4, 9, 4, 0)]
    [InlineData(0, 10, float.NaN, 0, 0)]
    public void A_slider_keeps_its_value_between_its_limits(float min, float max, float value, float expected, float normalized)
    {
        // Initializers run in the order written, so both limits are in place before the value is
        // clamped. Reversed limits still work: from 10 to 0, 2.5 gives (2.5 - 10) / (0 - 10) =
        // 0.75. Equal limits give 0 instead of dividing by zero.
        var slider = new Slider { MinValue = min, MaxValue = max, Value = value };

        Assert.Equal(expected, slider.Value, 5);
        Assert.Equal(normalized, slider.NormalizedValue, 5);
    }

    [Fact]
    public void Moving_a_limit_past_the_value_pulls_the_value_along()
    {
        // A health bar: maximum first, then the value, then the value climbing one above the maximum shows full.
        var slider = new Slider { MaxValue = 30, Value = 30 };
        slider.Value = 31;
        Assert.Equal(30, slider.Value);
        Assert.Equal(1, slider.NormalizedValue);

        slider.MaxValue = 20;
        Assert.Equal(20, slider.Value);
        // The minimum now exceeds the maximum, and 20 still lies between the two, so the value
        // stays.
        slider.MinValue = 25;
        Assert.Equal(20, slider.Value);
        // The limits are now 25 to 40, which leaves 20 outside and pulls it up to 25.
        slider.MaxValue = 40;
        Assert.Equal(25, slider.Value);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.6, 0.6)]
    [InlineData(2, 1)]
    public void Setting_the_normalized_value_places_the_value_between_the_limits(float normalized, float expectedNormalized)
    {
        // The limits come first because the normalized value is turned into a value through them:
        // 0.6 gives 10 + 0.6 × 10 = 16.
        var slider = new Slider { MinValue = 10, MaxValue = 20, NormalizedValue = normalized };

        Assert.Equal(expectedNormalized, slider.NormalizedValue, 5);
        Assert.Equal(10 + expectedNormalized * 10, slider.Value, 4);
    }

    [Theory]
    [InlineData(0.25, 0.25)]
    [InlineData(-0.5, 0)]
    [InlineData(1.5, 1)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 1)]
    public void An_image_keeps_its_fill_amount_between_0_and_1(float fill, float expected)
    {
        // A plain clamp lets NaN through, so the NaN row needs its own handling to end at 0.
        var image = new UIImage { FillAmount = fill };

        Assert.Equal(expected, image.FillAmount);
    }
}
