using Broadside.Engine.Rendering;

namespace Broadside.Engine.UI;

/// <summary>
/// A coloured rectangle, or the named picture, that can be drawn partly filled: the filled part grows from the
/// left edge to the right one as <see cref="FillAmount"/> goes from 0 to 1 (a progress bar).
/// </summary>
public sealed class UIImage : UIWidget, IColored
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The picture the renderer draws, such as "rounded" or "hand"; none draws a plain rectangle.</summary>
    public string? SpriteName { get; set; }
}
