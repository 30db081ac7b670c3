/*
 * Checks that JsonLinesAnalytics bounds its file when it opens one, and bounds both the file and
 * its event list while events are added. Each test case gets its own instance of the class and so
 * its own temporary folder, with one file path shared by the code under test and the checks.
 */
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.Core.Platform;

/// <summary>The analytics file and list keep the last thousand events, however long the game is played.</summary>
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string File_ => Path.Combine(_folder.Path, "analytics.jsonl");

    [Theory]
    [InlineData(5_000, 120)]
    [InlineData(40_000, 120)]
    [InlineData(300, 120)]
    public void An_old_file_is_cut_back_to_its_last_lines_when_it_opens(int oldLines, int lineLength)
    {
        var lines = Enumerable.Range(0, oldLines).Select(i => $"{{\"n\":{i},\"pad\":\"{new string('x', lineLength)}\"}}").ToArray();
        File.WriteAllText(File_, string.Concat(lines.Select(line => line + "\n")));

        _ = new JsonLinesAnalytics(File_);

        // The numbers in the lines show which ones survive: of 5,000 the last are kept, while 300
        // are fewer than the limit, so TakeLast returns them all and the file must stay whole.
        Assert.Equal(lines.TakeLast(JsonLinesAnalytics.KeptLines), File.ReadAllLines(File_));
    }

    [Fact]
    public void A_long_play_keeps_the_file_and_the_list_to_the_last_thousand_events()
    {
        var analytics = new JsonLinesAnalytics(File_);
        var most = 0;
        for (var level = 1; level <= 2_500; level++)
        {
            analytics.AddProgressionEvent(ProgressionStatus.Start, $"Level_{level}");
            // Counted after each event, since a later cut would hide a file that had grown too
            // long.
            most = Math.Max(most, File.ReadLines(File_).Count());
            Assert.InRange(analytics.Events.Count, 1, JsonLinesAnalytics.KeptLines * 11 / 10);
        }

        Assert.InRange(most, JsonLinesAnalytics.KeptLines, JsonLinesAnalytics.KeptLines * 11 / 10);
        Assert.Equal("Level_2500", analytics.Events[^1].Name);
        var kept = File.ReadAllLines(File_);
        Assert.Contains("\"Level_2500\"", kept[^1], StringComparison.Ordinal);
        // Reopened, the file is its last thousand events in order.
        _ = new JsonLinesAnalytics(File_);
        var reopened = File.ReadAllLines(File_);
        Assert.Equal(kept.TakeLast(JsonLinesAnalytics.KeptLines), reopened);
        // Of 2,500 events the last 1,000 begin at 2,500 - 1,000 + 1 = 1,501.
        Assert.Contains("\"Level_1501\"", reopened[0], StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
