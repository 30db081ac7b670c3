/*
 * Drives the interface through real clicks and checks that the shown panel, the game state, the
 * clock and the loaded level change together. Most tests begin with StartPlaying, which leaves the
 * game in the first level with the gameplay panel up, then click on through the pause, win or loss
 * cards. A win or loss is forced through GameBrain, followed by a step before the panels are read.
 * A reload is recognised by currentLevelObject becoming a different object.
 */
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The interface's buttons, clicked where they are drawn on the 540 × 960 screen.</summary>
public sealed class InterfaceButtonTests : IDisposable
{
    private readonly InterfaceGame _game = new();

    /// <summary>
    /// Read through the static Instance at each use, so the game in _game must already be built,
    /// which the field initializer sees to.
    /// </summary>
    private static LevelBrain Levels => LevelBrain.Instance!;

    private static State? Current => GameBrain.Instance!.StateBrain._currentState;

    /// <summary>The hint over the play button looks like a button, so it works as one.</summary>
    [Theory]
    [InlineData("MainMenu/StartButton")]
    [InlineData("MainMenu/TapToPlayHint")]
    public void The_play_button_or_the_tap_to_play_hint_starts_the_first_level_and_shows_the_gameplay_panel(string pressed)
    {
        _game.Host.Step();
        var shown = _game.Host.World.Scene.FindObject("UI")!.Find(pressed)!;
        Assert.True(shown.ActiveInHierarchy);

        // Clicks the point directly: ClickButton would insist on a Button component at this very
        // path, while here only the outcome of pressing the spot matters.
        _game.Host.Click(shown.GetComponent<Broadside.Engine.UI.UIRect>()!.ScreenRect.Center);

        Assert.Equal([(ProgressionStatus.Start, "Level_1")], _game.Host.Analytics.Events.Select(e => (e.Status, e.Name)));
        Assert.True(Levels.isLevelStarted);
        Assert.Equal(["Gameplay"], _game.ShownPanels());
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void Pause_stops_the_clock_and_resume_goes_back_to_play()
    {
        StartPlaying();

        _game.ClickButton("Gameplay/PauseButton");
        Assert.Equal(["Pause"], _game.ShownPanels());
        // A time scale of 0 is what holds the battle still; resuming has to bring it back to 1, or
        // play would stay frozen behind the gameplay panel.
        Assert.Equal(0f, _game.Host.World.Clock.TimeScale);

        _game.ClickButton("Pause/Card/ResumeButton");
        Assert.Equal(["Gameplay"], _game.ShownPanels());
        Assert.Same(GamePlayState.Instance, Current);
        Assert.Equal(1f, _game.Host.World.Clock.TimeScale);
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void The_pause_cards_restart_asks_first_then_plays_the_level_again_from_its_start_and_shows_its_banner_anew()
    {
        StartPlaying();
        // Kept to tell a reload from a mere change of panel: a level made again has the same name
        // but is another object.
        var level = Levels.currentLevelObject;
        // Three seconds are enough for the start banner to fade out completely, so that seeing it
        // later proves it was shown anew.
        _game.Host.Advance(3f);
        Assert.Equal(0f, Banner().Color.A);
        _game.ClickButton("Gameplay/PauseButton");
        // Sorted by where they are drawn, top to bottom, so the check is on the order the player
        // sees and not on the order of the children.
        var buttons = _game.Ui.Find("Pause/Card")!.Transform.Children
            .Select(c => c.SceneObject).Where(o => o.GetComponent<Broadside.Engine.UI.Button>() is not null)
            .OrderBy(o => o.GetComponent<Broadside.Engine.UI.Button>()!.ScreenRect.Y).Select(o => o.Name);
        Assert.Equal(["ResumeButton", "RestartButton", "SettingsButton", "MenuButton"], buttons);

        _game.ClickButton("Pause/Card/RestartButton");
        _game.Host.Step();
        // Opening the question must leave the level and the pause untouched; only the confirm
        // button may reload. The cancel below has to lead back to the same paused level.
        Assert.Same(level, Levels.currentLevelObject);
        Assert.True(_game.Ui.Find("Pause/RestartQuestion")!.ActiveSelf, "no question before the restart");
        Assert.Same(PauseState.Instance, Current);
        _game.ClickButton("Pause/RestartQuestion/Card/CancelButton");
        _game.Host.Step();
        Assert.Equal(["Pause"], _game.ShownPanels());
        Assert.False(_game.Ui.Find("Pause/RestartQuestion")!.ActiveSelf);
        Assert.Same(level, Levels.currentLevelObject);
        Assert.Same(PauseState.Instance, Current);

        _game.ClickButton("Pause/Card/RestartButton");
        _game.ClickButton("Pause/RestartQuestion/Card/ConfirmButton");
        _game.Host.Step();

        Assert.NotSame(level, Levels.currentLevelObject);
        Assert.True(Levels.isLevelStarted);
        Assert.Same(GamePlayState.Instance, Current);
        Assert.Equal(1f, _game.Host.World.Clock.TimeScale);
        Assert.Equal(["Gameplay"], _game.ShownPanels());
        Assert.True(Banner().Color.A > 0.5f, "no banner after the restart");
        Assert.Equal("Tutorial", _game.Text("Gameplay/StartBanner/LevelName"));
        // One start comes from StartPlaying and one from the confirmed restart; the cancelled
        // question adds none.
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Start], _game.Host.Analytics.Events.Select(e => e.Status));
    }

    [Fact]
    public void The_pause_menu_button_reloads_the_level_unstarted_behind_the_main_menu()
    {
        StartPlaying();
        var level = Levels.currentLevelObject;
        _game.ClickButton("Gameplay/PauseButton");

        _game.ClickButton("Pause/Card/MenuButton");

        Assert.Equal(["MainMenu"], _game.ShownPanels());
        // Leaving for the menu also makes a new level, but unlike a restart it stays unstarted
        // until play is pressed, and the clock has to run again.
        Assert.NotSame(level, Levels.currentLevelObject);
        Assert.False(Levels.isLevelStarted);
        Assert.Equal(1f, _game.Host.World.Clock.TimeScale);
    }

    [Fact]
    public void Next_level_after_a_win_loads_the_second_level_and_shows_its_number_on_the_menu()
    {
        StartPlaying();
        GameBrain.Instance!.SuccessLevel();
        _game.Host.Step();
        Assert.Equal(["LevelSuccess"], _game.ShownPanels());

        _game.ClickButton("LevelSuccess/Card/NextLevelButton");

        Assert.Equal(["MainMenu"], _game.ShownPanels());
        Assert.Equal("Level 02", Levels.currentLevelObject!.Name);
        // LevelIndex counts from 0 and LevelNumber from 1, so the second level is index 1 and
        // number 2.
        Assert.Equal((1, 2), (PrefsBrain.Instance!.LevelIndex, PrefsBrain.Instance.LevelNumber));
        Assert.Equal("Level 2", _game.Text("MainMenu/LevelRibbon/LevelText"));
        // The success panel is hidden by now, but its label can still be read and already carries
        // the new number.
        Assert.Equal("2", _game.Text("LevelSuccess/Card/Star/LevelNumber"));
        Assert.False(Levels.isLevelStarted);
        // The level's name is read only after a further step, whereas the level text is checked
        // straight after the click.
        _game.Host.Step();
        Assert.Equal("First Blood", _game.Text("MainMenu/LevelRibbon/LevelName"));
    }

    /// <summary>The name shown beside the level text: a numbered level's own name, a bonus level called so, and none where the level text is the name.</summary>
    [Theory]
    [InlineData(Enum_LevelType.Id, "Reef", "Reef")]
    [InlineData(Enum_LevelType.Bonus, "Treasure Bay", "Bonus level")]
    [InlineData(Enum_LevelType.Name, "Reef", "")]
    public void The_level_name_beside_the_level_text_never_repeats_it(Enum_LevelType kind, string name, string shown) =>
        Assert.Equal(shown, Broadside.Game.Content.Scenes.Interface.LevelNameLabel.NameOf(new LevelData { levelNameType = kind, levelName = name }));

    [Fact]
    public void After_a_loss_try_again_replays_at_once_and_menu_returns_to_the_main_menu()
    {
        StartPlaying();
        GameBrain.Instance!.FailLevel();
        _game.Host.Step();
        Assert.Equal(["LevelFailed"], _game.ShownPanels());
        // Taken after the loss and before the retry, so the NotSame below shows that the retry
        // itself made the new level.
        var level = Levels.currentLevelObject;

        _game.ClickButton("LevelFailed/Card/TryAgainButton");

        Assert.Equal(["Gameplay"], _game.ShownPanels());
        Assert.NotSame(level, Levels.currentLevelObject);
        Assert.True(Levels.isLevelStarted);
        // One start from StartPlaying and one from the retry, which goes straight into play
        // without passing the main menu.
        Assert.Equal(2, _game.Host.Analytics.Events.Count(e => e.Status == ProgressionStatus.Start));

        // The retried level is lost too, to bring the same card back and try its other button.
        GameBrain.Instance.FailLevel();
        _game.Host.Step();
        _game.ClickButton("LevelFailed/Card/MenuButton");

        Assert.Equal(["MainMenu"], _game.ShownPanels());
        Assert.Same(MainMenuState.Instance, Current);
        Assert.False(Levels.isLevelStarted);
        Assert.Empty(_game.Host.Errors);
    }

    /// <summary>
    /// Looked up at each call, so the colour is the one at that moment; its alpha tells how far the
    /// banner has faded.
    /// </summary>
    private Broadside.Engine.UI.UIImage Banner() => _game.Ui.Find("Gameplay/StartBanner")!.GetComponent<Broadside.Engine.UI.UIImage>()!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Expects the main menu to be showing. The first step comes before the click because
    /// ClickButton reads the button's place on the screen, and the closing check makes a failed
    /// start show here instead of in a later assertion.
    /// </summary>
    private void StartPlaying()
    {
        _game.Host.Step();
        _game.ClickButton("MainMenu/StartButton");
        Assert.Equal(["Gameplay"], _game.ShownPanels());
    }
}
