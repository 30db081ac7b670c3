namespace Broadside.Engine.UI;

/// <summary>One widget to draw: its canvas, its rectangle in screen pixels and the canvas's scale (for font sizes).</summary>
public readonly record struct UIDrawItem(UIWidget Widget, Canvas Canvas, PixelRect Rect, float Scale);
