using System.Globalization;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;
using Tarnwick.Core;
using Tarnwick.Core.Platform;

namespace Broadside.Game.UI;

/// <summary>
/// The options card over the main menu or the pause card: music and effects volumes, mute, fullscreen, game
/// speed, how much a chained ship sends, difficulty, "Reset progress" behind a question, and the cards it opens over
/// itself: the keys and the gamepad's buttons, the game's files (its version and the save folder, which a button opens)
/// and the credits. Its labels follow the options however they change.
/// </summary>
public sealed class SettingsPanel : Component
{
    public SceneObject? Panel { get; set; }
    public SceneObject? Confirmation { get; set; }
    public DragSlider? MusicSlider { get; set; }
    public DragSlider? EffectsSlider { get; set; }
    public TextLabel? MusicText { get; set; }
    public TextLabel? EffectsText { get; set; }
    public TextLabel? MuteText { get; set; }
    public TextLabel? FullscreenText { get; set; }
    public TextLabel? SpeedText { get; set; }
    public TextLabel? SendText { get; set; }

    /// <summary>The difficulty row's three buttons, Relaxed, Normal and Hard in that order; the chosen one is lit.</summary>
    public List<UIImage> DifficultyChoices { get; } = new();

    /// <summary>The cards the settings card opens over itself ("Controls", "Game files", "Credits"); Esc closes them first.</summary>
    public List<SceneObject> SubCards { get; } = new();

    public TextLabel? VersionText { get; set; }
    public TextLabel? FolderText { get; set; }
    public Button? OpenFolderButton { get; set; }

    public bool IsOpen => Panel?.ActiveSelf ?? false;

    public void Open()
    {
        Confirmation!.SetActive(false);
        foreach (var card in SubCards) card.SetActive(false);
        Panel!.SetActive(true);
        Refresh();
    }

    /// <summary>Shows one of <see cref="SubCards"/> over the settings card; the game files' card reads where they are as it opens.</summary>
    public void OpenSubCard(SceneObject card)
    {
        ShowGameFiles();
        card.SetActive(true);
    }

    public void CloseSubCards()
    {
        foreach (var card in SubCards) card.SetActive(false);
    }

    /// <summary>The save folder in the system's file manager; what went wrong goes to the notice line.</summary>
    public void OpenSaveFolder()
    {
        if (SaveFolder is not { } folder || GameFiles.OpenFolder is not { } open) return;
        if (open(folder) is { } problem) NoticeLine.Tell(GameText.Format("The folder could not be opened: {0}", problem), $"Opening the save folder {folder} failed: {problem}");
    }

    public void Close() => Panel!.SetActive(false);

    /// <summary>One step back, as Esc takes it: the question, else the card. False when the card was not open.</summary>
    public bool Back()
    {
        if (!IsOpen) return false;
        if (Confirmation!.ActiveSelf) Confirmation.SetActive(false);
        else if (SubCards.FirstOrDefault(card => card.ActiveSelf) is { } card) card.SetActive(false);
        else Close();
        return true;
    }

    public void ToggleMute() => Settings.Muted = !Settings.Muted;

    public void ToggleFullscreen() => Settings.Fullscreen = !Settings.Fullscreen;

    public void CycleSpeed() => Settings.CycleSpeed();

    public void ToggleSend() => Settings.ToggleSend();

    public void ChooseDifficulty(Difficulty difficulty) => Settings.Difficulty = difficulty;

    public void AskReset() => Confirmation!.SetActive(true);

    public void CancelReset() => Confirmation!.SetActive(false);

    public void ConfirmReset()
    {
        Confirmation!.SetActive(false);
        Close();
        Settings.ResetProgress();
    }

    protected override void OnBeforeFirstTick()
    {
        if (SettingsBrain.Instance is { } settings)
        {
            settings.Changed += Refresh;
            Hold(() => settings.Changed -= Refresh);
        }
        var (music, effects) = (MusicSlider!, EffectsSlider!);
        music.Moved += SetMusic;
        effects.Moved += SetEffects;
        Hold(() =>
        {
            music.Moved -= SetMusic;
            effects.Moved -= SetEffects;
        });
        Refresh();
    }

    private SettingsBrain Settings => SettingsBrain.Instance ?? throw new InvalidOperationException("The game scene has no settings.");

    private static void SetMusic(float value) => SettingsBrain.Instance!.MusicVolume = value;

    private static void SetEffects(float value) => SettingsBrain.Instance!.EffectsVolume = value;

    private void Refresh()
    {
        if (SettingsBrain.Instance is not { } settings) return;
        MusicSlider!.Slider!.Value = settings.MusicVolume;
        EffectsSlider!.Slider!.Value = settings.EffectsVolume;
        MusicText!.Text = Percent(settings.MusicVolume);
        EffectsText!.Text = Percent(settings.EffectsVolume);
        MuteText!.Text = GameText.Of(settings.Muted ? "Sound: off" : "Sound: on");
        FullscreenText!.Text = GameText.Of(settings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off");
        SpeedText!.Text = GameText.Format("Game speed: {0}", OptionButtonLook.SpeedText(settings.Speed));
        SendText!.Text = GameText.Format("Send: {0}", OptionButtonLook.SendText(settings.SendHalf));
        for (var i = 0; i < DifficultyChoices.Count; i++)
        {
            DifficultyChoices[i].Color = i == (int)settings.Difficulty ? Palette.Go : Palette.Slate;
        }
    }

    /// <summary>The folder of the player's save; none when the game keeps no save on disk.</summary>
    private static string? SaveFolder => PlatformServices.Preferences.Folder;

    private void ShowGameFiles()
    {
        if (VersionText is null || FolderText is null || OpenFolderButton is null) return;
        VersionText.Text = GameText.Format("Version {0}", GameFiles.Version);
        FolderText.Text = SaveFolder ?? GameText.Format("Not saved: {0}", PlatformServices.Preferences.NotSavingReason);
        OpenFolderButton.Interactable = SaveFolder is not null && GameFiles.OpenFolder is not null;
    }

    /// <summary>
    /// MathF.Round takes a half to the even number: 0.125 gives 12.5 and shows "12%", 0.375 gives
    /// 37.5 and shows "38%".
    /// </summary>
    private static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(share * 100f)}%");
}
