using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Sounds;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Helpers for laying out the interface in reference pixels (1080 × 1920, y down). A box is placed by one of its
/// points (a fraction of the box, such as its top centre) at an offset from the same point of its parent.
/// </summary>
internal static class UIKit
{
    // Pictures the renderer may draw for an image; without them it draws the plain coloured rectangle.
    public const string Rounded = "rounded";
    public const string Frame = "frame";
    public const string Circle = "circle";
    public const string Oval = "oval";
    public const string Ship = "ship";
    public const string Hand = "hand";
    public const string Star = "star";
    public const string Ring = "ring";
    public const string Muted = "muted";

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static SceneObject Box(SceneObject parent, string name, Vector2 point, Vector2 offset, Vector2 size)
    {
        var child = parent.AddChild(name);
        var rect = child.AddComponent<UIRect>();
        rect.AnchorMin = point;
        rect.AnchorMax = point;
        rect.Pivot = point;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return child;
    }

    /// <summary>A child covering its parent but for <paramref name="inset"/> pixels on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var child = parent.AddChild(name);
        var rect = child.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-2f * inset);
        return child;
    }

    /// <summary>A screen-sized panel, hidden until the template shows it.</summary>
    public static SceneObject HiddenPanel(SceneObject root, string name)
    {
        var panel = Fill(root, name);
        panel.SetActive(false);
        return panel;
    }

    public static UIImage Image(SceneObject target, Color color, string? sprite = Rounded)
    {
        var image = target.AddComponent<UIImage>();
        image.Color = color;
        image.SpriteName = sprite;
        return image;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 point, Vector2 offset, Vector2 size, Color color, string? sprite = Rounded)
    {
        var panel = Box(parent, name, point, offset, size);
        Image(panel, color, sprite);
        return panel;
    }

    /// <summary>A label showing <paramref name="text"/>, an English text, as the text table gives it.</summary>
    public static TextLabel Label(SceneObject target, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = target.AddComponent<TextLabel>();
        label.Text = GameText.Of(text);
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    public static TextLabel Text(SceneObject parent, string name, Vector2 point, Vector2 offset, Vector2 size, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center) =>
        Label(Box(parent, name, point, offset, size), text, fontSize, color, alignment);

    /// <summary>
    /// A rounded button in <paramref name="color"/>, with a white caption unless it is empty. The button itself draws
    /// only a shade over the picture while it is held, so a press reads as the button darkening.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vector2 point, Vector2 offset, Vector2 size, Color color, string caption = "",
        float fontSize = 0f, Action? onClick = null)
    {
        var button = Panel(parent, name, point, offset, size, color).AddComponent<Button>();
        button.NormalColor = Color.Clear;
        button.PressedColor = Palette.Pressed;
        button.DisabledColor = Palette.Disabled;
        if (caption.Length > 0) Label(button.SceneObject.AddChild("Caption"), caption, fontSize, Palette.White);
        button.OnClick.AddListener(SoundCues.ButtonPressed);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
