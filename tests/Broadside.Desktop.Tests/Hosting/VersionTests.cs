/*
 * Runs the program with --version and no display, expecting code 0 and one line: a VERSION file
 * holding 1.2.3 and a line break must give "Broadside 1.2.3".
 */
using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

public class VersionTests
{
    [Fact]
    public void TheVersionIsTheVersionFilesAndNeedsNoDisplay()
    {
        using var program = DesktopProcess.Start(display: null, "--version");

        var exitCode = program.WaitForExit();

        Assert.Equal(0, exitCode);
        var line = Assert.Single(program.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal($"Broadside {File.ReadAllText(Path.Combine(Checkout.Root, "VERSION")).Trim()}", line);
    }
}
