/*
 * Plays through the settings card by clicks and drags on the real interface and checks both what
 * the card shows and what SettingsBrain holds. Each test starts on the main menu after one frame,
 * opens the card from there or from the pause card, and finds widgets by their path in the
 * interface tree. Rectangles from Rect serve both to aim the pointer and to check the layout.
 * Since the options belong to one shared SettingsBrain, a change made on the card must also appear
 * on the buttons in play.
 */
using System.Numerics;
using System.Text.Json;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.UI;

/// <summary>The settings card as a player uses it: opened from the menu and the pause card, its sliders and buttons, and the reset behind its question.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly InterfaceGame _game = new();

    public SettingsPanelTests() => _game.Host.Step();

    public void Dispose() => _game.Dispose();

    private static SettingsBrain Settings => SettingsBrain.Instance!;

    /// <summary>
    /// Takes parents into account: a child that is active itself still counts as hidden when the
    /// card around it is closed.
    /// </summary>
    private bool Shown(string path) => _game.Ui.Find(path)!.ActiveInHierarchy;

    /// <summary>
    /// Gives the rectangle in screen pixels, the same space in which Click and Drag take their
    /// positions. The path must lead to an object with a widget.
    /// </summary>
    private PixelRect Rect(string path) => _game.Ui.Find(path)!.GetComponent<UIWidget>()!.ScreenRect;

    [Fact]
    public void The_card_opens_from_the_main_menu_and_from_the_pause_card_over_them_and_back_closes_it()
    {
        Assert.False(Shown("Settings"));
        _game.ClickButton("MainMenu/SettingsButton");
        Assert.True(Shown("Settings"));
        // The card is an overlay and no panel of its own, so the panel beneath stays listed while
        // the card is open.
        Assert.Equal(["MainMenu"], _game.ShownPanels());
        _game.ClickButton("Settings/Card/BackButton");
        Assert.False(Shown("Settings"));

        _game.ClickButton("MainMenu/StartButton");
        _game.Host.Step();
        _game.ClickButton("Gameplay/PauseButton");
        _game.Host.Step();
        _game.ClickButton("Pause/Card/SettingsButton");
        Assert.True(Shown("Settings"));
        Assert.Equal(["Pause"], _game.ShownPanels());
        // Opening the settings over the pause card must not set the clock running again.
        Assert.Equal(0f, _game.Host.World.Clock.TimeScale);
    }

    [Fact]
    public void The_pause_card_offers_resume_then_settings_then_the_main_menu()
    {
        var buttons = new[] { "ResumeButton", "SettingsButton", "MenuButton" }.Select(name => Rect("Pause/Card/" + name).Y).ToArray();
        // Y grows downward, so ascending values mean that the buttons stand from top to bottom in
        // the order named.
        Assert.Equal(buttons.Order(), buttons);
    }

    [Fact]
    public void A_press_under_the_card_reaches_nothing_beneath_it()
    {
        _game.ClickButton("MainMenu/SettingsButton");
        // The click goes to a screen position and not to the button by its path, so whatever lies
        // on top there receives it. If the card let it through, the game would leave the menu
        // state and start the level.
        var play = Rect("MainMenu/StartButton").Center;
        _game.Host.Click(play);
        _game.Host.Step();
        Assert.Same(MainMenuState.Instance, GameBrain.Instance!.StateBrain._currentState);
        Assert.False(LevelBrain.Instance!.isLevelStarted);
    }

    /// <summary>
    /// The shares are fractions of the bar's width, with 0 at its left edge and 1 at its right.
    /// Targets of 1.2 and -0.3 lie beyond the ends and must save as 1 and 0.
    /// </summary>
    [Theory]
    [InlineData("MusicSlider", 0.9f, 0.25f)]
    [InlineData("MusicSlider", 0.1f, 1.2f)]
    [InlineData("EffectsSlider", 0.5f, -0.3f)]
    [InlineData("EffectsSlider", 0.3f, 0.7f)]
    public void A_slider_follows_a_drag_even_past_its_ends_and_saves_where_it_is_let_go(string slider, float from, float to)
    {
        _game.ClickButton("MainMenu/SettingsButton");
        var bar = Rect("Settings/Card/" + slider);
        Vector2 At(float share) => new(bar.X + share * bar.Width, bar.Center.Y);

        _game.Host.Drag(At(from), At(to));

        var expected = Math.Clamp(to, 0f, 1f);
        var value = slider == "MusicSlider" ? Settings.MusicVolume : Settings.EffectsVolume;
        Assert.Equal(expected, value, 0.02f);
        Assert.Equal(expected, _game.Ui.Find("Settings/Card/" + slider)!.GetComponent<Slider>()!.Value, 0.02f);
        var caption = slider == "MusicSlider" ? "MusicValue" : "EffectsValue";
        // Built from the value actually held and not from the expected one, so the caption has to
        // match exactly: 0.25 reads "25%".
        Assert.Equal($"{MathF.Round(value * 100f)}%", _game.Text("Settings/Card/" + caption));
        // The knob's rectangle is read after another frame, once the layout has followed the new
        // value.
        _game.Host.Step();
        Assert.Equal(At(expected).X, Rect("Settings/Card/" + slider + "/Knob").Center.X, 1f);
        // On the disk, not only in the store's memory.
        _game.Host.Preferences.Flush();
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.Host.Preferences.Folder!, "prefs.json")));
        var key = slider == "MusicSlider" ? SettingsBrain.MusicVolumeKey.Key : SettingsBrain.EffectsVolumeKey.Key;
        Assert.Equal(value, file.RootElement.GetProperty("floats").GetProperty(key).GetSingle());
    }

    [Fact]
    public void The_speed_and_send_buttons_show_each_setting_with_a_caption_and_a_face_of_its_own()
    {
        _game.ClickButton("MainMenu/StartButton");
        _game.Host.Step();
        var seen = new List<(string Caption, Broadside.Engine.Rendering.Color Face)>();
        // Three speeds with sending all, then speed 1 with sending half. The last entry repeats
        // the first speed, so the check for distinct faces uses the first three only.
        foreach (var (speed, half) in new[] { (1, false), (2, false), (3, false), (1, true) })
        {
            (Settings.Speed, Settings.SendHalf) = (speed, half);
            _game.Host.Step();
            seen.Add((_game.Text("Gameplay/SpeedButton/Caption") + " " + _game.Text("Gameplay/SendButton/Caption"),
                _game.Ui.Find("Gameplay/SpeedButton")!.GetComponent<UIImage>()!.Color));
            Assert.Equal(OptionButtonLook.SendFace(half), _game.Ui.Find("Gameplay/SendButton")!.GetComponent<UIImage>()!.Color);
        }

        Assert.Equal(["1\u00D7 All", "2\u00D7 All", "3\u00D7 All", "1\u00D7 Half"], seen.Select(s => s.Caption));
        Assert.Equal(3, seen.Take(3).Select(s => s.Face).Distinct().Count());
        Assert.NotEqual(OptionButtonLook.SendFace(false), OptionButtonLook.SendFace(true));
    }

    [Theory]
    [InlineData("Relaxed", Difficulty.Relaxed)]
    [InlineData("Hard", Difficulty.Hard)]
    [InlineData("Normal", Difficulty.Normal)]
    public void One_press_on_a_difficulty_chooses_it_and_lights_it_alone_easiest_first(string caption, Difficulty chosen)
    {
        // Starts from a different difficulty than the one to be chosen, so the press has to change
        // something: Hard before choosing Normal, Normal before the other two.
        Settings.Difficulty = chosen == Difficulty.Normal ? Difficulty.Hard : Difficulty.Normal;
        _game.ClickButton("MainMenu/SettingsButton");
        _game.ClickButton($"Settings/Card/Difficulty{caption}Button");
        _game.Host.Step();

        Assert.Equal(chosen, Settings.Difficulty);
        string[] order = ["Relaxed", "Normal", "Hard"];
        var lit = order.Select(name => _game.Ui.Find($"Settings/Card/Difficulty{name}Button")!.GetComponent<UIImage>()!.Color).ToArray();
        // Compares the whole row at once: the chosen button has the Go colour and the other two
        // have Slate, so a former choice left lit would fail.
        Assert.Equal(order.Select(name => name == caption ? Palette.Go : Palette.Slate), lit);
        // Sorted X positions equal to the unsorted ones mean that the buttons run from left to
        // right as listed, Relaxed first.
        Assert.Equal(order.Select(name => Rect($"Settings/Card/Difficulty{name}Button").X).Order(), order.Select(name => Rect($"Settings/Card/Difficulty{name}Button").X));
        Assert.Equal(order, order.Select(name => _game.Text($"Settings/Card/Difficulty{name}Button/Caption")));
    }

    [Fact]
    public void The_cards_rows_buttons_and_keys_stand_inside_it_each_clear_of_the_others()
    {
        _game.ClickButton("MainMenu/SettingsButton");
        _game.Host.Step();
        var card = _game.Ui.Find("Settings/Card")!;
        var inside = Rect("Settings/Card");
        var rows = card.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.Name.EndsWith("Button", StringComparison.Ordinal) || o.Name.StartsWith("Key ", StringComparison.Ordinal) || o.Name.StartsWith("Does ", StringComparison.Ordinal))
            .Select(o => (o.Name, Rect: Rect("Settings/Card/" + o.Name)))
            .ToList();
        // Guards the name filter: if it matched nothing, the loops below would pass without
        // checking any row.
        Assert.Contains(rows, row => row.Name == "SendButton");
        foreach (var (name, rect) in rows)
        {
            Assert.True(rect.X >= inside.X && rect.Right <= inside.Right && rect.Y >= inside.Y && rect.Bottom <= inside.Bottom, $"{name} at {rect} runs out of the card {inside}");
            // Taking only names that sort after the current one compares a pair once and keeps a
            // row from being tested against itself.
            foreach (var (other, at) in rows.Where(r => string.CompareOrdinal(r.Name, name) > 0))
            {
                // The comparisons are strict, so rows that merely share an edge do not count as
                // overlapping.
                var overlap = rect.X < at.Right && at.X < rect.Right && rect.Y < at.Bottom && at.Y < rect.Bottom;
                Assert.False(overlap, $"{name} at {rect} overlaps {other} at {at}");
            }
        }
    }

    /// <summary>
    /// The offsets are fractions of the knob's size measured from its centre: -0.45 lies near its
    /// top edge and 0.42 near its bottom edge.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.45f)]
    [InlineData(0.2f, -0.42f)]
    [InlineData(-0.2f, 0.42f)]
    public void A_press_anywhere_on_the_knob_takes_it_where_it_is_and_drags_it(float across, float up)
    {
        Settings.MusicVolume = 0.5f;
        _game.ClickButton("MainMenu/SettingsButton");
        _game.Host.Step();
        var bar = Rect("Settings/Card/MusicSlider");
        var knob = Rect("Settings/Card/MusicSlider/Knob");
        // Past the bar's top or bottom edge, where only the knob stands.
        var grip = new Vector2(knob.Center.X + across * knob.Width, knob.Center.Y + up * knob.Height);
        // Checks the test's own premise: if the bar were as tall as the knob, the press would land
        // on the bar and say nothing about the knob.
        Assert.True(grip.Y < bar.Y || grip.Y > bar.Y + bar.Height, "the press is not off the bar");

        _game.Host.Drag(grip, grip + new Vector2(0.2f * bar.Width, 0f));

        // The drag covers a fifth of the bar's width, so the volume must go from 0.5 to 0.7
        // wherever on the knob it was gripped.
        Assert.Equal(0.7f, Settings.MusicVolume, 0.02f);
    }

    /// <summary>
    /// The captions are read straight after each click with no frame between, so the click itself
    /// must update them. The second press has to lead back to the starting state.
    /// </summary>
    [Theory]
    [InlineData("MuteButton", "Sound: off", "Sound: on")]
    [InlineData("FullscreenButton", "Fullscreen: on", "Fullscreen: off")]
    public void A_switch_flips_its_option_and_says_so(string button, string afterOne, string afterTwo)
    {
        _game.ClickButton("MainMenu/SettingsButton");
        _game.ClickButton("Settings/Card/" + button);
        Assert.Equal(afterOne, _game.Text($"Settings/Card/{button}/Caption"));
        _game.ClickButton("Settings/Card/" + button);
        Assert.Equal(afterTwo, _game.Text($"Settings/Card/{button}/Caption"));
    }

    [Fact]
    public void The_speed_button_in_play_and_on_the_card_cycle_the_same_speed()
    {
        _game.ClickButton("MainMenu/StartButton");
        _game.Host.Step();
        var seen = new List<(string Hud, float Scale)>();
        // Four clicks go once round the cycle and one step further: 2, 3, 1, then 2 again. The
        // test therefore leaves this loop at speed 2, which the card must show next.
        for (var i = 0; i < 4; i++)
        {
            _game.ClickButton("Gameplay/SpeedButton");
            seen.Add((_game.Text("Gameplay/SpeedButton/Caption"), _game.Host.World.Clock.TimeScale));
        }
        Assert.Equal([("2\u00D7", 2f), ("3\u00D7", 3f), ("1\u00D7", 1f), ("2\u00D7", 2f)], seen);

        _game.ClickButton("Gameplay/PauseButton");
        _game.Host.Step();
        _game.ClickButton("Pause/Card/SettingsButton");
        Assert.Equal("Game speed: 2\u00D7", _game.Text("Settings/Card/SpeedButton/Caption"));
        _game.ClickButton("Settings/Card/SpeedButton");
        // The button in play takes the new caption although its panel is covered by the pause. The
        // clock stays at 0, because the chosen speed must not take effect while the game is
        // paused.
        Assert.Equal("3\u00D7", _game.Text("Gameplay/SpeedButton/Caption"));
        Assert.Equal(0f, _game.Host.World.Clock.TimeScale);
    }

    [Fact]
    public void Reset_asks_first_and_only_a_yes_leaves_a_fresh_save_with_the_options_kept()
    {
        // Progress and options are both moved off their fresh values first, so that what the reset
        // clears can be told from what it keeps.
        PrefsBrain.Instance!.LevelIndex = 2;
        PrefsBrain.Instance.LevelNumber = 3;
        UpgradeManager.Instance!.CurrentCoin = 750f;
        Settings.MusicVolume = 0.4f;
        Settings.Speed = 2;

        _game.ClickButton("MainMenu/SettingsButton");
        _game.ClickButton("Settings/Card/ResetButton");
        Assert.True(Shown("Settings/ResetQuestion"));
        // Opening the question alone must not have erased anything; the coins are checked in the
        // same way after the cancel.
        Assert.Equal(3, PrefsBrain.Instance.LevelNumber);
        _game.ClickButton("Settings/ResetQuestion/Card/CancelButton");
        Assert.False(Shown("Settings/ResetQuestion"));
        Assert.True(Shown("Settings"));
        Assert.Equal(750f, UpgradeManager.Instance.CurrentCoin);

        _game.ClickButton("Settings/Card/ResetButton");
        _game.ClickButton("Settings/ResetQuestion/Card/ConfirmButton");
        // The reset gets three frames to finish before the result is read. The instances are then
        // fetched anew and not taken from earlier variables.
        _game.Host.Step(3);

        // A fresh save means level number 1, level index 0 and no coins, while the volume of 0.4
        // and speed 2 survive below.
        Assert.Equal((1, 0, 0f), (PrefsBrain.Instance!.LevelNumber, PrefsBrain.Instance.LevelIndex, UpgradeManager.Instance!.CurrentCoin));
        Assert.Equal("Level 01", LevelBrain.Instance!.currentLevelObject!.Name);
        Assert.Equal((0.4f, 2), (Settings.MusicVolume, Settings.Speed));
        Assert.Equal(["MainMenu"], _game.ShownPanels());
        Assert.False(Shown("Settings"));
        Assert.Empty(_game.Host.Errors);
    }
}
