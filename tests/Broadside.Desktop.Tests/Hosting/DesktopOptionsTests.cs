/*
 * Pins down what DesktopOptions.Parse accepts on the command line. An accepted line gives options
 * and a null error; a refused one gives null options and an error that contains the usage text.
 * Parsing is tested alone, without opening a window or writing a file.
 */
using Broadside.Desktop.Hosting;

namespace Broadside.Desktop.Tests.Hosting;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsMeanPlaying()
    {
        var options = DesktopOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Null(options.ScreenshotFrame);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.Demo);
        Assert.False(options.ShowVersion);
        Assert.False(options.ShowHelp);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--demo", "--help")]
    public void HelpIsAskedForAloneOrBesideOtherOptions(params string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.True(options!.ShowHelp);
    }

    /// <summary>
    /// The last row puts a complete screenshot request after the option, so its number and path
    /// must still be read as values and not refused as strays.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--demo", "--version")]
    [InlineData("--version", "--screenshot-after", "5", "a.png")]
    public void TheVersionIsAskedForAloneOrBesideOtherOptions(params string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.True(options!.ShowVersion);
    }

    [Fact]
    public void TheDemoAndAScreenshotGoTogetherInEitherOrder()
    {
        // Here --demo follows the screenshot's two values, so the parser must take exactly those
        // two and then go on reading options.
        var options = DesktopOptions.Parse(["--screenshot-after", "5", "/tmp/a.png", "--demo"], out var error);

        Assert.Null(error);
        Assert.True(options!.Demo);
        Assert.Equal(5, options.ScreenshotFrame);
    }

    [Fact]
    public void AScreenshotAfterSomeFramesGoesToAFullPath()
    {
        var options = DesktopOptions.Parse(["--screenshot-after", "30", "shots/demo.png"], out var error);

        Assert.Null(error);
        Assert.Equal(30, options!.ScreenshotFrame);
        // A relative path is resolved against the current directory.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "demo.png"), options.ScreenshotPath);
    }

    /// <summary>
    /// The rows cover an unknown option, a missing path, frame numbers that are zero, negative or
    /// not digits, a stray word, and options given twice. The lowest frame is therefore 1, and
    /// "--help" with "-h" counts as a repeat because both name the same option.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--screenshot-after", "30")]
    [InlineData("--screenshot-after", "0", "a.png")]
    [InlineData("--screenshot-after", "-5", "a.png")]
    [InlineData("--screenshot-after", "ten", "a.png")]
    [InlineData("--screenshot-after", "30", "a.png", "extra")]
    [InlineData("--demo", "--demo")]
    [InlineData("--version", "--version")]
    [InlineData("--help", "-h")]
    [InlineData("-v")]
    public void OtherArgumentsAreRefusedWithTheUsage(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(DesktopOptions.Usage, error);
    }
}
