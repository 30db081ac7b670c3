using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.UI;

/// <summary>
/// An anchored rectangle laid out against its parent's area (the nearest object above it with a rectangle or a
/// canvas). All vectors run like the screen: x to the right, y downwards, so (0, 0) is the top-left corner.
/// The anchors are fractions of the parent area; the pivot is a fraction of this rectangle; the anchored position
/// (from the pivot's point between the anchors to the pivot) and the size delta (added to the distance between
/// the anchors) are in reference pixels, scaled by the canvas. Equal anchors give a fixed size of
/// <see cref="SizeDelta"/>; anchors (0, 0) and (1, 1) with a zero size delta fill the parent.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Where the rectangle is now, in screen pixels; empty when it is not on the screen.</summary>
    public PixelRect ScreenRect => UILayout.TryGetArea(SceneObject, out var area, out _) ? area : default;

    protected internal override void OnEnabled() => World.UI.Invalidate();

    protected internal override void OnDisabled() => World.UI.Invalidate();

    /// <summary>This rectangle inside the parent's area at the canvas's scale. A negative size collapses to nothing.</summary>
    internal PixelRect Place(PixelRect parent, float scale)
    {
        var (x, width) = PlaceAxis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, AnchoredPosition.X, SizeDelta.X, scale);
        var (y, height) = PlaceAxis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, AnchoredPosition.Y, SizeDelta.Y, scale);
        return new PixelRect(x, y, width, height);
    }

    private static (float Start, float Length) PlaceAxis(
        float parentStart, float parentLength, float anchorMin, float anchorMax, float pivot, float position, float sizeDelta, float scale)
    {
        var from = parentStart + anchorMin * parentLength;
        var to = parentStart + anchorMax * parentLength;
        var length = MathF.Max(0f, to - from + sizeDelta * scale);
        var pivotAt = from + (to - from) * pivot + position * scale;
        return (pivotAt - pivot * length, length);
    }
}
