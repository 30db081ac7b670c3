using System.Numerics;
using Raylib_cs;
using Tarnwick.Core.Platform;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// Draws the game's notice line (<see cref="NoticeLine"/>) along the window's bottom edge, fading with it: it shows on
/// every screen, and the top is where the menu's level title and the HUD stand.
/// </summary>
internal sealed class NoticeStrip
{
    /// <summary>The strip's colour at full strength, a dark slate that white text reads well on over sea and panels.</summary>
    public static readonly Raylib_cs.Color Background = new(20, 28, 48, 230);

    /// <summary>The pixels between the strip's bottom and the window's.</summary>
    public const float BottomGap = 4f;

    /// <summary>The room around the text inside the strip, in pixels.</summary>
    public const float Padding = 10f;

    private const float Margin = 12f;
    private readonly UIFont _font;

    public NoticeStrip(UIFont font) => _font = font;

    public void Draw(int screenWidth, int screenHeight)
    {
        if (NoticeLine.Current is not { } line || line.Opacity <= 0f) return;
        var size = MathF.Max(14f, screenHeight / 48f);
        _font.Prepare(size);
        var text = _font.Measure(line.Text, size);
        // A narrow window gets smaller letters rather than a line cut short.
        var room = screenWidth - 2 * (Margin + Padding);
        if (text.X > room)
        {
            size *= room / text.X;
            text = _font.Measure(line.Text, size);
        }
        var width = MathF.Min(screenWidth, text.X + 2 * Padding);
        var height = text.Y + 2 * Padding;
        var left = (screenWidth - width) / 2f;
        var top = screenHeight - BottomGap - height;
        var alpha = line.Opacity;
        Raylib.DrawRectangleRounded(new Rectangle(left, top, width, height), 0.4f, 8, Fade(Background, alpha));
        _font.Draw(line.Text, new Vector2(left + Padding, top + Padding), size, Fade(Raylib_cs.Color.White, alpha));
    }

    private static Raylib_cs.Color Fade(Raylib_cs.Color color, float alpha) => new(color.R, color.G, color.B, (byte)(color.A * alpha));
}
