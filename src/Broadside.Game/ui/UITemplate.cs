using System.Globalization;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.Game.Daily;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

namespace Tarnwick.Core.UI;

/// <summary>
/// Carries the interface: shows one panel per game state as the state is entered, keeps the level labels up to
/// date, and holds the handlers of the interface's buttons.
/// </summary>
public sealed class UITemplate : Component
{
    public SceneObject? mainMenuParent;
    public SceneObject? gameplayParent;
    public SceneObject? failParent;
    public SceneObject? successParent;
    public SceneObject? pauseParent;
    public SceneObject? defaultParent;

    /// <summary>The success card of a daily sea's win, shown in place of the campaign's.</summary>
    public SceneObject? dailySuccessParent;
    public List<TextLabel> levelTexts = new();
    public List<TextLabel> levelNumberTexts = new();
    public List<TutorialReference> tutorialReferences = new();

    /// <summary>The captions of the buttons that leave a battle for the menu: "Main menu", or "Back" to the daily card from a daily sea's.</summary>
    public List<TextLabel> menuCaptions = new();

    private SceneObject? _lastLoadedUI;

    public LevelBrain? LevelBrain => Singleton<LevelBrain>.Instance;

    public void PauseButton() => GameBrain.Instance!.SetState(PauseState.Instance);

    public void ResumeButton()
    {
        GameBrain.Instance!.SetState(GamePlayState.Instance);
        ChangeUI(gameplayParent);
    }

    public void NextLevelButton()
    {
        LevelBrain!.LoadNextLevel();
        GameBrain.Instance!.SetState(MainMenuState.Instance);
    }

    /// <summary>
    /// Reloads the level: straight into play, or (<paramref name="useUI"/>) back to the main menu first; a daily sea's
    /// battle goes back to the main menu under the daily card, the campaign's level in the scene again.
    /// </summary>
    public void RestartButton(bool useUI)
    {
        if (useUI && DailySea.Instance is { DayInPlay: not null } daily)
        {
            daily.Leave();
            return;
        }
        if (!useUI)
        {
            LevelBrain!.LoadSameLevel(loadSameLevel: true, start: true);
            return;
        }
        GameBrain.Instance!.SetState(MainMenuState.Instance);
        LevelBrain!.LoadSameLevel(loadSameLevel: true, start: false);
    }

    public void StartLevelButton() => LevelBrain!.StartLevel();

    /// <summary>The daily success card's way back: the main menu under the daily card.</summary>
    public void DailyBackButton() => DailySea.Instance?.Leave();

    /// <summary>A sound button's handler that changes nothing: the mute is the settings card's (and the M key's), kept with the options.</summary>
    public void ToggleAudio(bool isEnable) { }

    protected override void OnCreated()
    {
        var levels = LevelBrain!;
        levels.OnLevelInitialized += SetLevelTexts;
        Hold(() => levels.OnLevelInitialized -= SetLevelTexts);
        MainMenuState.Instance.Entered.Follow(this, OnMainMenu);
        GamePlayState.Instance.Entered.Follow(this, OnGameplay);
        PauseState.Instance.Entered.Follow(this, OnPause);
        LevelSuccessState.Instance.Entered.Follow(this, OnSuccess);
        LevelFailedState.Instance.Entered.Follow(this, OnFail);

        ShowTutorial();
        defaultParent!.SetActive(true);
    }

    // The level may have been created before this template subscribed.
    protected override void OnBeforeFirstTick() => SetLevelTexts();

    private void OnMainMenu() => ChangeUI(mainMenuParent);

    private void OnGameplay() => ChangeUI(gameplayParent);

    private void OnPause() => ChangeUI(pauseParent);

    private void OnSuccess() => ChangeUI(DailySea.Instance?.DayInPlay is not null ? dailySuccessParent : successParent);

    private void OnFail() => ChangeUI(failParent);

    /// <summary>Hides the panel shown last (only that one) and shows <paramref name="newUI"/>.</summary>
    private void ChangeUI(SceneObject? newUI)
    {
        if (_lastLoadedUI.Exists()) _lastLoadedUI!.SetActive(false);
        _lastLoadedUI = newUI;
        newUI!.SetActive(true);
    }

    private void ShowTutorial()
    {
        var settings = GlobalSettingsHolder.UISettings ?? throw PlatformServices.Resources.NotFound(GlobalSettingsHolder.UISettingsPath);
        var kind = settings.TutorialType;
        foreach (var reference in tutorialReferences)
        {
            if (reference.tutorialType != kind) continue;
            reference.tutorialObject!.SetActive(true);
            return;
        }
    }

    private void SetLevelTexts()
    {
        // The level service failed before it chose a level, and its error says why; there is nothing to name.
        if (LevelBrain!.currentLevel is not { } level) return;
        if (DailySea.Instance?.DayInPlay is { } day)
        {
            ShowLevelTexts(GameText.Of(DailySea.Title), DayText.Short(day));
            ShowMenuCaptions("Back");
            return;
        }
        ShowMenuCaptions("Main menu");
        string levelText;
        string levelNumberText;
        switch (level.levelNameType)
        {
            case Enum_LevelType.Id:
                levelNumberText = PrefsBrain.Instance!.LevelNumber.ToString(CultureInfo.InvariantCulture);
                levelText = GameText.Format("Level {0}", levelNumberText);
                break;
            case Enum_LevelType.Bonus:
                levelText = GameText.Of(level.levelName);
                levelNumberText = levelText;
                break;
            case Enum_LevelType.Name:
                levelText = GameText.Format("Level {0}", GameText.Of(level.levelName));
                levelNumberText = GameText.Of(level.levelName);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level.levelNameType), level.levelNameType, "A level is named by its Name, as a Bonus or by its Id.");
        }
        ShowLevelTexts(levelText, levelNumberText);
    }

    private void ShowMenuCaptions(string caption)
    {
        foreach (var label in menuCaptions) label.Text = GameText.Of(caption);
    }

    private void ShowLevelTexts(string levelText, string levelNumberText)
    {
        foreach (var label in levelTexts) label.Text = levelText;
        foreach (var label in levelNumberTexts) label.Text = levelNumberText;
    }
}
