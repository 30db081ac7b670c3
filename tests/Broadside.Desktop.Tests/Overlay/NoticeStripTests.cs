using Broadside.Desktop.Hosting;
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Storage;

namespace Broadside.Desktop.Tests.Overlay;

/// <summary>Trouble with the saves is told in the window in one short line, and in full in the terminal.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoticeStripTests
{
    private const int NearWhite = 200;
    private const int Tolerance = 8;
    private readonly XvfbDisplay _display;

    public NoticeStripTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_save_restored_from_its_backup_is_told_in_the_window_and_in_full_in_the_terminal()
    {
        var output = ShowNotice(saves =>
        {
            File.WriteAllText(Path.Combine(saves, "prefs.json"), """{"ints": {"lev""");
            File.WriteAllText(Path.Combine(saves, "prefs.json.bak"), """{"ints": {"levelnum": 4}, "floats": {"currentCoin": 350}}""");
        }, "restored-from-backup");

        Assert.Contains("could not be read", output, StringComparison.Ordinal);
        Assert.Contains("carrying on from", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_second_running_copy_is_told_in_the_window_that_its_progress_is_not_saved()
    {
        PreferenceStore? firstCopy = null;
        try
        {
            var output = ShowNotice(saves => firstCopy = new PreferenceStore(saves), "second-copy");

            Assert.Contains("another running copy of the game holds the save lock", output, StringComparison.Ordinal);
        }
        finally
        {
            firstCopy?.Dispose();
        }
    }

    /// <summary>
    /// A second copy on a machine without a sound device: the sound line comes about a second after the save's and
    /// waits its turn, so five seconds after the start the save line is still shown, and the corner says "Not saving".
    /// </summary>
    [WindowFact]
    public void Without_a_sound_device_the_second_copys_line_is_still_shown_five_seconds_after_the_start_with_its_mark()
    {
        PreferenceStore? firstCopy = null;
        try
        {
            var (output, picture) = ShowNoticeAt(saves => firstCopy = new PreferenceStore(saves), "second-copy-late", frame: 280);

            Assert.Contains("another running copy of the game holds the save lock", output, StringComparison.Ordinal);
            var markEdge = Enumerable.Range(DesktopHost.DefaultHeight - 160, 160)
                .Sum(y => Enumerable.Range(8, 12).Count(x => Near(picture[x, y], NoticeStrip.MarkEdge)));
            Assert.True(markEdge > 10, $"no \"Not saving\" mark in the bottom left corner ({markEdge} pixels of its edge)");
            ReadmeShots.Keep(picture, "notice-second-copy.png");
            File.Delete(picture.Source);
        }
        finally
        {
            firstCopy?.Dispose();
        }
    }

    private static bool Near(Raylib_cs.Color pixel, Raylib_cs.Color expected) =>
        Math.Abs(pixel.R - expected.R) <= 3 * Tolerance && Math.Abs(pixel.G - expected.G) <= 3 * Tolerance && Math.Abs(pixel.B - expected.B) <= 3 * Tolerance;

    private string ShowNotice(Action<string> prepare, string name)
    {
        var (output, picture) = ShowNoticeAt(prepare, name, frame: 20);
        File.Delete(picture.Source);
        return output;
    }

    /// <summary>
    /// Starts the game on a save folder that <paramref name="prepare"/> made troublesome, and checks the strip in a
    /// screenshot of its first frames: the strip's colour under the text in the middle of the bottom edge, white letters in its band.
    /// </summary>
    private (string Output, Picture Picture) ShowNoticeAt(Action<string> prepare, string name, int frame)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"broadside-notice-{name}-{Guid.NewGuid():N}.png");
        using var program = DesktopProcess.StartWithSaves(_display.Name, prepare, "--screenshot-after", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), shot);
        Assert.True(program.WaitForExit() == 0, program.Output);
        var picture = Picture.Load(shot);

        var bottom = (int)(DesktopHost.DefaultHeight - NoticeStrip.BottomGap);
        var middle = DesktopHost.DefaultWidth / 2;
        var strip = picture[middle, bottom - 3];
        var expected = NoticeStrip.Background;
        Assert.True(
            Math.Abs(strip.R - expected.R) <= Tolerance && Math.Abs(strip.G - expected.G) <= Tolerance && Math.Abs(strip.B - expected.B) <= Tolerance,
            $"no notice strip along the bottom: {picture.Describe(middle, bottom - 3)}, expected about ({expected.R}, {expected.G}, {expected.B})");
        var letters = 0;
        for (var y = bottom - (int)NoticeStrip.Padding - 20; y < bottom - (int)NoticeStrip.Padding; y++)
        {
            for (var x = middle - 150; x < middle + 150; x++)
            {
                var pixel = picture[x, y];
                if (pixel.R > NearWhite && pixel.G > NearWhite && pixel.B > NearWhite) letters++;
            }
        }
        Assert.True(letters > 100, $"only {letters} white pixels of text in the strip");
        return (program.Output, picture);
    }
}
