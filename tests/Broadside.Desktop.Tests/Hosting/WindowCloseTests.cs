using Broadside.Desktop.Tests.WindowTesting;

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
}
