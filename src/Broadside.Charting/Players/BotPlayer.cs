using Broadside.Charting.Trials;
using _Game.Scripts;
using Broadside.Engine.Assets;
using Broadside.Engine.UI;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Charting.Players;

/// <summary>
/// Plays the game from its menus on, a level at a time, through the pointer alone: the play button, the battle
/// with <see cref="BattleBot"/>, then "Next level" after a win or "Try again" after a loss.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>A level not decided in this much game time counts as lost.</summary>
    public const float MaxLevelSeconds = 900f;

    /// <summary>How long the player looks at an outcome card before pressing its button.</summary>
    private const float ReadSeconds = 1.5f;

    private const string StartButton = "MainMenu/StartButton";
    private const string NextLevelButton = "LevelSuccess/Card/NextLevelButton";
    private const string TryAgainButton = "LevelFailed/Card/TryAgainButton";
    private const string CrewButton = "MainMenu/Upgrades/StartCountCard/StartCountButton";
    private const string RateButton = "MainMenu/Upgrades/RateCard/RateButton";

    private readonly GameHost _host;

    public BotPlayer(GameHost host, int seed = 1, BotStrategy strategy = BotStrategy.Greedy, float idleSeconds = BattleBot.DefaultIdleSeconds)
    {
        _host = host;
        Battle = new BattleBot(host, seed, strategy, idleSeconds);
    }

    public BattleBot Battle { get; }

    private static State? Current => GameBrain.Instance!.StateBrain._currentState;

    /// <summary>
    /// Plays the level in front of it (from the main menu, or straight into play after a retry) to its outcome, and
    /// leaves by the outcome card's button; <paramref name="begun"/> looks at the level as play begins.
    /// </summary>
    public LevelResult PlayLevel(Action? begun = null)
    {
        var result = PlayBattle(begun);
        Leave();
        return result;
    }

    /// <summary>Plays the level in front of it to its outcome, or until the strategy gives up, and stays where that leaves it.</summary>
    /// <exception cref="AssetException">The level (or another asset the game read) is broken: the message names the file and the field.</exception>
    public LevelResult PlayBattle(Action? begun = null)
    {
        ThrowIfBroken();
        if (Current == MainMenuState.Instance) Click(StartButton);
        ThrowIfBroken();
        begun?.Invoke();
        if (Current != GamePlayState.Instance) throw new InvalidOperationException($"The level did not start: the game is in {Current?.GetType().Name ?? "no state"}.");
        var level = LevelBrain.Instance!.currentLevel!;
        var number = PrefsBrain.Instance!.LevelNumber;
        var started = _host.World.Clock.Time;
        Battle.PlayUntilOutcome(MaxLevelSeconds);
        var seconds = _host.World.Clock.Time - started;
        // The dinosaur has fallen: the win card is on its way.
        if (Current == GamePlayState.Instance && DinosaurHealth() <= 0f) AwaitState(LevelSuccessState.Instance);
        var manager = ShipManager.Instance!;
        var stats = BattleStats.Instance!;
        var won = Current == LevelSuccessState.Instance;
        // A win takes the time the level itself measures, from the start of play to the dinosaur's fall, as its stars do.
        return new LevelResult(number, level.levelName, level.levelNameType.ToString(), won, won ? stats.Seconds : seconds,
            manager.ships.Count(s => s.color == manager.myColor), manager.ships.Count, stats.par > 0f ? stats.par : null,
            won ? stats.Stars : 0, MathF.Max(0f, DinosaurHealth()));
    }

    /// <summary>
    /// On the main menu, with <paramref name="coins"/> in hand, buys crew and speed with the upgrade cards, the
    /// cheaper first, until neither is affordable or the speed is at its floor; the bonus card is left alone, as it
    /// makes no battle easier.
    /// </summary>
    public void BuyUpgrades(float coins)
    {
        var wallet = UpgradeManager.Instance!;
        wallet.CurrentCoin = coins;
        var manager = ShipManager.Instance!;
        var ship = manager.ships.First(s => s.color == manager.myColor);
        while (true)
        {
            var crew = wallet.CurrentCoin >= ship.stickCountAmount;
            var speed = wallet.CurrentCoin >= ship.rateAmount && ship.spawnRate - SpawnArea.RateStep >= SpawnArea.MinimumGrowthWait - 1e-4f;
            if (!crew && !speed) return;
            var before = wallet.CurrentCoin;
            Click(speed && (!crew || ship.rateAmount < ship.stickCountAmount) ? RateButton : CrewButton);
            if (wallet.CurrentCoin >= before) throw new InvalidOperationException("An upgrade card took no coins.");
        }
    }

    /// <summary>A game that ran into a broken asset has no level to play: say which file and field, as the window does.</summary>
    private void ThrowIfBroken()
    {
        if (_host.BrokenAsset is { } broken) throw broken;
    }

    private static float DinosaurHealth() => LevelBrain.Instance!.currentLevelObject!.GetComponentInChildren<DinasaurScript>()!.health;

    private void AwaitState(State state)
    {
        var until = _host.World.Clock.Time + 5f;
        while (Current != state && _host.World.Clock.Time < until) _host.Step();
    }

    /// <summary>Reads the outcome card, then presses its button.</summary>
    private void Leave()
    {
        _host.Advance(ReadSeconds);
        if (Current == LevelSuccessState.Instance) Click(NextLevelButton);
        else if (Current == LevelFailedState.Instance) Click(TryAgainButton);
        else throw new InvalidOperationException($"The level was not decided within {MaxLevelSeconds} seconds.");
    }

    /// <summary>Clicks the middle of the button at <paramref name="path"/> under the interface's canvas.</summary>
    public void Click(string path)
    {
        var ui = _host.World.Scene.FindObject("UI") ?? throw new InvalidOperationException("The scene has no interface.");
        var button = ui.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"The interface has no button at {path}.");
        _host.Click(button.ScreenRect.Center);
    }
}
