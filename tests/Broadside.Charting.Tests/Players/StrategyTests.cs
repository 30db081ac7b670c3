/*
 * Lets the bot play a small calm level and checks the drags it makes: their targets, their timing
 * and how the battle ends. Second opens a host and brings the calm level to the main menu, and a
 * BotPlayer made on that host plays it. Drags are reported through events on the player's Battle,
 * so handlers are attached before PlayBattle, which returns once the battle is over or given up.
 * Game state sits in static instances and is read before the host is disposed.
 */
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using _Game.Scripts;
using Broadside.Game.Host;
using Broadside.Game.Tests;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Charting.Tests.Players;

/// <summary>Each strategy plays through the pointer as it says: what it drags at, and when.</summary>
public sealed class StrategyTests : IDisposable
{
    // Two player ships, a weak neutral and an enemy that never wakes, so that what each strategy does shows plainly.
    private const string Calm = """
        {
          "camera": { "position": { "X": 0, "Y": 30, "Z": -12 }, "rotation": { "X": 60, "Y": 0, "Z": 0 } },
          "sea": { "width": 60, "depth": 90 },
          "shipManager": {
            "myColor": "YellowCharacter",
            "palette": [ { "colorType": "YellowCharacter", "color3": { "R": 1, "G": 1, "B": 0 } }, { "colorType": "RedCharacter", "color3": { "R": 1, "G": 0, "B": 0 } },
                         { "colorType": "PinkCharacter", "color3": { "R": 1, "G": 0.6, "B": 0.8 } } ],
            "addedGold": 100
          },
          "ships": [
            { "position": { "X": -3, "Y": 0, "Z": -6 }, "side": "YellowCharacter", "startCount": 10, "spawnRate": 1, "spawnLimit": 30, "minTime": 3, "maxTime": 6 },
            { "position": { "X": 3, "Y": 0, "Z": -6 }, "side": "YellowCharacter", "startCount": 10, "spawnRate": 1, "spawnLimit": 30, "minTime": 3, "maxTime": 6 },
            { "position": { "X": -3, "Y": 0, "Z": 2 }, "side": "PinkCharacter", "startCount": 3, "spawnRate": 1, "spawnLimit": 30, "minTime": 3, "maxTime": 6 },
            { "position": { "X": 3, "Y": 0, "Z": 4 }, "side": "RedCharacter", "startCount": 4, "spawnRate": 2, "spawnLimit": 8, "minTime": 600, "maxTime": 600 }
          ],
          "dinosaur": { "position": { "X": 0, "Y": 0, "Z": 12 }, "health": 60 }
        }
        """;

    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();

    /// <summary>
    /// Written before any test opens a host, because Second loads this file as the second level.
    /// </summary>
    public StrategyTests() => _resources.Write("Levels/Level 02.json", Calm);

    [Theory]
    [InlineData(BotStrategy.Greedy, 0f, "ship")]
    [InlineData(BotStrategy.BossRush, 0f, "dinosaur")]
    [InlineData(BotStrategy.IdleSwipe, 20f, "dinosaur")]
    [InlineData(BotStrategy.IdleSwipe, 40f, "dinosaur")]
    public void A_strategy_makes_its_first_drag_when_and_at_what_it_says_and_lazy_ones_never_drag_at_a_ship(BotStrategy strategy, float wait, string firstAt)
    {
        var gestures = Play(strategy, wait);

        Assert.NotEmpty(gestures);
        Assert.Equal(firstAt, gestures[0].Gesture.Purpose);
        // A wait of 20 s must give a first drag between 20 and 21 s; with no wait it must come
        // within the first second.
        Assert.InRange(gestures[0].Seconds, wait, wait + 1f);
        // The lazy strategies must aim at the dinosaur throughout. Greedy opens on a ship, so it
        // has to turn to the dinosaur at some point in the battle.
        if (strategy != BotStrategy.Greedy) Assert.All(gestures, g => Assert.Equal("dinosaur", g.Gesture.Purpose));
        else Assert.Contains(gestures, g => g.Gesture.Purpose == "dinosaur");
    }

    [Theory]
    [InlineData(BotStrategy.Casual)]
    [InlineData(BotStrategy.Steady)]
    [InlineData(BotStrategy.Expert)]
    public void A_player_model_presses_a_reaction_after_it_looks_drags_each_leg_at_its_speed_and_looks_again_no_sooner_than_it_says(BotStrategy strategy)
    {
        const float frame = 1f / 60f;
        var model = PlayerModel.Of(strategy)!;
        using var host = Second();
        var player = new BotPlayer(host, seed: 5, strategy);
        var pressed = new List<(float Seconds, BotGesture Gesture)>();
        var released = new List<float>();
        // Presses and releases go into two lists matched by position: released[i] ends the drag of
        // pressed[i]. This needs each drag to be released before the next is pressed, and the last
        // one to be released as well.
        player.Battle.GestureMade += (time, gesture) => pressed.Add((time, gesture));
        player.Battle.GestureReleased += (time, _) => released.Add(time);

        player.PlayBattle();

        Assert.Empty(host.Errors);
        // With fewer drags the loop below would have little or nothing to compare between one look
        // and the next.
        Assert.True(pressed.Count >= 3, $"{pressed.Count} drags");
        Assert.InRange(pressed[0].Gesture.LookedAt!.Value, 0f, frame);
        for (var i = 0; i < pressed.Count; i++)
        {
            var (press, gesture) = pressed[i];
            // A path of three points has two legs. If LegSeconds were 0.3, the drag would have to
            // last between about 0.496 and 0.771 s: two legs of 0.24 to 0.36 s, half a frame of
            // rounding on each, two frames for press and release, and a millisecond for float
            // error.
            var legs = gesture.Path.Count - 1;
            Assert.InRange(press - gesture.LookedAt!.Value, model.ReactionMin - 1e-3f, model.ReactionMax + frame + 1e-3f);
            // A frame to press and one to release, and each leg its time, ±20 %, to the nearest frame.
            Assert.InRange(released[i] - press, legs * (model.LegSeconds * 0.8f - frame / 2f) + 2f * frame - 1e-3f, legs * (model.LegSeconds * 1.2f + frame / 2f) + 2f * frame + 1e-3f);
            // The gap is measured from look to look, not from release to look, and the first drag
            // has none before it. There is no upper limit, since this checks just the least time
            // between looks.
            if (i > 0) Assert.True(gesture.LookedAt!.Value - pressed[i - 1].Gesture.LookedAt!.Value >= model.LookMin - frame, $"looked again after {gesture.LookedAt - pressed[i - 1].Gesture.LookedAt} s");
        }
    }

    [Fact]
    public void The_idle_strategy_never_drags_and_is_lost_or_gives_up_within_three_minutes_of_play()
    {
        var gestures = Play(BotStrategy.Idle, 0f, out var seconds, out var state);

        Assert.Empty(gestures);
        // A battle still in play means the bot gave up, which must happen within a second of its
        // limit. Any other ending has to be a lost level, so a win fails here.
        if (state is GamePlayState) Assert.InRange(seconds, BattleBot.LazyGiveUpSeconds, BattleBot.LazyGiveUpSeconds + 1f);
        else Assert.IsType<LevelFailedState>(state);
        // The lower bound rules out a battle that ended as soon as it began.
        Assert.InRange(seconds, 1f, BattleBot.LazyGiveUpSeconds + 1f);
    }

    [Fact]
    public void Buying_upgrades_spends_the_coins_on_crew_and_speed_the_cheaper_first_and_stops_speed_at_its_floor()
    {
        using var host = Second();
        var player = new BotPlayer(host);
        var manager = ShipManager.Instance!;
        var ship = manager.ships.First(s => s.color == manager.myColor);
        // Taken before buying, to compare with afterwards. The level has two ships of the player's
        // colour, and the first stands for both.
        var (crew, rate, bonus) = (ship.startCount, ship.spawnRate, manager.bonusGold);

        player.BuyUpgrades(100_000f);

        var coins = UpgradeManager.Instance!.CurrentCoin;
        // Coins below the price of one more crew show that buying stopped for want of money, not
        // early.
        Assert.True(coins < ship.stickCountAmount, $"{coins} coins left, crew costs {ship.stickCountAmount}");
        // spawnRate is a wait between growths, so a lower value is faster. It must end at the
        // floor or within one step above it, where another full step would go below the floor.
        Assert.InRange(ship.spawnRate, SpawnArea.MinimumGrowthWait - 1e-4f, SpawnArea.MinimumGrowthWait + SpawnArea.RateStep);
        Assert.True(ship.startCount > crew + 10f);
        Assert.True(ship.spawnRate < rate);
        Assert.Equal(bonus, manager.bonusGold);
        Assert.Equal(ship.startCount, ship.StickCount);
        Assert.Same(MainMenuState.Instance, GameBrain.Instance!.StateBrain._currentState);
    }

    /// <summary>
    /// Each earlier win pays 100 more than the one before, starting from firstReward: index 4 from
    /// 100 gives 100 + 200 + 300 + 400 = 1000, and index 3 from 250 gives 250 + 350 + 450 = 1050.
    /// Index 0 has no earlier win and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(1, 100, 100f)]
    [InlineData(2, 100, 300f)]
    [InlineData(4, 100, 1000f)]
    [InlineData(3, 250, 1050f)]
    public void The_gold_earned_before_a_level_is_every_earlier_win_with_the_base_rising_by_100(int index, int firstReward, float gold) =>
        Assert.Equal(gold, LevelTrial.GoldEarnedBefore(index, firstReward));

    private List<(float Seconds, BotGesture Gesture)> Play(BotStrategy strategy, float wait) => Play(strategy, wait, out _, out _);

    private List<(float Seconds, BotGesture Gesture)> Play(BotStrategy strategy, float wait, out float seconds, out State? ended)
    {
        using var host = Second();
        var player = new BotPlayer(host, seed: 3, strategy, wait);
        var gestures = new List<(float, BotGesture)>();
        player.Battle.GestureMade += (time, gesture) => gestures.Add((time, gesture));
        var result = player.PlayBattle();
        seconds = result.GameSeconds;
        // Read here because the host is disposed on return; callers get the state object and can
        // still check its type.
        ended = GameBrain.Instance!.StateBrain._currentState;
        // Checked here so that each test that goes through Play also fails on a recorded error.
        Assert.Empty(host.Errors);
        return gestures;
    }

    /// <summary>The game on its main menu with the second level (here the calm one above) in front of the player.</summary>
    private GameHost Second()
    {
        var host = new GameHost(_saves.Path, seed: 3, resourcesFolder: _resources.Path);
        host.Step();
        // The first step has to come before this, as it brings up the instances used here. From
        // index 0 the next level is the second, whose file holds the calm layout, and the step
        // after loading lets it settle.
        PrefsBrain.Instance!.LevelIndex = 0;
        LevelBrain.Instance!.LoadNextLevel();
        host.Step();
        // The host is handed over open, so the caller must dispose it.
        return host;
    }

    public void Dispose()
    {
        _resources.Dispose();
        _saves.Dispose();
    }
}
