using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class WindowCloseTests
{
    private readonly XvfbDisplay _display;

    public WindowCloseTests(XvfbDisplay display) => _display = display;

    /// <summary>A window destroyed under the game, as a window manager may do, ends it cleanly: no raw X error, exit code 0.</summary>
    [WindowFact]
    public void A_window_destroyed_from_outside_ends_the_game_cleanly_with_code_0()
    {
        using var program = DesktopProcess.Start(_display.Name);
        program.WaitForWindow();

        program.Xdotool("windowclose", "{window}");
        var code = program.WaitForExit();

        Assert.True(code == 0, $"exit code {code}; the program printed:\n{program.Output}");
        Assert.DoesNotContain("X Error", program.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("failed request", program.Output, StringComparison.Ordinal);
    }
}
