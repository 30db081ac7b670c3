/*
 * Checks the star and time rules with tables of values, and the kept records through a real game.
 * StarRating, LevelPars and DifficultyScale are called directly and need no game. LevelRecords is
 * static but its values appear in the preferences of a GameHost, so that test opens a host on a
 * temporary folder before it saves or reads a win.
 */
using Broadside.Game.Host;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>The stars of a win against par, how a time reads, and the best stars and time kept per level.</summary>
public sealed class StarsAndRecordsTests : IDisposable
{
    private readonly TempFolder _saves = new();

    /// <summary>
    /// Par itself still earns three stars. Without a two-star time (0) the limit is one and a half
    /// par and excluded: for par 40, 59.9 earns two and 60 one. A given time of 45 replaces that
    /// limit and is included, so 59.9 then earns one. A par of 0 earns none.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, 0f, 3)]
    [InlineData(40f, 40f, 0f, 3)]
    [InlineData(40.1f, 40f, 0f, 2)]
    [InlineData(59.9f, 40f, 0f, 2)]
    [InlineData(60f, 40f, 0f, 1)]
    [InlineData(300f, 40f, 0f, 1)]
    [InlineData(10f, 0f, 0f, 0)]
    [InlineData(40f, 40f, 45f, 3)]
    [InlineData(45f, 40f, 45f, 2)]
    [InlineData(45.1f, 40f, 45f, 1)]
    [InlineData(59.9f, 40f, 45f, 1)]
    public void A_win_earns_three_stars_at_par_two_at_the_two_star_time_or_under_one_and_a_half_par_and_one_otherwise(float seconds, float par, float twoStarPar, int stars) =>
        Assert.Equal(stars, StarRating.Of(seconds, par, twoStarPar));

    /// <summary>
    /// The pars move in a straight line over ten purchases: with 5 owned, 30 goes halfway to 20 and
    /// 50 halfway to 30, giving 25 and 40. Beyond ten they stay at the upgraded values.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 50f)]
    [InlineData(5, 25f, 40f)]
    [InlineData(10, 20f, 30f)]
    [InlineData(40, 20f, 30f)]
    public void The_pars_in_force_lie_between_the_fresh_and_the_upgraded_ones_by_the_purchases_owned(int owned, float three, float two) =>
        Assert.Equal((three, two), new LevelPars(30f, 50f, 20f, 30f, UpgradeSteps: 10).For(owned));

    [Fact]
    public void A_level_without_upgraded_pars_keeps_its_own_whatever_is_owned() =>
        Assert.Equal((30f, 50f), new LevelPars(30f, 50f).For(25));

    [Theory]
    [InlineData(Tarnwick.Core.Difficulty.Relaxed, 2)]
    [InlineData(Tarnwick.Core.Difficulty.Normal, 3)]
    [InlineData(Tarnwick.Core.Difficulty.Hard, 3)]
    public void Relaxed_earns_two_stars_at_most_since_the_pars_are_measured_on_normal(Tarnwick.Core.Difficulty difficulty, int most) =>
        Assert.Equal(most, Tarnwick.Core.DifficultyScale.MostStars(difficulty));

    /// <summary>
    /// Seconds are rounded before they are split, so 59.6 becomes 1:00 and not 0:60; minutes run on
    /// past the hour.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(9.4f, "0:09")]
    [InlineData(59.6f, "1:00")]
    [InlineData(65f, "1:05")]
    [InlineData(3725f, "62:05")]
    public void A_time_reads_as_minutes_and_seconds(float seconds, string text) => Assert.Equal(text, StarRating.Time(seconds));

    [Theory]
    [InlineData(new[] { 50f }, 2, 50f)]
    [InlineData(new[] { 50f, 30f }, 3, 30f)]
    [InlineData(new[] { 30f, 50f }, 3, 30f)]
    [InlineData(new[] { 70f, 50f, 65f }, 2, 50f)]
    public void The_records_keep_the_most_stars_and_the_shortest_time_of_every_win(float[] wins, int bestStars, float bestTime)
    {
        using var host = new GameHost(_saves.Path);
        // Against a par of 40, a win in 30 earns three stars, 50 two and 70 one. A worse win later
        // on must leave the earlier record alone.
        foreach (var seconds in wins) LevelRecords.SaveWin("Level 09", seconds, StarRating.Of(seconds, 40f));

        Assert.Equal(bestStars, LevelRecords.BestStars("Level 09"));
        Assert.Equal(bestTime, LevelRecords.BestTime("Level 09"));
        Assert.Equal(bestStars, host.Preferences.GetInt("bestStars Level 09"));
        Assert.Equal(0, LevelRecords.BestStars("Level 10"));
        // A level not yet won has no time at all, as opposed to a time of zero.
        Assert.Null(LevelRecords.BestTime("Level 10"));
    }

    public void Dispose() => _saves.Dispose();
}
