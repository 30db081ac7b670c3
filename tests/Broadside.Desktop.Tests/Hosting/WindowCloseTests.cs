using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;
using static Broadside.Desktop.Tests.Hosting.GameWindowTests;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class WindowCloseTests
{
    private readonly XvfbDisplay _display;

    public WindowCloseTests(XvfbDisplay display) => _display = display;

    /// <summary>
    /// A window destroyed under the game, as a window manager may do, or its X connection cut (xkill): the game ends
    /// cleanly, with no raw X error and code 0; a cut connection is told in one plain line.
    /// </summary>
    [WindowTheory]
    [InlineData("windowclose", "")]
    [InlineData("windowkill", "The window's connection to the X server was cut from outside; the game ends, its progress saved.")]
    public void A_window_closed_or_cut_off_from_outside_ends_the_game_cleanly_with_code_0(string how, string told)
    {
        using var program = DesktopProcess.Start(_display.Name);
        program.WaitForWindow();

        program.Xdotool(how, "{window}");
        var code = program.WaitForExit();

        Assert.True(code == 0, $"exit code {code}; the program printed:\n{program.Output}");
        Assert.DoesNotContain("X Error", program.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("failed request", program.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("X connection to", program.Output, StringComparison.Ordinal);
        if (told.Length > 0) Assert.Contains(told, program.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Asked to end by a signal (a logout or shutdown, Ctrl+C, a closed terminal) with the tutorial won and its card
    /// still up, the game ends as its close button ends it: code 0, and the win's gold saved with the next level.
    /// </summary>
    [WindowTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_to_end_ends_the_game_cleanly_with_a_won_level_saved(string signal, string told)
    {
        using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        game.WaitForMenu(program);
        pointer.Click(game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center);
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Level_1") ? "" : null, "the first level's start event");
        var drag = DragAtDinosaur(game);
        for (var drags = 0; !AnalyticsFile.HasEvent(saves, "Complete", "Level_1"); drags++)
        {
            Assert.True(drags < 5, "the tutorial was not won after 5 drags");
            pointer.MoveTo(drag.Press);
            pointer.Press();
            pointer.MoveThrough(drag.Moves);
            var released = pointer.Release().Frame;
            program.WaitFor(
                () => AnalyticsFile.HasEvent(saves, "Complete", "Level_1") || program.Frames()[^1].Frame > released + 240 ? "" : null,
                "the throws to land");
        }
        Assert.Null(SavedFloat(saves, "currentCoin"));

        program.Signal(signal);
        var code = program.WaitForExit();

        Assert.True(code == 0, $"exit code {code}; the program printed:\n{program.Output}");
        Assert.Contains($"Broadside was asked to end ({told}); it ends with its progress saved.", program.Output, StringComparison.Ordinal);
        Assert.Equal(1, SavedInt(saves, "levelindex"));
        Assert.True(SavedFloat(saves, "currentCoin") > 0f, $"no gold saved:\n{File.ReadAllText(Path.Combine(saves, "prefs.json"))}");
    }
}
