/*
 * Checks when a UI command counts as clear, by building one command for each row of the table and
 * reading its IsClear.
 */
using Broadside.Desktop.Overlay;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Overlay;

public class UICommandTests
{
    /// <summary>
    /// The two close alphas stand on either side of half a byte step: 0.0019 × 255 is about 0.48
    /// and rounds to 0, while 0.0021 × 255 is about 0.54 and rounds to 1.
    /// </summary>
    [Theory]
    // An alpha that rounds to the byte 0 blends nothing; the byte 1 shows.
    [InlineData(nameof(UICommandKind.Image), 0f, 0f, true)]
    [InlineData(nameof(UICommandKind.Image), 0.0019f, 0f, true)]
    [InlineData(nameof(UICommandKind.Image), 0.0021f, 0f, false)]
    [InlineData(nameof(UICommandKind.Button), 0f, 0f, true)]
    [InlineData(nameof(UICommandKind.Label), 0f, 0f, true)]
    [InlineData(nameof(UICommandKind.Label), 1f, 0f, false)]
    // A slider is clear only when its fill is clear too.
    [InlineData(nameof(UICommandKind.Slider), 0f, 1f, false)]
    [InlineData(nameof(UICommandKind.Slider), 0f, 0f, true)]
    [InlineData(nameof(UICommandKind.Slider), 0.5f, 0f, false)]
    public void AWidgetIsClearWhenEveryColourItDrawsHasNoAlphaLeftInBytes(string kind, float alpha, float secondAlpha, bool clear)
    {
        // Only the two alphas and the kind vary.
        var command = new UICommand(Enum.Parse<UICommandKind>(kind), new PixelRect(0f, 0f, 10f, 10f), Color.White with { A = alpha }, "rounded", 1f,
            Color.White with { A = secondAlpha }, TextAlignment.Center);

        Assert.Equal(clear, command.IsClear);
    }
}
