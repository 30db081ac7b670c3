/*
 * Checks the menu's Quit button and the muted mark by clicking, pressing keys and comparing screen
 * rectangles in the real game. The constructor runs one step, so a test begins with the main menu
 * up, on a game and save folder of its own. Muting is set through SettingsBrain, and a step
 * follows before the mark is read.
 */
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Tarnwick.Core;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The main menu's Quit button and the mark that shows while the sound is off.</summary>
public sealed class QuitAndMutedMarkTests : IDisposable
{
    private readonly InterfaceGame _game = new();

    public QuitAndMutedMarkTests() => _game.Host.Step();

    public void Dispose() => _game.Dispose();

    private PixelRect Rect(string path) => _game.Ui.Find(path)!.GetComponent<UIWidget>()!.ScreenRect;

    [Fact]
    public void Quit_on_the_main_menu_asks_the_window_to_close_and_stands_clear_of_its_neighbours()
    {
        // Checked before the click as well, so that the request seen afterwards can only come from
        // the button.
        Assert.False(_game.Host.World.Screen.CloseRequested);
        var quit = Rect("MainMenu/QuitButton");
        Assert.All(new[] { "MainMenu/SettingsButton", "MainMenu/LevelRibbon", "Default/Coins" }, neighbour =>
        {
            var other = Rect(neighbour);
            Assert.False(quit.X < other.Right && other.X < quit.Right && quit.Y < other.Bottom && other.Y < quit.Bottom, $"Quit overlaps {neighbour}");
        });

        _game.ClickButton("MainMenu/QuitButton");

        Assert.True(_game.Host.World.Screen.CloseRequested);
        // Quit only raises the request on the screen object; the menu stays up, and closing is
        // left to whoever reads the flag.
        Assert.Equal(["MainMenu"], _game.ShownPanels());
    }

    [Fact]
    public void The_muted_mark_shows_on_every_screen_while_the_sound_is_off_and_only_then()
    {
        var mark = _game.Ui.Find("MutedMark/Mark")!;
        Assert.False(mark.ActiveInHierarchy);

        SettingsBrain.Instance!.Muted = true;
        _game.Host.Step();
        Assert.True(mark.ActiveInHierarchy);
        _game.ClickButton("MainMenu/StartButton");
        _game.Host.Step(5);
        Assert.True(mark.ActiveInHierarchy);

        // The key is down for one step and up for the next, which makes a single press. It has to
        // switch Muted from true to false just once.
        _game.Host.World.Keyboard.SetKey(Key.M, down: true);
        _game.Host.Step();
        _game.Host.World.Keyboard.SetKey(Key.M, down: false);
        _game.Host.Step();
        Assert.False(SettingsBrain.Instance!.Muted);
        Assert.False(mark.ActiveInHierarchy);
    }

    [Fact]
    public void The_muted_mark_covers_no_button_on_the_menu_nor_in_play()
    {
        SettingsBrain.Instance!.Muted = true;
        _game.Host.Step();
        AssertClearOfButtons("the menu");
        _game.ClickButton("MainMenu/StartButton");
        _game.Host.Step(5);
        AssertClearOfButtons("play");
    }

    /// <summary>
    /// Compares the mark with the buttons found under the canvas at this moment, so it is run once
    /// on the menu and again in play. Muted must be on and a step run beforehand. Touching edges do
    /// not count as covering.
    /// </summary>
    private void AssertClearOfButtons(string screen)
    {
        var mark = _game.Ui.Find("MutedMark/Mark")!.GetComponent<Broadside.Engine.UI.UIRect>()!.ScreenRect;
        var buttons = new List<Broadside.Engine.UI.Button>();
        _game.Ui.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            var rect = button.ScreenRect;
            var overlaps = rect.X < mark.Right && mark.X < rect.Right && rect.Y < mark.Bottom && mark.Y < rect.Bottom;
            Assert.False(overlaps, $"on {screen} the muted mark {mark} covers {button.SceneObject.Name} at {rect}");
        }
    }
}
