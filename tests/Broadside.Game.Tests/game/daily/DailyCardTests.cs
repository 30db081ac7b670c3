/*
 * Drives the daily card through the running game by clicking interface paths and reading back what
 * is shown. Most tests hand the game a HandCharter, so nothing is charted by itself: the test
 * plays the worker, reporting games, finishing or failing through charter.Last, then steps the
 * host before it reads the card. Closing the card or disposing the game is checked through that
 * same charting object, by its Stopping token and its State. The last two tests cover a card that
 * charts nothing, for want of a charter or of a won tutorial.
 */
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Broadside.Game.Content.Levels;
using Broadside.Game.Game.Daily;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Daily;

/// <summary>The daily card while today's level is charted: its bar and line, the menu still at hand, and the work stopped when the card or the game closes.</summary>
public sealed class DailyCardTests
{
    /// <summary>
    /// Gives a real, playable layout by writing the level's JSON to a folder and loading it as the
    /// stored charter would. The file name has to be that of DailyGame.Day, since Load looks the
    /// level up by day. The folder is gone once the method returns; only the loaded layout is used
    /// after that.
    /// </summary>
    private static LevelLayout Proven()
    {
        using var folder = new TempFolder();
        folder.Write("2027-01-04.json", DailyGame.Level());
        return new StoredDailyCharter(folder.Path).Load(DailyGame.Day)!;
    }

    private static Broadside.Engine.UI.PixelRect Rect(DailyGame game, string path) => game.Ui.Find(path)!.GetComponent<UIWidget>()!.ScreenRect;

    private static float Fill(DailyGame game) => game.Ui.Find("DailyCard/Card/Working/Bar/Fill")!.GetComponent<UIImage>()!.FillAmount;

    [Fact]
    public void While_it_charts_the_card_shows_the_bar_and_how_far_it_is_with_the_menus_top_bar_at_hand_and_play_once_proven()
    {
        var charter = new HandCharter();
        using var game = new DailyGame(charter: charter);

        game.Click("MainMenu/DailyButton");
        Assert.Equal("Monday 4 January 2027", game.Text("DailyCard/Card/Date"));
        // Comparing the three parts as one tuple shows that the card is in a single state: the bar
        // is up while play and failure are both hidden.
        Assert.Equal((true, false, false), (game.Shows("DailyCard/Card/Working"), game.Shows("DailyCard/Card/PlayButton"), game.Shows("DailyCard/Card/Failed")));
        Assert.Equal("Charting today's sea... 0 of 40 games", game.Text("DailyCard/Card/Working/Doing"));
        // Screen Y grows downwards, so the upper element's Bottom may at most touch the lower
        // element's Y.
        Assert.True(Rect(game, "DailyCard/Card/Working/Doing").Bottom <= Rect(game, "DailyCard/Card/Streak").Y, "the bar's line runs into the streak");
        Assert.Equal(0f, Fill(game));

        // The reports go to the charting and not to the card, so a step is run before the text and
        // bar are read. Three of 40 games give a fill of 0.075.
        for (var i = 0; i < 3; i++) charter.Last.GamePlayed();
        game.Host.Step();
        Assert.Equal("Charting today's sea... 3 of 40 games", game.Text("DailyCard/Card/Working/Doing"));
        Assert.Equal(3f / 40f, Fill(game), 4);

        // The top bar stays usable above the card, and the work goes on meanwhile.
        game.Click("MainMenu/SettingsButton");
        Assert.True(game.Shows("Settings"));
        // Escape must close only the settings on top. Had it reached the card as well, the card
        // would be hidden and its charting Failed instead of Working.
        game.Press(Key.Escape);
        Assert.False(game.Shows("Settings"));
        Assert.True(game.Shows("DailyCard"));
        Assert.Equal(DailyChartingState.Working, charter.Last.State);

        // A loadable level is needed here, not an empty layout, because the Play button below
        // starts a battle on it.
        charter.Last.Finish(Proven());
        game.Host.Step();
        Assert.Equal((false, true), (game.Shows("DailyCard/Card/Working"), game.Shows("DailyCard/Card/PlayButton")));
        game.Click("DailyCard/Card/PlayButton");
        game.Host.Step();
        Assert.True(LevelBrain.Instance!.PlaysApart);
        Assert.Same(GamePlayState.Instance, DailyGame.Current);
        // Still one charting: playing uses the level already proven and does not ask the charter
        // again.
        Assert.Single(charter.Chartings);
    }

    [Theory]
    [InlineData("Back")]
    [InlineData("Esc")]
    [InlineData("pad B")]
    public void Closing_the_card_by_its_button_esc_or_the_pads_b_stops_the_work_and_opening_it_again_charts_anew(string how)
    {
        var charter = new HandCharter();
        using var game = new DailyGame(charter: charter);
        game.Click("MainMenu/DailyButton");
        // Held before closing, because charter.Last moves on to the new charting when the card is
        // opened again.
        var first = charter.Last;

        switch (how)
        {
            case "Back":
                game.Click("DailyCard/Card/BackButton");
                break;
            case "Esc":
                game.Press(Key.Escape);
                break;
            default:
                // The button is held for one step and let go in the next, so the game sees a whole
                // press, as DailyGame.Press does for keys.
                game.Host.World.Gamepad.SetButton(GamepadButton.B, down: true);
                game.Host.Step();
                game.Host.World.Gamepad.SetButton(GamepadButton.B, down: false);
                game.Host.Step();
                break;
        }

        Assert.False(game.Shows("DailyCard"));
        // Closing both cancels the token, which tells the worker to stop, and settles the charting
        // as Failed, so that it no longer counts as working.
        Assert.True(first.Stopping.IsCancellationRequested);
        Assert.Equal(DailyChartingState.Failed, first.State);
        Assert.Same(MainMenuState.Instance, DailyGame.Current);

        game.Click("MainMenu/DailyButton");
        Assert.Equal(2, charter.Chartings.Count);
        Assert.Equal(DailyChartingState.Working, charter.Last.State);
    }

    [Fact]
    public void The_end_of_the_game_stops_the_work_still_going()
    {
        var charter = new HandCharter();
        // Not a using declaration, since disposing the game is the very step under test and the
        // token is read after it.
        var game = new DailyGame(charter: charter);
        game.Click("MainMenu/DailyButton");

        game.Dispose();

        Assert.True(charter.Last.Stopping.IsCancellationRequested);
    }

    [Fact]
    public void A_proven_level_is_kept_for_the_day_when_the_card_closes_and_a_failed_charting_says_why_and_can_be_tried_again()
    {
        var charter = new HandCharter();
        using var game = new DailyGame(charter: charter);
        game.Click("MainMenu/DailyButton");
        // The reason is long enough to need both lines: it breaks at the space after "was", giving
        // 34 and 38 characters, and that space belongs to neither line.
        charter.Last.Fail("The charting stopped before it was done (its worker ended with code 134).");
        game.Host.Step();

        Assert.Equal((false, false, true), (game.Shows("DailyCard/Card/Working"), game.Shows("DailyCard/Card/PlayButton"), game.Shows("DailyCard/Card/Failed")));
        // A long reason goes on a second line rather than shrinking out of reach of the smallest window.
        Assert.Equal(("The charting stopped before it was", "done (its worker ended with code 134)."),
            (game.Text("DailyCard/Card/Failed/Reason"), game.Text("DailyCard/Card/Failed/ReasonGoesOn")));
        Assert.True(Rect(game, "DailyCard/Card/Failed/TryAgainButton").Bottom <= Rect(game, "DailyCard/Card/Streak").Y, "Try again runs into the streak");
        game.Click("DailyCard/Card/Failed/TryAgainButton");
        Assert.Equal(2, charter.Chartings.Count);
        Assert.True(game.Shows("DailyCard/Card/Working"));

        // The level is finished with the card still open and then the card is closed. A Ready
        // charting keeps its level, so the next opening offers play at once and the count stays at
        // two.
        charter.Last.Finish(Proven());
        game.Click("DailyCard/Card/BackButton");
        game.Click("MainMenu/DailyButton");

        Assert.Equal(2, charter.Chartings.Count);
        Assert.True(game.Shows("DailyCard/Card/PlayButton"));
    }

    [Fact]
    public void A_game_given_no_charter_says_the_daily_sea_cannot_be_charted_and_offers_no_play()
    {
        // InterfaceGame is used directly because DailyGame replaces a missing charter with a
        // stored one. The tutorial is saved as won so that its own message does not take the
        // Unavailable line, and the first step, which DailyGame's constructor would run, is made
        // by hand.
        using var game = new InterfaceGame(saved: DailyGame.TutorialWon);
        game.Host.Step();
        game.ClickButton("MainMenu/DailyButton");

        Assert.True(game.Ui.Find("DailyCard/Card/Unavailable")!.ActiveInHierarchy);
        Assert.Equal("The daily sea cannot be charted in this game.", game.Text("DailyCard/Card/Unavailable"));
        Assert.False(game.Ui.Find("DailyCard/Card/PlayButton")!.ActiveInHierarchy);
        Assert.False(game.Ui.Find("DailyCard/Card/Working")!.ActiveInHierarchy);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Before_the_tutorial_is_won_the_card_says_so_in_one_line_and_charts_nothing_and_once_it_is_won_it_charts()
    {
        var charter = new HandCharter();
        using var game = new DailyGame(charter: charter, tutorialWon: false);

        game.Click("MainMenu/DailyButton");
        Assert.Equal((true, "Opens once the tutorial is won."), (game.Shows("DailyCard/Card/Unavailable"), game.Text("DailyCard/Card/Unavailable")));
        Assert.Equal((false, false, false), (game.Shows("DailyCard/Card/Working"), game.Shows("DailyCard/Card/PlayButton"), game.Shows("DailyCard/Card/Failed")));
        Assert.Empty(charter.Chartings);
        // With no button to press, Play is called directly to show that the sea itself refuses
        // too, not just the card.
        DailyGame.Sea.Play();
        game.Host.Step();
        Assert.False(LevelBrain.Instance!.PlaysApart);
        game.Click("DailyCard/Card/BackButton");

        // What the tutorial's win saves: the next level's number.
        PrefsBrain.Instance!.LevelNumber = 2;
        // The same game goes on without a restart, so the card has to look at the tutorial's
        // progress afresh on this opening.
        game.Click("MainMenu/DailyButton");
        Assert.Equal((false, true), (game.Shows("DailyCard/Card/Unavailable"), game.Shows("DailyCard/Card/Working")));
        Assert.Single(charter.Chartings);
    }
}
