using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.UI;

/// <summary>
/// The root of a piece of UI; the widgets below it are laid out in reference pixels. The reference area
/// (<see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/>) is scaled by
/// <c>min(screen width / reference width, screen height / reference height)</c>, so that it fits the screen whole
/// and keeps its proportions, and is centred on the screen; on a screen of another shape the spare bands on the
/// two sides are left outside it. A world-space canvas uses the same scale: its area is
/// <see cref="WorldSpaceSize"/> reference pixels, centred where the UI system's projector puts the object's world
/// position, and it is not drawn while the projector gives no point.
/// </summary>
public sealed class Canvas : Component
{
    private float _referenceWidth = 1080f;
    private float _referenceHeight = 1920f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public float ReferenceWidth
    {
        get => _referenceWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _referenceWidth = value;
        }
    }

    public float ReferenceHeight
    {
        get => _referenceHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _referenceHeight = value;
        }
    }

    /// <summary>
    /// The screen-space area is the whole screen rather than the reference area centred in it: the scale stays the
    /// same, so boxes keep their size, and a box anchored to a corner or an edge sits at the screen's own corner or
    /// edge on a screen of any shape, and what fills its parent fills the screen.
    /// </summary>
    public bool FillsScreen { get; set; }

    /// <summary>Canvases with a higher order are drawn later, on top, and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The area of a world-space canvas in reference pixels; unused in screen space.</summary>
    public Vector2 WorldSpaceSize { get; set; }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale
    {
        get
        {
            var screen = SceneObject.World?.Screen;
            return screen is null ? 1f : MathF.Min(screen.Width / _referenceWidth, screen.Height / _referenceHeight);
        }
    }

    /// <summary>The canvas's area on the screen; empty while it is not in the world or its point is off the projection.</summary>
    public PixelRect ScreenRect => TryGetArea(out var area) ? area : default;

    internal bool TryGetArea(out PixelRect area)
    {
        area = default;
        var world = SceneObject.World;
        if (world is null) return false;
        var scale = Scale;
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var width = FillsScreen ? world.Screen.Width : _referenceWidth * scale;
            var height = FillsScreen ? world.Screen.Height : _referenceHeight * scale;
            area = new PixelRect((world.Screen.Width - width) / 2f, (world.Screen.Height - height) / 2f, width, height);
            return true;
        }
        if (world.UI.WorldToScreen(Transform.Position) is not { } point) return false;
        var size = WorldSpaceSize * scale;
        area = new PixelRect(point.X - size.X / 2f, point.Y - size.Y / 2f, size.X, size.Y);
        return true;
    }

    protected internal override void OnEnabled() => World.UI.Register(this);

    protected internal override void OnDisabled() => World.UI.Unregister(this);
}
