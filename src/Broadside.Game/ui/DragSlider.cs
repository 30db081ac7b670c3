using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// A slider the player sets with the pointer: a press on its bar moves the value to where the pointer is, a press
/// anywhere on its knob (which stands out past the bar) takes the knob where it is, and the value follows the
/// pointer while the press is held, even off the bar.
/// </summary>
public sealed class DragSlider : Component, IFrameTick
{
    public Slider? Slider { get; set; }

    /// <summary>The bar's button: a press on it belongs to the slider, not to whatever lies below.</summary>
    public Button? Bar { get; set; }

    /// <summary>The knob, kept at the value along the bar, however the value was set.</summary>
    public UIRect? Knob { get; set; }

    /// <summary>The knob's button: a press on any part of the knob takes the slider.</summary>
    public Button? KnobButton { get; set; }

    // How far right of the knob's centre the press that took the knob fell, so the knob does not jump under it.
    private float _grip;
    private bool _held;

    /// <summary>Raised with the new value each time the player moves it.</summary>
    public event Action<float>? Moved;

    public void OnFrameTick()
    {
        var held = World.UI.HeldButton;
        var taken = World.Pointer.IsDown && held is not null && (held == Bar || held == KnobButton);
        if (taken && !_held) _grip = held == KnobButton ? World.Pointer.Position.X - KnobButton!.ScreenRect.Center.X : 0f;
        _held = taken;
        if (taken) Follow();
        if (Knob is not null && Slider is not null && Knob.AnchorMin.X != Slider.NormalizedValue)
        {
            Knob.AnchorMin = Knob.AnchorMax = new System.Numerics.Vector2(Slider.NormalizedValue, 0.5f);
        }
    }

    protected override void OnCreated()
    {
        var bar = Bar!;
        bar.OnClick.AddListener(Follow);
        Hold(() => bar.OnClick.RemoveListener(Follow));
    }

    private void Follow()
    {
        var rect = Bar!.ScreenRect;
        if (rect.Width <= 0f) return;
        var share = Math.Clamp((World.Pointer.Position.X - _grip - rect.X) / rect.Width, 0f, 1f);
        if (share == Slider!.NormalizedValue) return;
        Slider.NormalizedValue = share;
        Moved?.Invoke(Slider.Value);
    }
}
