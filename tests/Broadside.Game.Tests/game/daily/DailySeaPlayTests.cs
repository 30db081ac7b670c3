/*
 * Plays a daily sea through the game's own buttons and checks what it leaves in the cards, the
 * records, the analytics and the campaign's save. Each test builds a DailyGame, keeps a level for
 * DailyGame.Day before opening the daily card, clicks objects by their scene path and steps frames
 * until the wanted state is current. The checks read shared statics such as LevelBrain.Instance
 * and DailyRecords, so they stand inside the game's using scope. A win and a loss are followed
 * back to the campaign, and a running battle is measured for allocations.
 */
using System.Text.Json.Nodes;
using _Game.Scripts;
using Broadside.Engine.Storage;
using Broadside.Game.Game.Daily;
using Broadside.Game.Tests.Game.Battle;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Daily;

/// <summary>A daily sea played from the main menu's button to the daily card again, beside a campaign that must stay as it was.</summary>
public sealed class DailySeaPlayTests
{
    /// <summary>A campaign well under way: level 4 of the list, coins, a base reward, bought crew, a best record.</summary>
    private static void CampaignUnderWay(PreferenceStore store)
    {
        // The tests expect these numbers back as text: level number 4 as "Level 4" on the menu's
        // ribbon and 1234 coins as "1234". A change here must be made there too.
        store.SetInt("levelindex", 3);
        store.SetInt("levelnum", 4);
        store.SetFloat("currentCoin", 1234f);
        store.SetInt("addedGold", 400);
        store.SetFloat("startCount", 25f);
        store.SetFloat("stickCountAmount", 300f);
        store.SetInt("stickCountLevel", 2);
        store.SetInt("bestStars Level 03", 2);
    }

    /// <summary>
    /// One sea and one attack under three saved difficulties: Relaxed is expected to give two stars
    /// where Normal and Hard give three.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 3)]
    [InlineData(Difficulty.Relaxed, 2)]
    [InlineData(Difficulty.Hard, 3)]
    public void A_daily_win_keeps_its_day_stars_and_streak_pays_no_gold_and_leaves_the_campaigns_save_as_it_was(Difficulty difficulty, int stars)
    {
        using var game = new DailyGame(store =>
        {
            CampaignUnderWay(store);
            store.SetInt("difficulty", (int)difficulty);
        });
        game.Keep(DailyGame.Day, DailyGame.Level(crew: 10));
        var campaignLevel = LevelBrain.Instance!.currentLevel;
        // Taken with nothing left out, before the first click. The later snapshot leaves the daily
        // values out, so the two match only if the save holds no daily values yet and the play
        // changes nothing else.
        var before = game.SavedValues(withoutDaily: false);

        game.Click("MainMenu/DailyButton");
        Assert.True(game.Shows("DailyCard/Card/PlayButton"));
        Assert.Equal("Play", game.Text("DailyCard/Card/PlayButton/Caption"));
        game.Click("DailyCard/Card/PlayButton");
        game.Host.Step(2);

        Assert.Same(GamePlayState.Instance, DailyGame.Current);
        Assert.False(game.Shows("DailyCard"));
        Assert.True(LevelBrain.Instance!.PlaysApart);
        Assert.Equal("Daily 2027-01-04", LevelBrain.Instance.currentLevelObject!.Name);
        Assert.Equal("Daily sea", game.Text("Gameplay/LevelRibbon/LevelText"));
        // The crew the player bought for the campaign sails in the daily sea too.
        Assert.Equal(25f, ShipManager.Instance!.ships[0].startCount);

        game.AttackTheDinosaur();
        game.StepUntil(LevelSuccessState.Instance);

        Assert.True(game.Shows("DailySuccess"));
        Assert.False(game.Shows("LevelSuccess"));
        Assert.Equal("Streak: 1 day played", game.Text("DailySuccess/Card/Streak"));
        // The day on the star, where the campaign's card holds the level's number.
        Assert.Equal("4 Jan", game.Text("DailySuccess/Card/Star/Badge"));
        Assert.Equal("1234", game.Text("Default/Coins/Amount"));
        var result = DailyRecords.Of(DailyGame.Day);
        Assert.Equal((true, stars), (result.Played, result.Stars));
        // The time comes out of a simulated battle, so a range is checked and not one number;
        // reading Value also requires that the win left a time. The card's text is compared with
        // this same value below.
        Assert.InRange(result.BestTime!.Value, 0.1f, 30f);

        game.Click("DailySuccess/Card/BackButton");
        game.Host.Step(2);

        Assert.Same(MainMenuState.Instance, DailyGame.Current);
        Assert.True(game.Shows("DailyCard"));
        Assert.False(LevelBrain.Instance.PlaysApart);
        // Compares references: the campaign must get back the very level object it had before the
        // daily sea, not an equal one.
        Assert.Same(campaignLevel, LevelBrain.Instance.currentLevel);
        Assert.Equal("Level 4", game.Text("MainMenu/LevelRibbon/LevelText"));
        Assert.Equal("Streak: 1 day played", game.Text("DailyCard/Card/Streak"));
        Assert.Equal(StarRating.Time(result.BestTime.Value), game.Text("DailyCard/Card/Day 1/Result"));
        Assert.Equal("Play again", game.Text("DailyCard/Card/PlayButton/Caption"));
        // The whole list is compared, in order, so a campaign event or a second start would fail
        // here too.
        Assert.Equal([(ProgressionStatus.Start, "Daily_2027-01-04"), (ProgressionStatus.Complete, "Daily_2027-01-04")],
            game.Host.Analytics.Events.Select(e => (e.Status, e.Name)));
        var after = game.SavedValues(withoutDaily: true);
        Assert.True(JsonNode.DeepEquals(before, after), $"before: {before.ToJsonString()}\nafter:  {after.ToJsonString()}");
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_daily_loss_counts_the_day_as_played_try_again_plays_it_anew_and_the_fail_and_pause_cards_lead_back_to_the_daily_card()
    {
        using var game = new DailyGame(CampaignUnderWay);
        game.Keep(DailyGame.Day, DailyGame.LostLevel());
        game.Click("MainMenu/DailyButton");
        game.Click("DailyCard/Card/PlayButton");
        game.StepUntil(LevelFailedState.Instance);

        Assert.Equal("Daily sea", game.Text("LevelFailed/Card/LevelText"));
        // Played is true with no stars and no time: a loss counts for the day but leaves no best
        // to show.
        Assert.Equal(new DailyResult(DailyGame.Day, Played: true, Stars: 0, BestTime: null), DailyRecords.Of(DailyGame.Day));
        game.Click("LevelFailed/Card/TryAgainButton");
        game.Host.Step(2);
        Assert.Same(GamePlayState.Instance, DailyGame.Current);
        Assert.Equal("Daily 2027-01-04", LevelBrain.Instance!.currentLevelObject!.Name);

        game.StepUntil(LevelFailedState.Instance);
        // It says where it goes: back to the daily card, as the win's card does.
        Assert.Equal("Back", game.Text("LevelFailed/Card/MenuButton/Caption"));
        game.Click("LevelFailed/Card/MenuButton");
        game.Host.Step(2);
        Assert.Same(MainMenuState.Instance, DailyGame.Current);
        Assert.True(game.Shows("DailyCard"));
        // Two losses on one day still make a streak of 1, since it counts days and not battles.
        Assert.Equal(("not won", "Streak: 1 day played"), (game.Text("DailyCard/Card/Day 1/Result"), game.Text("DailyCard/Card/Streak")));

        game.Click("DailyCard/Card/PlayButton");
        game.Host.Step(2);
        game.Press(Broadside.Engine.Input.Key.Escape);
        Assert.Same(PauseState.Instance, DailyGame.Current);
        Assert.Equal("Back", game.Text("Pause/Card/MenuButton/Caption"));
        game.Click("Pause/Card/MenuButton");
        game.Host.Step(2);

        Assert.Same(MainMenuState.Instance, DailyGame.Current);
        Assert.True(game.Shows("DailyCard"));
        Assert.False(LevelBrain.Instance.PlaysApart);
        Assert.Equal("Level 4", game.Text("MainMenu/LevelRibbon/LevelText"));
        Assert.Equal("1234", game.Text("Default/Coins/Amount"));
        // Has to come before the campaign is started below, which adds a Level_4 event of its own.
        Assert.DoesNotContain(game.Host.Analytics.Events, e => e.Name.StartsWith("Level_", StringComparison.Ordinal));
        // Three daily battles were begun: two were lost and the third was left from the pause
        // card. Leaving adds no Fail event, hence 2.
        Assert.Equal(2, game.Host.Analytics.Events.Count(e => e.Status == ProgressionStatus.Fail));

        // The campaign goes on where it was: its own level, started under its own name.
        game.Press(Broadside.Engine.Input.Key.Escape);
        game.Click("MainMenu/StartButton");
        game.Host.Step(2);
        Assert.Same(GamePlayState.Instance, DailyGame.Current);
        Assert.Equal((ProgressionStatus.Start, "Level_4"), (game.Host.Analytics.Events[^1].Status, game.Host.Analytics.Events[^1].Name));
        Assert.Equal("Level 4", game.Text("Gameplay/LevelRibbon/LevelText"));
        game.Press(Broadside.Engine.Input.Key.Escape);
        Assert.Equal("Main menu", game.Text("Pause/Card/MenuButton/Caption"));
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>The daily battle's own labels (its title and day on the banner and ribbon) are made once, not every frame.</summary>
    [Fact]
    public void A_daily_battle_in_play_allocates_nothing_frame_after_frame()
    {
        using var game = new DailyGame();
        game.Keep(DailyGame.Day, DailyGame.Level(crew: 10));
        game.Click("MainMenu/DailyButton");
        game.Click("DailyCard/Card/PlayButton");
        // Lets the battle get going first, so that what is made once, such as the labels, is
        // allocated before the count begins.
        game.Host.Advance(3f);

        // The counter covers the calling thread alone, so the zero below speaks for work done on
        // this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Advance(3f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still a daily battle after the measured frames; without this check the zero could have
        // come from the menu.
        Assert.True(LevelBrain.Instance!.PlaysApart);
        Assert.Empty(game.Host.Errors);
    }
}
