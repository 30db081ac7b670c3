/*
 * Checks how results of daily battles are saved and read back through the static DailyRecords.
 * Each test first opens a GameHost on its own save folder and keeps it open while it calls the
 * records. A day is stored in a slot numbered by its day number modulo 7, so a week's results fit
 * and a new day overwrites the one seven days older. The streak and the first day the sea was open
 * have keys of their own, which is why a streak can outlast the seven slots.
 */
using Broadside.Engine.Storage;
using Broadside.Game.Game.Daily;
using Broadside.Game.Host;

namespace Broadside.Game.Tests.Game.Daily;

/// <summary>The daily sea's records: a day's best, the streak of days played one after another, and the last seven days.</summary>
public sealed class DailyRecordsTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 3, 10);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's saves.
    /// </summary>
    private readonly TempFolder _saves = new();

    /// <summary>Days played, as days back from today (won when positive stars), and the streak shown today.</summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 2 }, 0)]
    [InlineData(new[] { 3, 2, 1, 0 }, 4)]
    [InlineData(new[] { 3, 2, 1 }, 3)]
    [InlineData(new[] { 4, 3, 1, 0 }, 2)]
    [InlineData(new[] { 40, 39, 38, 37, 36, 35, 34, 33, 32, 31, 30, 29, 28, 27, 26, 25, 24, 23, 22, 21, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 }, 41)]
    // A day before the last one counted (a clock set back) changes nothing; the streak goes on from the last one.
    [InlineData(new[] { 1, 3, 0 }, 2)]
    public void The_streak_counts_days_played_one_after_another_up_to_today_or_yesterday(int[] daysBack, int streak)
    {
        using var game = new GameHost(_saves.Path);
        for (var i = 0; i < daysBack.Length; i++)
        {
            var day = Today.AddDays(-daysBack[i]);
            // Wins and losses alternate by position, so the streaks prove that a lost day counts
            // as played: { 3, 2, 1, 0 } is win, loss, win, loss and gives 4. In { 4, 3, 1, 0 } the
            // day two back is missing, so counting starts again and gives 2, while { 3, 2, 1 }
            // still holds 3 because yesterday was played.
            if (i % 2 == 0) DailyRecords.SaveWin(day, 50f, 2);
            else DailyRecords.SaveLoss(day);
        }

        Assert.Equal(streak, DailyRecords.Streak(Today));
    }

    [Fact]
    public void A_day_keeps_its_most_stars_and_shortest_time_and_a_loss_after_a_win_takes_nothing_away()
    {
        using var game = new GameHost(_saves.Path);
        DailyRecords.SaveWin(Today, 70f, 1);
        // The best win comes second, so it must replace the poorer one before it and withstand the
        // poorer one and the loss after it.
        DailyRecords.SaveWin(Today, 40f, 3);
        DailyRecords.SaveWin(Today, 55f, 2);
        DailyRecords.SaveLoss(Today);
        DailyRecords.SaveLoss(Today.AddDays(-1));

        Assert.Equal(new DailyResult(Today, Played: true, Stars: 3, BestTime: 40f), DailyRecords.Of(Today));
        Assert.Equal(new DailyResult(Today.AddDays(-1), Played: true, Stars: 0, BestTime: null), DailyRecords.Of(Today.AddDays(-1)));
        // An unplayed day differs from a lost one only by Played: both have no stars and no time.
        Assert.Equal(new DailyResult(Today.AddDays(-2), Played: false, Stars: 0, BestTime: null), DailyRecords.Of(Today.AddDays(-2)));
    }

    [Fact]
    public void The_list_holds_the_last_seven_days_today_first_and_a_day_a_week_old_gives_its_place_to_the_new_one()
    {
        using var game = new GameHost(_saves.Path);
        // Seven days back has the same day number modulo 7 as today, so both days use one slot.
        // The old win can be read until today's loss is saved over it.
        var weekAgo = Today.AddDays(-7);
        DailyRecords.SaveWin(weekAgo, 30f, 3);
        DailyRecords.SaveWin(Today.AddDays(-3), 45f, 2);
        Assert.True(DailyRecords.Of(weekAgo).Won);

        DailyRecords.SaveLoss(Today);

        var days = DailyRecords.LastDays(Today);
        Assert.Equal(Enumerable.Range(0, 7).Select(back => Today.AddDays(-back)), days.Select(d => d.Day));
        Assert.Equal([true, false, false, true, false, false, false], days.Select(d => d.Played));
        Assert.Equal(45f, days[3].BestTime);
        Assert.False(DailyRecords.Of(weekAgo).Played);
        // The last day played before today was three days back, so the streak starts again at 1.
        Assert.Equal(1, DailyRecords.Streak(Today));
    }

    /// <summary>
    /// Days lost before the first opening (an older save), the day the daily sea first opened, as days back from today
    /// (a clock set back past it when negative), and how many days the list then holds.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 1)]
    [InlineData(new int[0], 2, 3)]
    [InlineData(new int[0], 10, 7)]
    [InlineData(new int[0], -2, 1)]
    [InlineData(new[] { 4 }, 0, 7)]
    [InlineData(new[] { 9 }, 0, 7)]
    public void The_list_begins_on_the_first_day_the_daily_sea_was_open_and_a_save_played_before_that_was_kept_lists_its_week(int[] lostBack, int openedBack, int listed)
    {
        using var game = new GameHost(_saves.Path);
        // These losses are saved before Begin is called, as in a save that has results but no
        // first day.
        foreach (var back in lostBack) DailyRecords.SaveLoss(Today.AddDays(-back));
        DailyRecords.Begin(Today.AddDays(-openedBack));
        // A later opening keeps the first day.
        DailyRecords.Begin(Today);

        var days = DailyRecords.LastDays(Today);

        // An opening 2 days back lists 3 days, today included, and one 10 days back is cut to 7.
        // An opening in the future still lists today, and an earlier loss gives the full week even
        // when today is the first opening.
        Assert.Equal(Enumerable.Range(0, listed).Select(back => Today.AddDays(-back)), days.Select(d => d.Day));
        // A loss outside the list is left out of the expected days: with { 9 } the week is listed
        // but none of it was played.
        Assert.Equal(lostBack.Where(back => back < listed).Select(back => Today.AddDays(-back)), days.Where(d => d.Played).Select(d => d.Day));
    }

    /// <summary>
    /// Each row gives the key's name, a way to break it and what today must then read as, starting
    /// from a win of 2 stars in 42 s. Too many stars are cut to 3, a bad time becomes none and a
    /// bad day makes the slot unplayed, while a broken streak or first day leaves the result whole.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, DailyResult> BrokenKeys => new()
    {
        // Today's slot is 2027-03-10's day number modulo 7.
        { "dailyStars", s => s.SetInt($"dailyStars {Today.DayNumber % 7}", 9), new DailyResult(Today, true, 3, 42f) },
        { "dailyTime", s => s.SetFloat($"dailyTime {Today.DayNumber % 7}", -5f), new DailyResult(Today, true, 2, null) },
        { "dailyTime", s => s.SetInt($"dailyTime {Today.DayNumber % 7}", 42), new DailyResult(Today, true, 2, null) },
        { "dailyDay", s => s.SetFloat($"dailyDay {Today.DayNumber % 7}", 20270310f), new DailyResult(Today, false, 0, null) },
        { "dailyStreak", s => s.SetInt("dailyStreak", -3), new DailyResult(Today, true, 2, 42f) },
        { "dailyFirstDay", s => s.SetFloat("dailyFirstDay", 20270309f), new DailyResult(Today, true, 2, 42f) },
    };

    [Theory]
    [MemberData(nameof(BrokenKeys))]
    public void A_broken_daily_key_falls_back_with_one_warning_that_names_it_and_the_rest_is_kept(string key, Action<PreferenceStore> breakIt, DailyResult expected)
    {
        // The order matters: the first host closes before the store edits the same folder, and the
        // store closes before the second host opens, so each works from what the one before left
        // on disk.
        using (var game = new GameHost(_saves.Path))
        {
            DailyRecords.SaveWin(Today.AddDays(-1), 50f, 1);
            DailyRecords.SaveWin(Today, 42f, 2);
        }
        using (var store = new PreferenceStore(_saves.Path)) breakIt(store);

        using var again = new GameHost(_saves.Path);
        again.Step();

        Assert.Equal(expected, DailyRecords.Of(Today));
        Assert.Equal(50f, DailyRecords.Of(Today.AddDays(-1)).BestTime);
        // Reading again must not log again; the check below still expects a single warning.
        DailyRecords.Of(Today);
        DailyRecords.Streak(Today);
        Assert.Equal(7, DailyRecords.LastDays(Today).Count);
        // The search has the opening quote and the key's name but no closing quote, so it also
        // matches keys that go on with a slot number.
        Assert.Single(again.LogLines, line => line.Contains($"\"{key}", StringComparison.Ordinal) && line.Contains("using", StringComparison.Ordinal));
        Assert.Empty(again.Errors);
    }

    public void Dispose() => _saves.Dispose();
}
