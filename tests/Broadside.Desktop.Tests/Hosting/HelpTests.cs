/*
 * Checks what the desktop program prints and how it sizes its window, none of it with a window on
 * screen. The option tests run the real program as a child process with no display and read its
 * exit code and output. The others call the key lists and the window placement code directly and
 * hold them against the README or worked sizes.
 */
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
        // Trimming takes off the indentation, so that the checks below can ask what a line starts
        // with.
        var lines = program.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(DesktopOptions.Usage, lines[0]);
        foreach (var option in new[] { "--demo", "--screenshot-after", "--version", "--help" })
        {
            // The usage line is skipped, so that each option needs a line of its own.
            Assert.Contains(lines.Skip(1), line => line.StartsWith(option, StringComparison.Ordinal));
        }
        foreach (var (keys, does) in KeyboardControls.Listed.Concat(KeyboardControls.PadListed))
        {
            // Only the two ends of the line are compared, which leaves the gap between the columns
            // free.
            Assert.Contains(lines, line => line.StartsWith(keys, StringComparison.Ordinal) && line.EndsWith(does, StringComparison.Ordinal));
        }
    }

    /// <summary>A screenshot that cannot be written is told in one line before anything opens, with the usage error's code.</summary>
    [Theory]
    [InlineData("/proc/broadside/shot.png")]
    [InlineData("/dev/null/shot.png")]
    public void AnUnwritableScreenshotPathIsOneLineAndCode2(string path)
    {
        using var program = DesktopProcess.Start(display: null, "--screenshot-after", "5", path);

        Assert.Equal(2, program.WaitForExit());
        // Empty entries are dropped because the newline that ends the message would otherwise
        // count as a second line.
        var line = Assert.Single(program.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith($"The screenshot cannot be written to {path}: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheReadmeListsEveryKeyAndGamepadButton()
    {
        var readme = File.ReadAllLines(Path.Combine(Checkout.Root, "README.md")).Select(line => line.Trim()).ToList();
        // Only the first cell of the table row is compared; the README may word what the key does
        // in its own way.
        Assert.All(KeyboardControls.Listed.Concat(KeyboardControls.PadListed),
            key => Assert.Contains(readme, line => line.StartsWith($"| {key.Item1} |", StringComparison.Ordinal)));
    }

    /// <summary>The size kept is one the next start takes back: a window shrunk to 1 × 1 is not kept as a width the store would refuse.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 5000)]
    [InlineData(540, 960)]
    [InlineData(99999, 2)]
    public void TheKeptWindowSizeIsNeverOneTheNextStartRefuses(int width, int height)
    {
        var (keptWidth, keptHeight) = WindowPlacement.Kept(new System.Numerics.Vector2(width, height));

        foreach (var (size, kept, key) in new[] { (width, keptWidth, WindowPlacement.WidthKey), (height, keptHeight, WindowPlacement.HeightKey) })
        {
            // Each side is held to its own key's range, both ends included, and a size already in
            // that range must come back unchanged.
            Assert.InRange(kept, key.Min, key.Max);
            if (size >= key.Min && size <= key.Max) Assert.Equal(size, kept);
        }
    }

    /// <summary>
    /// One factor scales both sides, the smaller of the two ratios: 540 × 960 on 1280 × 720 takes
    /// 720 / 960 = 0.75 and gives 405 × 720. A size that fits is not enlarged, and a screen of 0 ×
    /// 0 leaves the size as it is.
    /// </summary>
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
