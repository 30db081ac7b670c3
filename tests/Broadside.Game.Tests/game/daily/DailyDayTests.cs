/*
 * Checks which day the daily card belongs to when the clock, its time zone or midnight changes
 * that day. The clock stands still until a test sets it, so a turn of the date is made by
 * assigning Now and stepping the host. Levels come from the game's own folder through Keep, and a
 * day without a file there fails to chart, which some tests rely on. Results are read both from
 * the card's day rows and from DailyRecords.
 */
using Broadside.Game.Game.Daily;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Daily;

/// <summary>Only today's level can be played: the player's local date, and what changes when it turns while the card is open or a battle is on.</summary>
public sealed class DailyDayTests
{
    private static Broadside.Engine.UI.PixelRect Rect(DailyGame game, string path) => game.Ui.Find(path)!.GetComponent<Broadside.Engine.UI.UIWidget>()!.ScreenRect;

    /// <summary>
    /// The second and third rows cross midnight through the zone: 20:00 UTC at +10 is 06:00 the
    /// next day, and 03:00 UTC at -5 is 22:00 the day before. The last row is a leap day.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04T12:00:00Z", 0, "Monday 4 January 2027")]
    [InlineData("2027-01-04T20:00:00Z", 10, "Tuesday 5 January 2027")]
    [InlineData("2027-01-05T03:00:00Z", -5, "Monday 4 January 2027")]
    [InlineData("2028-02-29T00:30:00Z", 0, "Tuesday 29 February 2028")]
    public void The_card_names_the_players_local_date(string utc, int zoneHours, string shown)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(zoneHours), "player", "player");
        var charter = new HandCharter();
        using var game = new DailyGame(charter: charter, now: DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture));
        game.Clock.Zone = zone;

        game.Click("MainMenu/DailyButton");

        Assert.Equal(shown, game.Text("DailyCard/Card/Date"));
        // The day handed to the charter must be the local one as well, or the card would name one
        // day and chart another.
        Assert.Equal(shown, Broadside.Game.Content.Scenes.Interface.DayText.Long(charter.Last.Day));
    }

    [Fact]
    public void When_the_date_turns_while_the_card_is_open_the_old_days_level_cannot_be_played_and_the_new_days_is_charted()
    {
        using var game = new DailyGame(now: new DateTimeOffset(2027, 1, 4, 23, 59, 50, TimeSpan.Zero));
        game.Keep(DailyGame.Day, DailyGame.Level());
        game.Click("MainMenu/DailyButton");
        Assert.True(game.Shows("DailyCard/Card/PlayButton"));

        // Fifteen seconds on, it is the next day. No level is kept for 5 January yet, so the new
        // charting fails with a reason that names that date.
        game.Clock.Now = new DateTimeOffset(2027, 1, 5, 0, 0, 5, TimeSpan.Zero);
        game.Host.Step(2);

        Assert.Equal("Tuesday 5 January 2027", game.Text("DailyCard/Card/Date"));
        Assert.False(game.Shows("DailyCard/Card/PlayButton"));
        Assert.Contains("2027-01-05", game.Text("DailyCard/Card/Failed/Reason"), StringComparison.Ordinal);
        // The Play button is hidden, so the call is made directly: the old day's proven level must
        // not start by this way either.
        DailyGame.Sea.Play();
        game.Host.Step();
        Assert.False(LevelBrain.Instance!.PlaysApart);
        Assert.Equal(("Today", ""), (game.Text("DailyCard/Card/Day 1/Day"), game.Text("DailyCard/Card/Day 1/Result")));
        Assert.Equal(("Mon 4 Jan", "missed"), (game.Text("DailyCard/Card/Day 2/Day"), game.Text("DailyCard/Card/Day 2/Result")));

        // The new day's file is written only now, so Try again finds it and the card offers play.
        // The level's name then proves which day was loaded.
        game.Keep(new DateOnly(2027, 1, 5), DailyGame.Level(crew: 12));
        game.Click("DailyCard/Card/Failed/TryAgainButton");
        game.Click("DailyCard/Card/PlayButton");
        game.Host.Step();
        Assert.Equal("Daily 2027-01-05", LevelBrain.Instance.currentLevelObject!.Name);
    }

    [Fact]
    public void A_battle_begun_before_midnight_counts_for_its_own_day_and_the_card_then_charts_the_new_one()
    {
        using var game = new DailyGame(now: new DateTimeOffset(2027, 1, 4, 23, 59, 58, TimeSpan.Zero));
        game.Keep(DailyGame.Day, DailyGame.Level());
        game.Click("MainMenu/DailyButton");
        game.Click("DailyCard/Card/PlayButton");
        game.Host.Step();

        // The battle is already under way when the date turns, so its win must be recorded under 4
        // January and leave 5 January unplayed.
        game.Clock.Now = new DateTimeOffset(2027, 1, 5, 0, 0, 30, TimeSpan.Zero);
        game.AttackTheDinosaur();
        game.StepUntil(LevelSuccessState.Instance);
        Assert.Equal("Streak: 1 day played", game.Text("DailySuccess/Card/Streak"));
        game.Click("DailySuccess/Card/BackButton");
        game.Host.Step();

        Assert.True(DailyRecords.Of(DailyGame.Day).Won);
        Assert.False(DailyRecords.Of(DailyGame.Day.AddDays(1)).Played);
        Assert.Equal("Tuesday 5 January 2027", game.Text("DailyCard/Card/Date"));
        Assert.Equal(StarRating.Time(DailyRecords.Of(DailyGame.Day).BestTime!.Value), game.Text("DailyCard/Card/Day 2/Result"));
        // The card is now on 5 January, for which the folder holds no level, so there is nothing
        // to play.
        Assert.False(game.Shows("DailyCard/Card/PlayButton"));
    }

    [Fact]
    public void A_new_players_first_day_lists_today_alone_and_the_next_day_the_first_day_unplayed_is_missed()
    {
        using var game = new DailyGame(charter: new HandCharter());
        // Reads whether each day row is shown, from today downwards. The expected arrays have
        // seven entries, so they depend on ListedDays being 7.
        bool[] Listed() => Enumerable.Range(1, DailyRecords.ListedDays).Select(i => game.Shows($"DailyCard/Card/Day {i}")).ToArray();

        game.Click("MainMenu/DailyButton");
        Assert.Equal(("Today", ""), (game.Text("DailyCard/Card/Day 1/Day"), game.Text("DailyCard/Card/Day 1/Result")));
        Assert.Equal([true, false, false, false, false, false, false], Listed());
        // The gap below the last shown row must lie between zero and one row's height: the next
        // element neither overlaps the list nor stays down where a full list would end.
        Assert.InRange(Rect(game, "DailyCard/Card/Missed").Y - Rect(game, "DailyCard/Card/Day 1").Bottom, 0f, Rect(game, "DailyCard/Card/Day 1").Height);
        game.Click("DailyCard/Card/BackButton");

        // Exactly one day later in the same game. The first opening fixed 4 January as the first
        // day, so it is now listed as missed, and nothing before it is.
        game.Clock.Now = DailyGame.Noon.AddDays(1);
        game.Click("MainMenu/DailyButton");
        Assert.Equal([true, true, false, false, false, false, false], Listed());
        Assert.InRange(Rect(game, "DailyCard/Card/Missed").Y - Rect(game, "DailyCard/Card/Day 2").Bottom, 0f, Rect(game, "DailyCard/Card/Day 2").Height);
        Assert.Equal(("Mon 4 Jan", "missed"), (game.Text("DailyCard/Card/Day 2/Day"), game.Text("DailyCard/Card/Day 2/Result")));
    }
}
