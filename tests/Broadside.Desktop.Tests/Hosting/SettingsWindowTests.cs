/*
 * Drives the real program on an X display and judges it by screenshots, by the frames it reports
 * and by the prefs.json it writes. Tests that click also run a headless GameReplica, whose layout
 * tells where to click and which colour to expect there. The program answers in its own time, so
 * most checks poll through WaitFor or WaitForFrame, where a null from the WaitFor lambda means not
 * yet. Saved reads single values from prefs.json, and WritePrefs fills that file before a program
 * starts.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>
/// The options and the keys in the real window, by real input from xdotool: the settings card from the menu and
/// its slider dragged, F11, Space and Esc, and a window that comes back where it was left.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests
{
    private const int Width = DesktopHost.DefaultWidth;
    private const int Height = DesktopHost.DefaultHeight;

    /// <summary>The private display's size (<see cref="XvfbDisplay"/>).</summary>
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1200;

    private readonly XvfbDisplay _display;

    public SettingsWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void The_settings_card_opens_from_the_menu_and_its_music_slider_follows_a_drag()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        program.WaitForWindow();
        game.WaitForMenu(program);

        var open = game.Interface("MainMenu/SettingsButton").GetComponent<Button>()!.ScreenRect.Center;
        // The replica opens its card before the window does, so the slider's place and colours are
        // known while the window still shows the menu.
        game.Host.Click(WindowPointer.Round(open));
        var bar = game.Interface("Settings/Card/MusicSlider").GetComponent<Slider>()!;
        var rect = bar.ScreenRect;
        (int X, int Y) At(float share) => GameReplica.PixelOf(new Vector2(rect.X + share * rect.Width, rect.Center.Y));
        // At turns a share of the bar's width into a pixel on its middle line: on a bar from x 100
        // and 200 wide, a share of 0.1 lies at x 120.
        var low = At(0.1f);
        var middle = At(0.5f);
        // Guards the wait after the click: were this colour already here on the menu, that wait
        // would pass at once without any card.
        Assert.False(program.Screenshot().Shows(low.X, low.Y, bar.FillColor), "the slider's fill shows before the card is open");

        pointer.Click(open);
        var shown = program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(low.X, low.Y, bar.FillColor) ? shot : null, "the settings card");
        // The music starts at four fifths: filled at the middle, open near the right end.
        Assert.True(shown.Shows(middle.X, middle.Y, bar.FillColor), shown.Describe(middle.X, middle.Y));
        var right = At(0.95f);
        Assert.True(shown.Shows(right.X, right.Y, bar.BackgroundColor), shown.Describe(right.X, right.Y));

        // The drag starts where the music volume stands, at 0.8. Both ends go through At so that
        // they are whole pixels.
        var from = new Vector2(At(0.8f).X, At(0.8f).Y);
        var to = new Vector2(At(0.2f).X, At(0.2f).Y);
        pointer.MoveTo(from);
        pointer.Press();
        pointer.MoveThrough(WindowPointer.Steps(from, to));
        pointer.Release();

        var saves = Path.Combine(program.SavesFolder, "broadside");
        // Anything between 0.17 and 0.23 will do, as the pointer moves in whole pixels. An older
        // value in the file counts as not yet saved, and the cast to float? lets the lambda return
        // null for that.
        var music = program.WaitFor(() => Saved(saves, "floats", "musicVolume") is { } v && MathF.Abs(v.GetSingle() - 0.2f) < 0.03f ? (float?)v.GetSingle() : null,
            "the music volume saved near a fifth after the drag");
        // The middle was filled at 0.8 and has to be open at 0.2, while the point at 0.1 stays
        // filled.
        var dragged = program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(middle.X, middle.Y, bar.BackgroundColor) ? shot : null,
            $"the slider open from a fifth on (music {music})");
        Assert.True(dragged.Shows(low.X, low.Y, bar.FillColor), dragged.Describe(low.X, low.Y));
    }

    [WindowFact]
    public void F11_fills_the_screen_and_gives_it_back_and_the_choice_is_saved()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        program.WaitForWindow();
        var saves = Path.Combine(program.SavesFolder, "broadside");
        game.WaitForMenu(program);

        program.Key("F11");
        program.WaitForFrame(f => f.Width == ScreenWidth && f.Height == ScreenHeight, "the window filling the screen");
        // Read once, without polling: the choice has to be in the file by the time a frame of the
        // new size is reported.
        Assert.Equal(1, Saved(saves, "ints", "fullscreen")?.GetInt32());

        program.Key("F11");
        program.WaitForFrame(f => f.Width == Width && f.Height == Height, "the window back at its size");
        // Leaving fullscreen has to store a 0, since a missing key reads as null and fails here.
        Assert.Equal(0, Saved(saves, "ints", "fullscreen")?.GetInt32());
    }

    [WindowFact]
    public void Space_pauses_and_resumes_play_and_Esc_pauses_it_and_never_ends_the_game()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        program.WaitForWindow();
        game.WaitForMenu(program);

        // On the main menu Esc does nothing at all.
        program.Key("Escape");
        var onMenu = program.Frames().Count;
        // An ending would take a moment, so the program is asked whether it runs only after
        // further frames.
        program.WaitForFrame(f => f.Frame > onMenu + 10, "frames after Esc on the main menu");
        Assert.True(program.IsRunning);

        pointer.Click(game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center);
        program.WaitFor(() => AnalyticsFile.HasEvent(Path.Combine(program.SavesFolder, "broadside"), "Start", "Level_1") ? "" : null, "the level to start");

        var seen = new List<float>();
        foreach (var key in new[] { "space", "space", "Escape", "Escape" })
        {
            // Only frames after this one count. Otherwise the third press, which waits for 0,
            // could be satisfied by a frame from the first pause.
            var before = program.Frames().Last().Frame;
            // One entry is added per finished press, so counts 0 and 2 wait for a pause, and
            // counts 1 and 3 for play at full speed.
            var wanted = seen.Count % 2 == 0 ? 0f : 1f;
            // The first press is a plain tap, let go at once.
            if (seen.Count == 0) Tap(program, key);
            else program.Key(key);
            seen.Add(program.WaitForFrame(f => f.Frame > before && f.TimeScale == wanted, $"the time scale at {wanted} after {key}").TimeScale);
        }
        Assert.Equal([0f, 1f, 0f, 1f], seen);

        // The four presses left play running, so this one pauses it again.
        program.Key("Escape");
        var paused = program.WaitForFrame(f => f.TimeScale == 0f, "the pause after Esc").Frame;
        program.WaitForFrame(f => f.Frame > paused + 30, "half a second of frames after Esc in play");
        Assert.True(program.IsRunning, program.Output);

        // What shows is the pause card: its resume button where the same game headless, paused, has it.
        game.Host.Click(WindowPointer.Round(game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center));
        // The replica is paused by a direct call instead of a key, then stepped so that it takes
        // up the pause before its layout is read.
        game.Host.World.Scene.FindFirst<Tarnwick.Core.UI.UITemplate>()!.PauseButton();
        game.Host.Step(2);
        var resume = game.Interface("Pause/Card/ResumeButton");
        // A point near the button's lower edge instead of its centre: on a button 50 high it lies
        // 20 below the centre and 5 inside the edge.
        var at = GameReplica.PixelOf(resume.GetComponent<Button>()!.ScreenRect.Center + new Vector2(0f, resume.GetComponent<Button>()!.ScreenRect.Height * 0.4f));
        var picture = program.Screenshot();
        Assert.True(picture.Shows(at.X, at.Y, resume.GetComponent<UIImage>()!.Color), "no pause card after Esc: " + picture.Describe(at.X, at.Y));
    }

    [WindowFact]
    public void The_window_comes_back_at_the_size_and_place_it_was_left_at()
    {
        string? kept = null;
        // This block ends before the second program starts, so the first is disposed by then and
        // only the text in kept passes between them.
        using (var first = DesktopProcess.Start(_display.Name))
        {
            first.WaitForWindow();
            first.Xdotool("windowsize", "{window}", "700", "800");
            first.Xdotool("windowmove", "{window}", "100", "50");
            var saves = Path.Combine(first.SavesFolder, "broadside");
            first.WaitFor(() => Saved(saves, "ints", "windowWidth")?.GetInt32() == 700 && Saved(saves, "ints", "windowX")?.GetInt32() == 100 ? "" : null,
                "the moved and resized window kept");
            kept = File.ReadAllText(Path.Combine(saves, "prefs.json"));
        }

        using var second = DesktopProcess.StartWithSaves(_display.Name, saves => WritePrefs(saves, kept));
        second.WaitForWindow();
        second.WaitForFrame(f => f.Width == 700 && f.Height == 800, "the window at its kept size");
        Assert.Equal((100, 50), Position(second));
    }

    [WindowFact]
    public void A_window_destroyed_from_outside_keeps_the_place_it_last_stood_at()
    {
        using var program = DesktopProcess.Start(_display.Name);
        program.WaitForWindow();
        program.Xdotool("windowmove", "{window}", "100", "50");
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitFor(() => Saved(saves, "ints", "windowX")?.GetInt32() == 100 ? "" : null, "the moved window kept");

        // The xdotool command destroys the window without asking the program, so from here on
        // there is no window left to ask for its place.
        program.Xdotool("windowclose", "{window}");
        program.WaitForExit();

        // Read after the exit, so a last write on the way out must not have replaced the place
        // either.
        Assert.Equal((100, 50), (Saved(saves, "ints", "windowX")?.GetInt32(), Saved(saves, "ints", "windowY")?.GetInt32()));
    }

    [WindowFact]
    public void Reset_progress_keeps_the_windows_place_as_it_keeps_the_options()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        program.WaitForWindow();
        game.WaitForMenu(program);
        program.Xdotool("windowmove", "{window}", "100", "50");
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitFor(() => Saved(saves, "ints", "windowX")?.GetInt32() == 100 ? "" : null, "the moved window kept");

        foreach (var button in new[] { "MainMenu/SettingsButton", "Settings/Card/ResetButton", "Settings/ResetQuestion/Card/ConfirmButton" })
        {
            var at = game.Interface(button).GetComponent<Button>()!.ScreenRect.Center;
            // The replica goes one click ahead of the window, so the next button's rectangle can
            // be read in the next round. The position is taken before either click.
            game.Host.Click(WindowPointer.Round(at));
            game.Host.Step(2);
            pointer.Click(at);
            // Gives the window time to show the next card before it is clicked.
            DesktopProcess.Hold(300);
        }
        // The key held 100 before, so its absence proves that the reset reached the file. Without
        // this wait, the 100 checked at the end could be left over from before the reset.
        program.WaitFor(() => Saved(saves, "ints", "windowX") is null ? "" : null, "the reset written");
        program.Signal("TERM");
        Assert.Equal(0, program.WaitForExit());

        // The place is back in the file after the exit. The width is the default one because the
        // window was moved but never resized.
        Assert.Equal((100, Width), (Saved(saves, "ints", "windowX")?.GetInt32(), Saved(saves, "ints", "windowWidth")?.GetInt32()));
    }

    [WindowFact]
    public void A_game_left_in_fullscreen_starts_in_it()
    {
        const string fullscreen = """{ "ints": { "fullscreen": 1 }, "floats": {} }""";
        using var program = DesktopProcess.StartWithSaves(_display.Name, saves => WritePrefs(saves, fullscreen));
        program.WaitForWindow();

        program.WaitForFrame(f => f.Width == ScreenWidth && f.Height == ScreenHeight, "the window filling the screen");
        // The earliest matching frame is looked up in the record, so the check rests on when
        // fullscreen began and not on when the wait noticed it.
        var first = program.Frames().First(f => f.Width == ScreenWidth && f.Height == ScreenHeight);
        // Already in the loading scene's frames, before the game scene reads its options.
        Assert.True(first.Frame < 30, $"fullscreen only from frame {first.Frame}");
    }

    [WindowFact]
    public void A_kept_size_larger_than_the_screen_is_brought_inside_its_work_area()
    {
        const string tooLarge = """{ "ints": { "windowWidth": 5000, "windowHeight": 5000, "windowX": 900, "windowY": 900 }, "floats": {} }""";
        using var program = DesktopProcess.StartWithSaves(_display.Name, saves => WritePrefs(saves, tooLarge));
        program.WaitForWindow();

        // The X server has no window manager to give a work area: the screen less a panel's height, and the room for a title bar.
        const int side = ScreenHeight - WorkArea.PanelAllowance - WindowPlacement.TitleBarAllowance - 2 * WindowPlacement.Margin;
        // Height is the tighter bound, 1200 less the allowances against a width of 1280, so the
        // square of 5000 by 5000 ends with both sides at that height.
        var frame = program.WaitForFrame(f => f.Width == side && f.Height == side, "the window shrunk to the work area's height, square as kept");
        var (x, y) = Position(program);
        // The lower bound is the window's own width, which makes this a check that x is not
        // negative as well: at 1000 wide, x of -1 gives 999 and x of 281 gives 1281, and both
        // fail.
        Assert.InRange(x + frame.Width, frame.Width, ScreenWidth);
        Assert.InRange(y + frame.Height, frame.Height, ScreenHeight);
    }

    private static void Tap(DesktopProcess program, string key)
    {
        // The key is sent without a window of its own and goes to whichever has the focus, so
        // --sync waits until this window has it.
        program.Xdotool("windowfocus", "--sync", "{window}");
        program.Xdotool("key", key);
        DesktopProcess.Hold();
    }

    private static (int X, int Y) Position(DesktopProcess program) => program.WindowPosition();

    private static void WritePrefs(string saves, string json)
    {
        // WriteAllText does not create folders, so the folder has to be made first.
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "prefs.json"), json);
    }

    /// <summary>
    /// Gives null when the file or the key is missing, and also when the file cannot be read or
    /// parsed just then, as may happen during a write, so a polling caller simply tries again. The
    /// section itself has to be present.
    /// </summary>
    private static JsonElement? Saved(string saves, string section, string key)
    {
        var path = Path.Combine(saves, "prefs.json");
        if (!File.Exists(path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            // The value belongs to the document, which is disposed on return, so a clone is handed
            // out.
            return document.RootElement.GetProperty(section).TryGetProperty(key, out var value) ? value.Clone() : null;
        }
        catch (Exception unreadable) when (unreadable is IOException or JsonException)
        {
            return null;
        }
    }
}
