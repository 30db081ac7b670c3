using System.Numerics;
using Raylib_cs;
using Tarnwick.Core.Platform;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// Draws the game's notice line (<see cref="NoticeLine"/>) along the window's bottom edge, fading with it: it shows on
/// every screen, and the top is where the menu's level title and the HUD stand. A state that lasts
/// (<see cref="NoticeLine.Lasting"/>) is a small mark in the bottom left corner, above the line while one shows.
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

    /// <summary>The mark's colour: the strip's slate with a red edge, so that it reads as trouble at a glance.</summary>
    public static readonly Raylib_cs.Color MarkEdge = new(200, 40, 40, 255);

    public void Draw(int screenWidth, int screenHeight)
    {
        var size = MathF.Max(14f, screenHeight / 48f);
        var stripTop = DrawLine(screenWidth, screenHeight, size);
        if (NoticeLine.Lasting is { } mark) DrawMark(mark, stripTop ?? screenHeight, size * 0.8f);
    }

    /// <summary>Draws the line shown now, if any; yields the strip's top edge.</summary>
    private float? DrawLine(int screenWidth, int screenHeight, float size)
    {
        if (NoticeLine.Current is not { } line || line.Opacity <= 0f) return null;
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
        return top;
    }

    private void DrawMark(string mark, float bottom, float size)
    {
        _font.Prepare(size);
        var text = _font.Measure(mark, size);
        var padding = Padding * 0.6f;
        var box = new Rectangle(Margin, bottom - BottomGap - text.Y - 2 * padding, text.X + 2 * padding, text.Y + 2 * padding);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, Background);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.4f, 8, 2f, MarkEdge);
        _font.Draw(mark, new Vector2(box.X + padding, box.Y + padding), size, Raylib_cs.Color.White);
    }

    private static Raylib_cs.Color Fade(Raylib_cs.Color color, float alpha) => new(color.R, color.G, color.B, (byte)(color.A * alpha));
}
