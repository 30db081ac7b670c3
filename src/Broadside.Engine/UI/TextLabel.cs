using Broadside.Engine.Rendering;

namespace Broadside.Engine.UI;

/// <summary>A line of text in its rectangle, such as a ship's crew count or a level's name.</summary>
public sealed class TextLabel : UIWidget, IColored
{
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in reference pixels; the canvas scales it like everything else.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color Color { get; set; } = Color.White;
}
