/*
 * Checks when a level counts as won or lost and what a win pays. Play opens a GameHost on a
 * temporary saves folder and fixture resources, writes stored preferences first if a test wants
 * them, and starts the level. The tests then force an outcome with Capture, KillDinosaur or a
 * direct WinCondition, let the clock run, and compare state, coins, preferences and analytics
 * events. Whichever outcome comes first decides the level, so the order and timing of these calls
 * are what is being tested.
 */
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Battle;

public sealed class OutcomeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so gold saved by one case does not reach
    /// another.
    /// </summary>
    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();
    private GameHost? _game;

    private GameHost Game => _game!;

    private static ShipManager Manager => ShipManager.Instance!;

    private static State? Current => GameBrain.Instance!.StateBrain._currentState;

    [Fact]
    public void The_level_fails_within_a_second_of_the_capture_of_the_players_last_ship()
    {
        Play();
        Game.Advance(0.3f);
        // The list is fixed before any capture; a lazy query would filter again by colour and
        // players[1] would no longer be the second ship.
        var players = Manager.ships.Where(s => s.color == Manager.myColor).ToList();
        Capture(players[0]);
        // Covers at least one loss check while the second ship is still the player's.
        Game.Advance(1.5f);
        Assert.Same(GamePlayState.Instance, Current);

        Capture(players[1]);
        // Time is measured from the capture; the loop after it gives up at three seconds, so a
        // level that does not fail ends in a failed assertion.
        var captured = Game.World.Clock.Time;
        while (Current == GamePlayState.Instance && Game.World.Clock.Time - captured < 3f) Game.Step();

        Assert.Same(LevelFailedState.Instance, Current);
        // One full check interval at worst, plus 0.02 seconds of slack for the frame in which the
        // check falls.
        Assert.InRange(Game.World.Clock.Time - captured, 0f, 1.02f);
        Assert.Equal(ProgressionStatus.Fail, Game.Analytics.Events[^1].Status);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void A_level_without_a_ship_of_the_players_colour_fails_on_entering_play()
    {
        // A level file like this is refused as unplayable, so the player's colour changes before play instead.
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        Game.Step();
        // Has to happen before StartLevel, since the first loss check runs as play begins.
        Manager.myColor = Enum_PoolObject.GreenCharacter;
        LevelBrain.Instance!.StartLevel();
        Game.Step();

        Game.Step();

        Assert.Same(LevelFailedState.Instance, Current);
    }

    [Fact]
    public void A_first_win_pays_the_layouts_gold_counts_it_up_and_ends_in_success_once()
    {
        Play();
        var counter = SuccessCounter();
        Manager.WinCondition();

        // Read before any further frame: the gold is paid within WinCondition itself, not when the
        // success state is entered.
        Assert.Equal(100f, UpgradeManager.Instance!.CurrentCoin);
        // The win paid the base of 100 and stored the base for the next win, 100 higher.
        Assert.Equal(200, Game.Preferences.GetInt("addedGold"));
        Assert.Equal(200, Manager.addedGold);
        Game.Advance(1.1f);
        // Still in play after 1.1 seconds and in success after 1.2, which brackets the delay
        // between the win and the change of state.
        Assert.Same(GamePlayState.Instance, Current);
        Assert.Equal("", counter.Text);

        Game.Advance(0.1f);
        Assert.Same(LevelSuccessState.Instance, Current);
        Game.Advance(0.5f);
        // Half a second into the success state the counter must be on its way, neither at its
        // start nor at its end.
        Assert.InRange(int.Parse(counter.Text, System.Globalization.CultureInfo.InvariantCulture), 1, 99);
        Game.Advance(0.6f);
        Assert.Equal("100", counter.Text);

        // A second call after the level is decided must change neither the coins, the stored base
        // nor the number of events.
        Manager.WinCondition();
        Game.Advance(2f);
        Assert.Equal(100f, UpgradeManager.Instance.CurrentCoin);
        Assert.Equal(200, Game.Preferences.GetInt("addedGold"));
        Assert.Single(Game.Analytics.Events, e => e.Status == ProgressionStatus.Complete);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void A_stored_base_reward_and_the_bonus_gold_are_paid_together_and_the_base_rises_by_100()
    {
        Play(store =>
        {
            store.SetInt("addedGold", 300);
            store.SetFloat("bonusAmount", 200f);
            store.SetInt("bonusGold", 75);
            store.SetFloat("currentCoin", 20f);
        });
        var counter = SuccessCounter();

        Manager.WinCondition();
        // Enough for the change of state, under 1.2 seconds, and for the count, over 1.1 seconds
        // after it.
        Game.Advance(2.3f);

        // 20 in hand, 300 base and 75 bonus gold make 395; the stored bonusAmount of 200 is not
        // part of the sum.
        Assert.Equal(395f, UpgradeManager.Instance!.CurrentCoin);
        // The counter shows the base reward alone, without the 75.
        Assert.Equal("300", counter.Text);
        Assert.Equal(400, Game.Preferences.GetInt("addedGold"));
    }

    [Fact]
    public void A_bonus_level_pays_its_own_bonus_beside_the_bought_one()
    {
        var bonusLevel = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_resources.Path, "Level Settings.json")))
            .RootElement.GetProperty("Levels").EnumerateArray().First(level => level.GetProperty("levelNameType").GetString() == "Bonus");
        // The bonus level is the only one passed on, so Play starts with it.
        _resources.WriteLevels(("Bonus", bonusLevel.GetProperty("levelName").GetString()!, bonusLevel.GetProperty("templateObject").GetString()!));
        Play(store =>
        {
            store.SetFloat("bonusAmount", 200f);
            store.SetInt("bonusGold", 75);
        });
        var own = Manager.levelBonusGold;
        // With a bonus of zero the sum below would hold even if the level's own bonus were left
        // out.
        Assert.True(own > 0, "the bonus level has no bonus of its own");
        var before = UpgradeManager.Instance!.CurrentCoin;

        Manager.WinCondition();

        // WinCondition has already raised addedGold for the next win, so the step is taken off
        // again to get the base that was paid.
        Assert.Equal(before + Manager.addedGold - ShipManager.AddedGoldStep + own + 75, UpgradeManager.Instance.CurrentCoin);
    }

    [Fact]
    public void Once_the_win_is_paid_the_capture_of_the_last_ship_no_longer_fails_the_level()
    {
        Play();
        Manager.WinCondition();
        foreach (var ship in Manager.ships.Where(s => s.color == Manager.myColor).ToList()) Capture(ship);

        Game.Advance(2f);

        Assert.Same(LevelSuccessState.Instance, Current);
        Assert.DoesNotContain(Game.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
    }

    // The loss check runs as play begins and every second after; the dinosaur's win is called half a second
    // after its death. Either may come first inside that half second: the first decides the level.
    [Theory]
    [InlineData(0.45f)]
    [InlineData(0.25f)]
    [InlineData(0.05f)]
    public void A_dinosaur_that_dies_just_before_a_loss_check_wins_the_level_that_check_would_have_failed(float beforeCheck)
    {
        Play();
        var firstCheck = Game.World.Clock.Time;
        // Stops beforeCheck seconds short of the next loss check: for 0.45 it advances 0.55 of the
        // one-second interval.
        Game.Advance(ShipManager.LoseCheckInterval - beforeCheck);
        Assert.InRange(firstCheck + ShipManager.LoseCheckInterval - Game.World.Clock.Time, 0f, beforeCheck + 0.02f);

        foreach (var ship in Manager.ships.Where(s => s.color == Manager.myColor).ToList()) Capture(ship);
        // The win is called half a second after this, so in all three cases the loss check comes
        // first, finds no ship of the player's, and must still hold back.
        KillDinosaur();
        Game.Advance(3f);

        Assert.Same(LevelSuccessState.Instance, Current);
        Assert.DoesNotContain(Game.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
        Assert.Single(Game.Analytics.Events, e => e.Status == ProgressionStatus.Complete);
        Assert.Equal(100f, UpgradeManager.Instance!.CurrentCoin);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    [InlineData(0.45f)]
    public void A_dinosaur_that_dies_just_after_the_loss_pays_nothing_and_the_level_stays_failed(float afterCheck)
    {
        Play();
        Game.Advance(0.3f);
        foreach (var ship in Manager.ships.Where(s => s.color == Manager.myColor).ToList()) Capture(ship);
        while (Current == GamePlayState.Instance) Game.Step();
        Assert.Same(LevelFailedState.Instance, Current);

        // The dinosaur dies when the level is already lost, so the win called half a second later
        // comes too late to pay.
        Game.Advance(afterCheck);
        KillDinosaur();
        Game.Advance(3f);

        Assert.Same(LevelFailedState.Instance, Current);
        Assert.DoesNotContain(Game.Analytics.Events, e => e.Status == ProgressionStatus.Complete);
        Assert.Equal(0f, UpgradeManager.Instance!.CurrentCoin);
        // No win has been paid, so not even the raised base reward was stored.
        Assert.False(Game.Preferences.HasKey("addedGold"));
    }

    private static void KillDinosaur()
    {
        var dino = LevelBrain.Instance!.currentLevelObject!.GetComponentInChildren<DinasaurScript>()!;
        // One hit for the whole health. The cast drops any fraction, and the assertion after it
        // makes sure that nothing was left over.
        dino.GetHit((int)dino.health);
        Assert.True(dino.health <= 0f);
    }

    private void Play(Action<Broadside.Engine.Storage.PreferenceStore>? saved = null)
    {
        if (saved is not null)
        {
            // Disposed at the end of this block, before the host opens its own preferences on the
            // same folder.
            using var store = new Broadside.Engine.Storage.PreferenceStore(_saves.Path);
            saved(store);
        }
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        Game.Step();
        LevelBrain.Instance!.StartLevel();
        Game.Step();
    }

    /// <summary>
    /// Gives the success state a label to count on. Needs the world that Play creates, and must be
    /// called before the win whose counting it is to show.
    /// </summary>
    private TextLabel SuccessCounter()
    {
        var panel = new SceneObject("Success panel");
        var label = panel.AddComponent<TextLabel>();
        Game.World.Scene.Add(panel);
        UpgradeManager.Instance!.successLevelCurrentGold = label;
        return label;
    }

    /// <summary>
    /// Takes a ship without a battle: with the count at 1, a single red arrival changes its colour.
    /// </summary>
    private static void Capture(_Game.Scripts.SpawnArea ship)
    {
        ship.StickCount = 1f;
        ship.UpdateCharacters(Enum_PoolObject.RedCharacter);
    }

    public void Dispose()
    {
        // The game goes first, because it works in the two folders deleted after it.
        _game?.Dispose();
        _resources.Dispose();
        _saves.Dispose();
    }
}
