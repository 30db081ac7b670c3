using Broadside.Desktop.Rendering;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// One widget as it stood when the frame was gathered, so that the overlay draws it while the world is already
/// stepping on to the next frame. What <see cref="Picture"/>, <see cref="Amount"/> and <see cref="Second"/> hold
/// depends on the kind: an image's picture and fill amount; a slider's value and fill colour; a button's picture;
/// a label's text and pixel size.
/// </summary>
internal readonly record struct UICommand(UICommandKind Kind, PixelRect Rect, Color Color, string? Picture, float Amount, Color Second, TextAlignment Alignment)
{
    /// <summary>
    /// Whether the widget's colours are wholly clear once in bytes, so that blending it leaves every pixel as it was: a
    /// faded banner or a button's unpressed shade. Its text still counts for the font's size (<see cref="UIOverlay"/>).
    /// </summary>
    public bool IsClear => Color.ToRaylib().A == 0 && (Kind != UICommandKind.Slider || Second.ToRaylib().A == 0);

    public static UICommand Of(UIDrawItem item) => item.Widget switch
    {
        UIImage image => new UICommand(UICommandKind.Image, item.Rect, image.Color, image.SpriteName, image.FillAmount, default, default),
        Slider slider => new UICommand(UICommandKind.Slider, item.Rect, slider.BackgroundColor, null, slider.NormalizedValue, slider.FillColor, default),
        // The shade of a press takes the shape of the button's own picture.
        Button button => new UICommand(UICommandKind.Button, item.Rect, button.CurrentColor, button.SceneObject.GetComponent<UIImage>()?.SpriteName, 0f, default, default),
        TextLabel label => new UICommand(UICommandKind.Label, item.Rect, label.Color, label.Text, label.FontSize * item.Scale, default, label.Alignment),
        _ => new UICommand(UICommandKind.None, item.Rect, default, null, 0f, default, default),
    };
}
