using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

/// <summary>
/// A slider the player sets with the pointer: a press on its bar moves the value to where the pointer is, and
/// the value follows the pointer while the press is held, even off the bar.
/// </summary>
public sealed class DragSlider : Component, IFrameTick
{
    public Slider? slider;

    /// <summary>The bar's button: a press on it belongs to the slider, not to whatever lies below.</summary>
    public Button? bar;

    /// <summary>The knob, kept at the value along the bar, however the value was set.</summary>
    public UIRect? knob;

    /// <summary>Raised with the new value each time the player moves it.</summary>
    public event Action<float>? Moved;

    public void OnFrameTick()
    {
        if (bar is not null && World.UI.HeldButton == bar && World.Pointer.IsDown) Follow();
        if (knob is not null && slider is not null && knob.AnchorMin.X != slider.NormalizedValue)
        {
            knob.AnchorMin = knob.AnchorMax = new System.Numerics.Vector2(slider.NormalizedValue, 0.5f);
        }
    }

    protected override void OnCreated() => bar!.OnClick.AddListener(Follow);

    protected override void OnDestroyed() => bar!.OnClick.RemoveListener(Follow);

    private void Follow()
    {
        var rect = bar!.ScreenRect;
        if (rect.Width <= 0f) return;
        var share = Math.Clamp((World.Pointer.Position.X - rect.X) / rect.Width, 0f, 1f);
        if (share == slider!.NormalizedValue) return;
        slider.NormalizedValue = share;
        Moved?.Invoke(slider.Value);
    }
}
