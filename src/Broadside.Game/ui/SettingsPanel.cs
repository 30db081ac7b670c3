using System.Globalization;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;
using Tarnwick.Core;

/// <summary>
/// The options card over the main menu or the pause card: music and effects volumes, mute, fullscreen, game
/// speed, the keys, and "Reset progress" behind a question. Its labels follow the options however they change.
/// </summary>
public sealed class SettingsPanel : Component
{
    public SceneObject? panel;
    public SceneObject? confirmation;
    public DragSlider? musicSlider;
    public DragSlider? effectsSlider;
    public TextLabel? musicText;
    public TextLabel? effectsText;
    public TextLabel? muteText;
    public TextLabel? fullscreenText;
    public TextLabel? speedText;

    private SettingsBrain? _settings;

    public bool IsOpen => panel?.ActiveSelf ?? false;

    public void Open()
    {
        confirmation!.SetActive(false);
        panel!.SetActive(true);
        Refresh();
    }

    public void Close() => panel!.SetActive(false);

    /// <summary>One step back, as Esc takes it: the question, else the card. False when the card was not open.</summary>
    public bool Back()
    {
        if (!IsOpen) return false;
        if (confirmation!.ActiveSelf) confirmation.SetActive(false);
        else Close();
        return true;
    }

    public void ToggleMute() => Settings.Muted = !Settings.Muted;

    public void ToggleFullscreen() => Settings.Fullscreen = !Settings.Fullscreen;

    public void CycleSpeed() => Settings.CycleSpeed();

    public void AskReset() => confirmation!.SetActive(true);

    public void CancelReset() => confirmation!.SetActive(false);

    public void ConfirmReset()
    {
        confirmation!.SetActive(false);
        Close();
        Settings.ResetProgress();
    }

    protected override void OnBeforeFirstTick()
    {
        _settings = SettingsBrain.Instance;
        if (_settings is not null) _settings.Changed += Refresh;
        musicSlider!.Moved += SetMusic;
        effectsSlider!.Moved += SetEffects;
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null) _settings.Changed -= Refresh;
        if (musicSlider is not null) musicSlider.Moved -= SetMusic;
        if (effectsSlider is not null) effectsSlider.Moved -= SetEffects;
    }

    private SettingsBrain Settings => SettingsBrain.Instance ?? throw new InvalidOperationException("The game scene has no settings.");

    private static void SetMusic(float value) => SettingsBrain.Instance!.MusicVolume = value;

    private static void SetEffects(float value) => SettingsBrain.Instance!.EffectsVolume = value;

    private void Refresh()
    {
        if (SettingsBrain.Instance is not { } settings) return;
        musicSlider!.slider!.Value = settings.MusicVolume;
        effectsSlider!.slider!.Value = settings.EffectsVolume;
        musicText!.Text = Percent(settings.MusicVolume);
        effectsText!.Text = Percent(settings.EffectsVolume);
        muteText!.Text = settings.Muted ? "Sound: off" : "Sound: on";
        fullscreenText!.Text = settings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off";
        speedText!.Text = $"Game speed: {SpeedLabel.Of(settings.Speed)}";
    }

    private static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(share * 100f)}%");
}
