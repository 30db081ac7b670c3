/*
 * Checks the file that JsonLinesAnalytics writes, reading it back as raw text: one JSON object per
 * line, with fixed field names in a fixed order.
 */
using System.Globalization;
using System.Text.Json;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.Core.Platform;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(ProgressionStatus.Start, "Level_1", "Start")]
    [InlineData(ProgressionStatus.Complete, "Level_12", "Complete")]
    [InlineData(ProgressionStatus.Fail, "Bonus \"Reef\"", "Fail")]
    public void Each_event_is_one_line_with_the_status_by_name_the_level_and_the_time(ProgressionStatus status, string name, string written)
    {
        var path = Path.Combine(_folder.Path, "analytics.jsonl");
        var analytics = new JsonLinesAnalytics(path);
        var before = DateTimeOffset.UtcNow;

        // An earlier event shows that the next one is appended and does not overwrite it.
        analytics.AddProgressionEvent(ProgressionStatus.Start, "first");
        analytics.AddProgressionEvent(status, name);

        var lines = File.ReadAllText(path).Split('\n');
        // Two lines, each ended by a line feed, split into three pieces, the last of them empty.
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        using var line = JsonDocument.Parse(lines[1]);
        var fields = line.RootElement.EnumerateObject().ToList();
        Assert.Equal(["Status", "Name", "Time"], fields.Select(f => f.Name));
        Assert.Equal(written, fields[0].Value.GetString());
        Assert.Equal(name, fields[1].Value.GetString());
        var time = DateTimeOffset.Parse(fields[2].Value.GetString()!, CultureInfo.InvariantCulture);
        Assert.InRange(time, before, DateTimeOffset.UtcNow);
        // A zero offset means that the time is written in UTC.
        Assert.Equal(TimeSpan.Zero, time.Offset);
    }
}
