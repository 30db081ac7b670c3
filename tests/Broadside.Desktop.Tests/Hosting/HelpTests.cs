using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Game.UI;

namespace Broadside.Desktop.Tests.Hosting;

public class HelpTests
{
    [Fact]
    public void HelpPrintsTheUsageEveryOptionAndEveryKeyAndNeedsNoDisplay()
    {
        using var program = DesktopProcess.Start(display: null, "--help");

        Assert.Equal(0, program.WaitForExit());
        var lines = program.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(DesktopOptions.Usage, lines[0]);
        foreach (var option in new[] { "--demo", "--screenshot-after", "--version", "--help" })
        {
            Assert.Contains(lines.Skip(1), line => line.StartsWith(option, StringComparison.Ordinal));
        }
        foreach (var (keys, does) in KeyboardControls.Listed.Concat(KeyboardControls.PadListed))
        {
            Assert.Contains(lines, line => line.StartsWith(keys, StringComparison.Ordinal) && line.EndsWith(does, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheReadmeListsEveryKeyAndGamepadButton()
    {
        var readme = File.ReadAllLines(Path.Combine(Checkout.Root, "README.md")).Select(line => line.Trim()).ToList();
        Assert.All(KeyboardControls.Listed.Concat(KeyboardControls.PadListed),
            key => Assert.Contains(readme, line => line.StartsWith($"| {key.Item1} |", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(800, 600, 1920, 1080, 800, 600)]
    [InlineData(540, 960, 1280, 720, 405, 720)]
    [InlineData(3000, 1000, 1500, 1000, 1500, 500)]
    [InlineData(4000, 4000, 1280, 1024, 1024, 1024)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void ASavedSizeLargerThanTheScreenShrinksInsideItKeepingItsShape(int width, int height, int screenWidth, int screenHeight, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowPlacement.Fit(width, height, screenWidth, screenHeight));
    }
}
