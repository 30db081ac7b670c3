using System.Numerics;
using Broadside.Desktop.Rendering;
using Broadside.Engine;
using Broadside.Engine.UI;
using Raylib_cs;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// Draws the UI over the 3D picture: first the world-space canvases (already placed at their objects by the UI
/// system's projector), then the screen-space ones, each in the UI system's draw order.
/// </summary>
internal sealed class UIOverlay
{
    private readonly UIFont _font;

    public UIOverlay(UIFont font) => _font = font;

    public void Draw(GameWorld world)
    {
        world.UI.Refresh();
        var items = world.UI.DrawList;
        _font.Prepare(LargestText(items));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            if (item.Canvas.RenderMode == CanvasRenderMode.WorldSpace) DrawItem(item);
        }
        foreach (var item in items)
        {
            if (item.Canvas.RenderMode == CanvasRenderMode.ScreenSpace) DrawItem(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static float LargestText(IReadOnlyList<UIDrawItem> items)
    {
        var largest = 0f;
        foreach (var item in items)
        {
            if (item.Widget is TextLabel label && label.Text.Length > 0) largest = MathF.Max(largest, label.FontSize * item.Scale);
        }
        return largest;
    }

    private void DrawItem(UIDrawItem item)
    {
        var rect = item.Rect;
        switch (item.Widget)
        {
            case UIImage image:
                DrawImage(image, rect);
                break;
            case Slider slider:
                Fill(rect, slider.BackgroundColor);
                Fill(rect with { Width = rect.Width * slider.NormalizedValue }, slider.FillColor);
                break;
            case Button button:
                // The shade of a press takes the shape of the button's own picture.
                SpritePainter.Draw(button.SceneObject.GetComponent<UIImage>()?.SpriteName, ToRectangle(rect), button.CurrentColor.ToRaylib());
                break;
            case TextLabel label:
                DrawLabel(label, rect, label.FontSize * item.Scale);
                break;
        }
    }

    /// <summary>
    /// A bar (a plain or rounded box) that is partly filled is drawn as a shorter bar; any other picture is cut off
    /// at the filled width.
    /// </summary>
    private static void DrawImage(UIImage image, PixelRect rect)
    {
        var color = image.Color.ToRaylib();
        if (image.FillAmount >= 1f)
        {
            SpritePainter.Draw(image.SpriteName, ToRectangle(rect), color);
            return;
        }
        var filled = rect with { Width = rect.Width * image.FillAmount };
        if (image.SpriteName is null or SpritePainter.Rounded || !SpritePainter.Knows(image.SpriteName))
        {
            SpritePainter.Draw(image.SpriteName, ToRectangle(filled), color);
            return;
        }
        if (filled.Width < 1f) return;
        Raylib.BeginScissorMode((int)filled.X, (int)filled.Y, (int)MathF.Ceiling(filled.Width), (int)MathF.Ceiling(filled.Height));
        SpritePainter.Draw(image.SpriteName, ToRectangle(rect), color);
        Raylib.EndScissorMode();
    }

    private void DrawLabel(TextLabel label, PixelRect rect, float size)
    {
        if (label.Text.Length == 0 || size <= 0f) return;
        var measured = _font.Measure(label.Text, size);
        var x = label.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.Right - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2f,
        };
        var y = rect.Y + (rect.Height - measured.Y) / 2f;
        // Whole pixels keep the glyphs sharp.
        _font.Draw(label.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, label.Color.ToRaylib());
    }

    private static void Fill(PixelRect rect, Engine.Rendering.Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Raylib.DrawRectangleRec(ToRectangle(rect), color.ToRaylib());
    }

    private static Rectangle ToRectangle(PixelRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
