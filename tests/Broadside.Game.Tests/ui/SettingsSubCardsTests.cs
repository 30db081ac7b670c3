/*
 * Clicks and key presses drive a running game here, to check what the cards over the settings card
 * show and how they close. The constructor takes the game as far as the open settings card, so
 * each test begins by clicking a button there. The version and the folder opener live in static
 * members of GameFiles, which the constructor replaces and Dispose sets again.
 */
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Broadside.Game.UI;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.UI;

/// <summary>The cards the settings card opens over itself: the controls, the game's files and the credits.</summary>
public sealed class SettingsSubCardsTests : IDisposable
{
    private readonly InterfaceGame _game = new();
    /// <summary>
    /// Filled only by the opener set in the constructor; a test that installs another opener leaves
    /// it empty.
    /// </summary>
    private readonly List<string> _opened = new();

    public SettingsSubCardsTests()
    {
        // Field initializers run before this body, so the game is already built and must read
        // these values later to show them.
        GameFiles.Version = "9.8.7";
        GameFiles.OpenFolder = folder =>
        {
            _opened.Add(folder);
            // Null means the folder opened; a string is the reason it did not, which the notice
            // line quotes.
            return null;
        };
        // The main menu is shown only from the first tick, so the step must come before the click.
        _game.Host.Step();
        _game.ClickButton("MainMenu/SettingsButton");
    }

    public void Dispose()
    {
        // Static values outlive the test, so they would otherwise carry over into the next one.
        GameFiles.Version = "unknown";
        GameFiles.OpenFolder = null;
        _game.Dispose();
    }

    /// <summary>
    /// A card under an inactive parent counts as hidden, even if it is active itself.
    /// </summary>
    private bool Shown(string path) => _game.Ui.Find(path)!.ActiveInHierarchy;

    [Fact]
    public void Game_files_shows_the_version_and_the_save_folder_and_its_button_opens_that_folder()
    {
        _game.ClickButton("Settings/Card/GameFilesButton");

        Assert.True(Shown("Settings/GameFiles"));
        Assert.Equal("Version 9.8.7", _game.Text("Settings/GameFiles/Card/Version"));
        var folder = _game.Host.Preferences.Folder!;
        Assert.Equal(folder, _game.Text("Settings/GameFiles/Card/Folder"));
        _game.ClickButton("Settings/GameFiles/Card/OpenFolderButton");
        Assert.Equal([folder], _opened);
    }

    [Fact]
    public void A_folder_that_cannot_be_opened_is_told_on_the_notice_line()
    {
        GameFiles.OpenFolder = _ => "xdg-open could not be started (No such file or directory)";
        _game.ClickButton("Settings/Card/GameFilesButton");
        _game.ClickButton("Settings/GameFiles/Card/OpenFolderButton");

        Assert.Equal("The folder could not be opened: xdg-open could not be started (No such file or directory)", NoticeLine.Current?.Text);
    }

    [Fact]
    public void Without_a_desktop_to_open_folders_the_button_takes_no_press()
    {
        // Changed with the settings card already open, so the button's state has to be settled
        // after that point.
        GameFiles.OpenFolder = null;
        _game.ClickButton("Settings/Card/GameFilesButton");

        Assert.False(_game.Ui.Find("Settings/GameFiles/Card/OpenFolderButton")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Controls_lists_every_key_and_gamepad_button_and_credits_name_every_part_and_its_licence()
    {
        _game.ClickButton("Settings/Card/ControlsButton");
        // Item1 is both the expected key text and part of both labels' paths, so each listed key
        // needs a row named after it.
        Assert.All(KeyboardControls.Listed.Concat(KeyboardControls.PadListed), line =>
        {
            Assert.Equal(line.Item1, _game.Text($"Settings/Controls/Card/Key {line.Item1}"));
            Assert.Equal(line.Item2, _game.Text($"Settings/Controls/Card/Does {line.Item1}"));
        });
        _game.ClickButton("Settings/Controls/Card/BackButton");

        _game.ClickButton("Settings/Card/CreditsButton");
        var card = _game.Ui.Find("Settings/Credits/Card")!;
        var labels = new List<TextLabel>();
        card.GetComponentsInChildren(labels);
        var texts = labels.Select(t => t.Text).ToList();
        // A part must begin a label, while a licence name may stand anywhere in one.
        Assert.All(new[] { "Broadside", "raylib", "Raylib-cs", ".NET", "DejaVu Sans" }, part => Assert.Contains(texts, t => t.StartsWith(part, StringComparison.Ordinal)));
        Assert.Contains(texts, t => t.Contains("MIT", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("zlib", StringComparison.Ordinal));
    }

    [Fact]
    public void Esc_closes_an_open_card_first_then_the_settings_and_each_card_stands_over_the_settings_alone()
    {
        foreach (var name in new[] { "Controls", "GameFiles", "Credits" })
        {
            _game.ClickButton($"Settings/Card/{name}Button");
            // Filtering all three names and expecting one proves that the other two cards are
            // closed.
            Assert.Equal([name], new[] { "Controls", "GameFiles", "Credits" }.Where(n => Shown("Settings/" + n)));
            Press(Key.Escape);
            Assert.False(Shown("Settings/" + name));
            Assert.True(Shown("Settings"));
        }
        Press(Key.Escape);
        Assert.False(Shown("Settings"));
    }

    private void Press(Key key)
    {
        // The key is held for one step and released for another, so the next Escape is a new
        // press.
        _game.Host.World.Keyboard.SetKey(key, down: true);
        _game.Host.Step();
        _game.Host.World.Keyboard.SetKey(key, down: false);
        _game.Host.Step();
    }
}
