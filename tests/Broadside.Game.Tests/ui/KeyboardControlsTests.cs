/*
 * Drives the game by simulated key presses and checks which panels and cards result. A test
 * usually brings the game to a named place with GoTo, sends keys through Press, and compares the
 * string from Showing or the values in SettingsBrain. The constructor runs one frame first, so
 * each test begins on the main menu. Whether a level was restarted is judged by the identity of
 * its level object, not by its name.
 */
using Broadside.Engine.Input;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Tarnwick.Core;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.UI;

/// <summary>Every key where a desktop player presses it: in play, paused, on the menu, and with the settings card or its question open.</summary>
public sealed class KeyboardControlsTests : IDisposable
{
    private readonly InterfaceGame _game = new();

    public KeyboardControlsTests() => _game.Host.Step();

    public void Dispose() => _game.Dispose();

    private static SettingsBrain Settings => SettingsBrain.Instance!;

    /// <summary>Presses the keys together (the first ones held, as Alt is for Alt+Enter) for a frame, then lets them go.</summary>
    private void Press(params Key[] keys)
    {
        // Keys go down in the order given, which matters for chords. The second step runs with the
        // keys up, so pressing the same key again counts as a new press and not as a held one.
        foreach (var key in keys) _game.Host.World.Keyboard.SetKey(key, down: true);
        _game.Host.Step();
        foreach (var key in keys) _game.Host.World.Keyboard.SetKey(key, down: false);
        _game.Host.Step();
    }

    /// <summary>
    /// The conditions build on each other: "settings over pause" starts play, pauses, then opens
    /// the card. "menu" matches none of them and leaves the game on the main menu where it began.
    /// </summary>
    private void GoTo(string where)
    {
        if (where is "play" or "paused" or "settings over pause")
        {
            _game.ClickButton("MainMenu/StartButton");
            _game.Host.Step();
        }
        if (where is "paused" or "settings over pause")
        {
            _game.ClickButton("Gameplay/PauseButton");
            _game.Host.Step();
        }
        if (where == "settings over pause") _game.ClickButton("Pause/Card/SettingsButton");
        if (where is "settings over menu" or "the reset question")
        {
            _game.ClickButton("MainMenu/SettingsButton");
        }
        if (where == "the reset question") _game.ClickButton("Settings/Card/ResetButton");
    }

    /// <summary>The panel shown, and the settings card and its question when they are open.</summary>
    private string Showing()
    {
        // Builds strings such as "MainMenu+settings+question". A suffix appears whenever its
        // object is active itself, so a card left open by mistake also shows up and fails the
        // comparison.
        var shown = string.Join(",", _game.ShownPanels());
        if (_game.Ui.Find("Settings")!.ActiveSelf) shown += "+settings";
        if (_game.Ui.Find("Settings/ResetQuestion")!.ActiveSelf) shown += "+question";
        if (_game.Ui.Find("Pause/RestartQuestion")!.ActiveSelf) shown += "+restart?";
        return shown;
    }

    /// <summary>
    /// Escape closes the topmost thing only: from the reset question it returns to the settings
    /// card, from the card to the panel beneath. Space toggles play and pause but does nothing over
    /// the settings card. R pauses if needed, closes the settings card and asks about restarting;
    /// on the menu it does nothing.
    /// </summary>
    [Theory]
    [InlineData("play", Key.Escape, "Pause")]
    [InlineData("paused", Key.Escape, "Gameplay")]
    [InlineData("menu", Key.Escape, "MainMenu")]
    [InlineData("settings over menu", Key.Escape, "MainMenu")]
    [InlineData("settings over pause", Key.Escape, "Pause")]
    [InlineData("the reset question", Key.Escape, "MainMenu+settings")]
    [InlineData("play", Key.Space, "Pause")]
    [InlineData("paused", Key.Space, "Gameplay")]
    [InlineData("menu", Key.Space, "MainMenu")]
    [InlineData("settings over pause", Key.Space, "Pause+settings")]
    [InlineData("menu", Key.R, "MainMenu")]
    [InlineData("play", Key.R, "Pause+restart?")]
    [InlineData("paused", Key.R, "Pause+restart?")]
    [InlineData("settings over pause", Key.R, "Pause+restart?")]
    public void A_key_moves_between_play_pause_and_the_cards_as_a_player_expects(string where, Key key, string expected)
    {
        GoTo(where);
        Press(key);
        Assert.Equal(expected, Showing());
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void Esc_never_ends_the_game_and_R_starts_the_level_afresh()
    {
        GoTo("play");
        var level = LevelBrain.Instance!.currentLevelObject;
        // An odd number of presses toggles from play to pause and ends on the pause panel; an even
        // number would end in play.
        for (var i = 0; i < 5; i++) Press(Key.Escape);
        Assert.Equal("Pause", Showing());
        Press(Key.R);
        // The first R only raises the question, so the level object is still the same one. The
        // second R confirms and replaces it.
        Assert.Same(level, LevelBrain.Instance.currentLevelObject);
        Press(Key.R);
        Assert.Equal("Gameplay", Showing());
        Assert.NotSame(level, LevelBrain.Instance.currentLevelObject);
        Assert.True(LevelBrain.Instance.isLevelStarted);
    }

    /// <summary>
    /// The question remembers where it was raised: Escape returns to play if asked in play and to
    /// the pause card if asked there. Confirming leads to play from both. Space is no answer and
    /// leaves the question open.
    /// </summary>
    [Theory]
    [InlineData("play", Key.R, true, "Gameplay")]
    [InlineData("play", Key.Enter, true, "Gameplay")]
    [InlineData("play", Key.Escape, false, "Gameplay")]
    [InlineData("paused", Key.Escape, false, "Pause")]
    [InlineData("paused", Key.Enter, true, "Gameplay")]
    [InlineData("play", Key.Space, false, "Pause+restart?")]
    public void R_asks_first_R_again_or_Enter_restarts_and_Esc_goes_back_to_where_it_was_asked(string where, Key answer, bool restarted, string expected)
    {
        GoTo(where);
        var level = LevelBrain.Instance!.currentLevelObject;
        Press(Key.R);
        Assert.Equal("Pause+restart?", Showing());

        Press(answer);

        Assert.Equal(expected, Showing());
        Assert.Equal(restarted, !ReferenceEquals(level, LevelBrain.Instance.currentLevelObject));
    }

    [Fact]
    public void The_questions_buttons_answer_it_as_its_keys_do()
    {
        GoTo("play");
        Press(Key.R);
        _game.ClickButton("Pause/RestartQuestion/Card/CancelButton");
        _game.Host.Step();
        Assert.Equal("Gameplay", Showing());
        // Taken after the cancel, so the comparison at the end covers the confirm button's effect
        // alone.
        var level = LevelBrain.Instance!.currentLevelObject;

        Press(Key.R);
        _game.ClickButton("Pause/RestartQuestion/Card/ConfirmButton");
        _game.Host.Step();

        Assert.Equal("Gameplay", Showing());
        Assert.NotSame(level, LevelBrain.Instance.currentLevelObject);
    }

    [Fact]
    public void Tab_switches_between_sending_all_and_half_and_the_choice_is_kept()
    {
        GoTo("play");
        Assert.False(Settings.SendHalf);
        Press(Key.Tab);
        Assert.True(Settings.SendHalf);
        // Sending half is stored as 1, so the choice is checked in the preferences as well as in
        // the live setting.
        Assert.Equal(1, _game.Host.Preferences.Get(SettingsBrain.SendHalfKey));
        Press(Key.Tab);
        Assert.False(Settings.SendHalf);
    }

    /// <summary>
    /// Speed keys set a value directly, so Three followed by One ends at 1, while M and F11 toggle
    /// and cancel out when pressed twice. Enter without Alt must change nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Three }, 3, false, false)]
    [InlineData(new[] { Key.Two }, 2, false, false)]
    [InlineData(new[] { Key.Three, Key.One }, 1, false, false)]
    [InlineData(new[] { Key.M }, 1, true, false)]
    [InlineData(new[] { Key.M, Key.M }, 1, false, false)]
    [InlineData(new[] { Key.F11 }, 1, false, true)]
    [InlineData(new[] { Key.F11, Key.F11 }, 1, false, false)]
    [InlineData(new[] { Key.Enter }, 1, false, false)]
    public void The_option_keys_set_speed_mute_and_fullscreen(Key[] presses, int speed, bool muted, bool fullscreen)
    {
        GoTo("play");
        foreach (var key in presses) Press(key);
        Assert.Equal((speed, muted, fullscreen), (Settings.Speed, Settings.Muted, Settings.Fullscreen));
        Assert.Equal(speed, _game.Host.World.Clock.TimeScale);
        Assert.Equal(fullscreen, _game.Host.World.Screen.Fullscreen);
    }

    /// <summary>
    /// Both keys are already up when the frame runs; passing pressed: true on release keeps the
    /// press visible to that frame. The chord must then be recognised from the order of the
    /// presses, Alt before Enter.
    /// </summary>
    [Fact]
    public void Alt_and_Enter_pressed_and_let_go_between_two_frames_still_switch_fullscreen()
    {
        var keyboard = _game.Host.World.Keyboard;
        keyboard.Press(Key.Alt);
        keyboard.Press(Key.Enter);
        keyboard.SetKey(Key.Alt, down: false, pressed: true);
        keyboard.SetKey(Key.Enter, down: false, pressed: true);
        _game.Host.Step();
        Assert.True(Settings.Fullscreen);

        // Enter then Alt is no chord.
        keyboard.Press(Key.Enter);
        keyboard.Press(Key.Alt);
        keyboard.SetKey(Key.Alt, down: false, pressed: true);
        keyboard.SetKey(Key.Enter, down: false, pressed: true);
        _game.Host.Step();
        // Still true from the first half: had the reversed order counted as a chord, it would have
        // switched fullscreen off again.
        Assert.True(Settings.Fullscreen);
    }

    [Fact]
    public void Alt_and_Enter_together_switch_fullscreen()
    {
        Press(Key.Alt, Key.Enter);
        Assert.True(Settings.Fullscreen);
        Press(Key.Alt, Key.Enter);
        Assert.False(Settings.Fullscreen);
    }
}
