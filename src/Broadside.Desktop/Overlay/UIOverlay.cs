using System.Numerics;
using Broadside.Desktop.Rendering;
using Broadside.Engine.UI;
using Raylib_cs;

namespace Broadside.Desktop.Overlay;

/// <summary>Draws a frame's interface (<see cref="UIDrawList"/>) over the 3D picture, in the list's order.</summary>
internal sealed class UIOverlay
{
    private readonly UIFont _font;

    public UIOverlay(UIFont font) => _font = font;

    public void Draw(UIDrawList list)
    {
        var commands = list.Commands;
        _font.Prepare(LargestText(commands));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < commands.Count; i++) Draw(commands[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static float LargestText(IReadOnlyList<UICommand> commands)
    {
        var largest = 0f;
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i] is { Kind: UICommandKind.Label, Picture.Length: > 0 }) largest = MathF.Max(largest, commands[i].Amount);
        }
        return largest;
    }

    private void Draw(in UICommand command)
    {
        // The software renderer would blend every pixel of a clear widget all the same.
        if (command.IsClear) return;
        var rect = command.Rect;
        switch (command.Kind)
        {
            case UICommandKind.Image:
                DrawImage(command.Picture, command.Amount, rect, command.Color.ToRaylib());
                break;
            case UICommandKind.Slider:
                Fill(rect, command.Color);
                Fill(rect with { Width = rect.Width * command.Amount }, command.Second);
                break;
            case UICommandKind.Button:
                SpritePainter.Draw(command.Picture, ToRectangle(rect), command.Color.ToRaylib());
                break;
            case UICommandKind.Label:
                DrawLabel(command.Picture ?? "", command.Alignment, rect, command.Amount, command.Color.ToRaylib());
                break;
        }
    }

    /// <summary>
    /// A bar (a plain or rounded box) that is partly filled is drawn as a shorter bar; any other picture is cut off
    /// at the filled width.
    /// </summary>
    private static void DrawImage(string? picture, float fillAmount, PixelRect rect, Raylib_cs.Color color)
    {
        if (fillAmount >= 1f)
        {
            SpritePainter.Draw(picture, ToRectangle(rect), color);
            return;
        }
        var filled = rect with { Width = rect.Width * fillAmount };
        if (picture is null or SpritePainter.Rounded || !SpritePainter.Knows(picture))
        {
            SpritePainter.Draw(picture, ToRectangle(filled), color);
            return;
        }
        if (filled.Width < 1f) return;
        Raylib.BeginScissorMode((int)filled.X, (int)filled.Y, (int)MathF.Ceiling(filled.Width), (int)MathF.Ceiling(filled.Height));
        SpritePainter.Draw(picture, ToRectangle(rect), color);
        Raylib.EndScissorMode();
    }

    private void DrawLabel(string text, TextAlignment alignment, PixelRect rect, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size <= 0f) return;
        var measured = _font.Measure(text, size);
        // A text never runs out of its rectangle into what stands beside it: one too wide is drawn smaller.
        if (measured.X > rect.Width && rect.Width > 0f)
        {
            size *= rect.Width / measured.X;
            measured = _font.Measure(text, size);
        }
        var x = alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.Right - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2f,
        };
        var y = rect.Y + (rect.Height - measured.Y) / 2f;
        // Whole pixels keep the glyphs sharp.
        _font.Draw(text, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
    }

    private static void Fill(PixelRect rect, Engine.Rendering.Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Raylib.DrawRectangleRec(ToRectangle(rect), color.ToRaylib());
    }

    private static Rectangle ToRectangle(PixelRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
