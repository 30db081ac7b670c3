using Broadside.Engine.Rendering;

namespace Broadside.Engine.UI;

/// <summary>
/// A rectangle that runs its click handlers when the pointer goes down on it and comes up on it again. Where
/// buttons overlap, only the one drawn last, on top, takes the pointer, even when it is not interactable.
/// </summary>
public sealed class Button : UIWidget
{
    public ClickEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer went down on this button and is still held over it.</summary>
    public bool IsPressed => SceneObject.World?.UI.IsHeldDown(this) ?? false;

    /// <summary>The colour to draw the button in now.</summary>
    public Color CurrentColor => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
}
