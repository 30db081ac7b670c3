using Broadside.Charting.Daily;
using Broadside.Charting.Generation;
using Broadside.Charting.Trials;
using Broadside.Game.Game.Daily;

namespace Broadside.Charting.Tests.Daily;

/// <summary>
/// The daily sea of three fixed days, made and proven here, is the level stored for each in seas/: a change of the
/// generator, the models or the game that changes one is a deliberate one, and the files are renewed with it
/// (BROADSIDE_RENEW_DAILY=1 writes them anew).
/// </summary>
public sealed class DailySeaFileTests
{
    private const string RenewVariable = "BROADSIDE_RENEW_DAILY";

    [Theory]
    [InlineData("2027-01-04")]
    [InlineData("2027-01-10")]
    [InlineData("2027-01-19")]
    public void The_sea_of_a_fixed_day_is_the_one_stored_for_it(string day)
    {
        using var charting = new DailyCharting(DateOnly.ParseExact(day, "yyyy-MM-dd"));
        // One job: the games are played here, one after another, as a worker would play them.
        using var pool = new TrialPool(1);

        new DailyMaker(pool).Make(charting);

        Assert.Equal(DailyChartingState.Ready, charting.State);
        var made = LayoutWriter.Write(charting.Level!);
        var stored = Path.Combine(StoredFolder, day + ".json");
        if (Environment.GetEnvironmentVariable(RenewVariable) == "1") File.WriteAllText(stored, made);
        Assert.Equal(File.ReadAllText(stored), made);
        Assert.True(charting.Level!.par > 0f && charting.Level.twoStarPar >= charting.Level.par);
        Assert.True(charting.Level.upgradedPar > 0f && charting.Level.upgradeSteps > 0);
        Assert.Equal(charting.GamesTotal, charting.GamesDone);
    }

    /// <summary>The stored files in the checkout (the tests run from its bin folder), so that a renewal lands in the tree.</summary>
    private static string StoredFolder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Broadside.slnx"))) folder = folder.Parent;
            return Path.Combine(folder?.FullName ?? throw new InvalidOperationException("The tests do not run inside the checkout."), "tests", "Broadside.Charting.Tests", "Daily", "seas");
        }
    }
}
