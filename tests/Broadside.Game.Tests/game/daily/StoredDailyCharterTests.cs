/*
 * Checks how a charter that reads a folder of kept levels turns a day into a charting. The file
 * named after the day, as in 2027-01-04.json, decides whether the charting is Ready or Failed, and
 * that is settled by the time Chart returns. The last test follows the charter through the host
 * into PlatformServices.
 */
using Broadside.Game.Game.Daily;
using Broadside.Game.Host;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.Game.Daily;

public sealed class StoredDailyCharterTests
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void A_kept_level_is_ready_at_once_with_its_ships_and_pars()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(GameSession.DefaultResourcesFolder, "Levels", "Level 12.json"), Path.Combine(folder.Path, "2027-01-04.json"));

        using var charting = new StoredDailyCharter(folder.Path).Chart(Day);

        Assert.Equal(DailyChartingState.Ready, charting.State);
        Assert.Equal(Day, charting.Day);
        Assert.NotEmpty(charting.Level!.ships);
        Assert.True(charting.Level.par > 0f);
    }

    /// <summary>
    /// Null writes no file for the day. The second text is valid JSON of the wrong shape, where the
    /// failure must name the file, and the third is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData(null, "No sea is kept for 2027-01-04")]
    [InlineData("{ \"ships\": 3 }", "2027-01-04.json")]
    [InlineData("{ not json", "well-formed JSON")]
    public void A_missing_or_broken_file_fails_with_what_is_wrong(string? text, string said)
    {
        using var folder = new TempFolder();
        if (text is not null) folder.Write("2027-01-04.json", text);
        // A file of another day is not this day's.
        folder.Write("2027-01-05.json", "{}");

        using var charting = new StoredDailyCharter(folder.Path).Chart(Day);

        Assert.Equal(DailyChartingState.Failed, charting.State);
        Assert.Contains(said, charting.Failure, StringComparison.Ordinal);
        Assert.Null(charting.Level);
    }

    [Fact]
    public void The_host_hands_its_charter_to_the_game_and_a_host_without_one_gives_none()
    {
        using var folder = new TempFolder();
        var charter = new StoredDailyCharter(folder.Path);
        using (new GameHost(Path.Combine(folder.Path, "saves"), dailyCharter: charter))
        {
            // The game holds the host's charter (so that its end stops the work still going) and charts through it.
            using var charting = PlatformServices.DailyCharter!.Chart(Day);
            // The folder holds no sea for the day, so the charting fails, and the folder's path in
            // its message shows that this very charter answered.
            Assert.Contains(folder.Path, charting.Failure, StringComparison.Ordinal);
        }
        using (new GameHost(Path.Combine(folder.Path, "saves2"))) Assert.Null(PlatformServices.DailyCharter);
    }
}
