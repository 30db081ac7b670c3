/*
 * Starts the real program where no X display can be opened and checks that it gives up with exit
 * code 1 and a single line of advice. Each test waits for the process to end before it reads the
 * output. The two differ in the session they imitate: a plain one is pointed to xvfb-run, a
 * Wayland one to the xwayland package.
 */
using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutADisplayTheProgramSaysWhatIsMissingInOneLineAndExitsWithOne(string? display)
    {
        using var program = DesktopProcess.Start(display);

        var exitCode = program.WaitForExit();

        Assert.Equal(1, exitCode);
        // Blank lines are dropped first, so a trailing newline does not count as a second line,
        // while silence or a stack trace fails.
        var line = Assert.Single(program.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(display is null ? "DISPLAY is not set" : $"cannot open the display \"{display}\"", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a ./Broadside", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "Broadside found a Wayland session without XWayland (DISPLAY is not set).")]
    [InlineData(":987", "Broadside cannot open the display \":987\" named by DISPLAY.")]
    public void InAWaylandSessionWithoutXWaylandTheProgramSaysItNeedsXWaylandInOneLineAndExitsWithOne(string? display, string said)
    {
        using var program = DesktopProcess.StartInWaylandSession(display, "wayland-0");

        var exitCode = program.WaitForExit();

        Assert.Equal(1, exitCode);
        var line = Assert.Single(program.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith(said, line, StringComparison.Ordinal);
        Assert.Contains("install XWayland (the xwayland package)", line, StringComparison.Ordinal);
        Assert.DoesNotContain("xvfb-run", line, StringComparison.Ordinal);
    }
}
