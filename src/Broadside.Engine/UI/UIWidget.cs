using Broadside.Engine.Scenes;

namespace Broadside.Engine.UI;

/// <summary>Something the UI draws. It fills its object's rectangle, or the parent's area when the object has none.</summary>
public abstract class UIWidget : Component
{
    /// <summary>A press that starts on this widget belongs to the interface, as one on a button always does, so the play under it never sees it.</summary>
    public bool CatchesPointer { get; set; }

    /// <summary>Where the widget is now, in screen pixels; empty when it is not on the screen.</summary>
    public PixelRect ScreenRect => UILayout.TryGetArea(SceneObject, out var area, out _) ? area : default;

    protected internal override void OnEnabled() => World.UI.Invalidate();

    protected internal override void OnDisabled() => World.UI.Invalidate();
}
