using _Game.Scripts;
using Broadside.Game.Host;
using Tarnwick.Core.UI;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Game.Ships;

/// <summary>
/// Upgrades bought on the menu come back exactly as bought, ship by ship, when a level is made again: behind the
/// main menu, at the next start of the game and on the next level. The levels have two player ships of 10 and 7 at
/// the first prices.
/// </summary>
public sealed class SavedUpgradeTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();
    private GameHost? _game;

    public static TheoryData<string, float, bool, int[], string> Purchases()
    {
        var data = new TheoryData<string, float, bool, int[], string>();
        // card, coins, whether an older save already holds one step of it for the side, each ship's level after the press
        (string, float, bool, int[])[] presses =
        [
            ("Rate", 100f, false, [1, 0]),
            ("StartCount", 200f, false, [1, 1]),
            ("StartCount", 100f, false, [1, 0]),
            ("Bonus", 100f, false, [1, 0]),
            ("Rate", 200f, true, [2, 1]),
        ];
        foreach (var (card, coins, older, levels) in presses)
        {
            foreach (var back in new[] { "main menu", "next start", "next level" }) data.Add(card, coins, older, levels, back);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_comes_back_on_the_ships_that_bought_it_at_their_own_prices(string card, float coins, bool older, int[] levels, string back)
    {
        var layout = TwoPlayerShips();
        // The next level has its player ships where the first has them: each takes the record of its place.
        _resources.Write("Levels/Level 01.json", layout);
        _resources.Write("Levels/Level 02.json", layout);
        if (older)
        {
            using var store = new Broadside.Engine.Storage.PreferenceStore(_saves.Path);
            store.SetFloat("spawnRate", 0.95f);
            store.SetFloat("rateAmount", 200f);
            store.SetFloat("startRate", 1f);
            store.SetInt("rateLevel", 1);
        }
        Start();
        if (older) Assert.Equal([1, 1], PlayerShips().Select(ship => ship.rateTextLevelNumber));
        UpgradeManager.Instance!.CurrentCoin = coins;

        Press(card);
        var bought = PlayerShips().Select(Upgrades).ToList();
        var left = UpgradeManager.Instance.currentCoin;
        Assert.Equal(levels, bought.Select(ship => LevelOf(card, ship)));

        if (back == "main menu")
        {
            _game!.World.Scene.FindObject("UI")!.GetComponent<UITemplate>()!.RestartButton(useUI: true);
            _game!.Step();
        }
        else if (back == "next start")
        {
            _game!.Dispose();
            Start();
        }
        else
        {
            Tarnwick.Core.Level.LevelBrain.Instance!.LoadNextLevel();
            _game!.Step();
            Assert.Equal(2, Tarnwick.Core.PrefsBrain.Instance!.LevelNumber);
        }

        Assert.Equal(bought, PlayerShips().Select(Upgrades));
        Assert.Equal(left, UpgradeManager.Instance.currentCoin);
    }

    /// <summary>
    /// A level with a third player ship, which no purchase was made for, brings it in with what every ship of the side
    /// owns: nothing of an upgrade bought for one of two ships, the step of one bought for both.
    /// </summary>
    [Theory]
    [InlineData("Rate", 100f, 0)]
    [InlineData("Rate", 200f, 1)]
    [InlineData("StartCount", 100f, 0)]
    [InlineData("StartCount", 200f, 1)]
    public void A_ship_no_purchase_was_made_for_comes_in_with_what_every_ship_of_the_side_owns(string card, float coins, int thirdShipsLevel)
    {
        _resources.Write("Levels/Level 01.json", TwoPlayerShips());
        var three = Layout([new(-6f, Yellow, 10), new(0f, Yellow, 7), new(6f, Yellow, 7), new(0f, Red, 3, Z: 5f)]);
        _resources.Write("Levels/Level 02.json", three.Replace("\"spawnRate\": 1000", "\"spawnRate\": 1", StringComparison.Ordinal));
        Start();
        UpgradeManager.Instance!.CurrentCoin = coins;
        Press(card);
        var bought = PlayerShips().Select(Upgrades).ToList();

        Tarnwick.Core.Level.LevelBrain.Instance!.LoadNextLevel();
        _game!.Step();

        var ships = PlayerShips().Select(Upgrades).ToList();
        Assert.Equal(bought, ships.Take(2));
        var third = ships[2];
        Assert.Equal(thirdShipsLevel, card == "Rate" ? third.RateLevel : third.CrewLevel);
        Assert.Equal(100f + 100f * thirdShipsLevel, card == "Rate" ? third.RatePrice : third.CrewPrice);
    }

    /// <summary>Two player ships of 10 and 7 that grow once a second, as a level's do (the quiet ships' 1000 s is past a saved rate's range).</summary>
    private static string TwoPlayerShips() =>
        Layout([new(-4.4f, Yellow, 10), new(4.4f, Yellow, 7), new(0f, Red, 3, Z: 5f)])
            .Replace("\"spawnRate\": 1000", "\"spawnRate\": 1", StringComparison.Ordinal);

    private void Start()
    {
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        _game.Step();
    }

    private static void Press(string card)
    {
        var coins = UpgradeManager.Instance!;
        if (card == "StartCount") coins.UpgradeStickCount();
        else if (card == "Rate") coins.UpgradeRateSpeed();
        else coins.UpgradeBonusEarning();
    }

    private static int LevelOf(string card, ShipUpgrades ship) => card switch
    {
        "StartCount" => ship.CrewLevel,
        "Rate" => ship.RateLevel,
        // The bonus level is the side's: a ship's own price tells whether it bought.
        _ => ship.BonusPrice == 200f ? 1 : 0,
    };

    private static List<SpawnArea> PlayerShips() => ShipManager.Instance!.ships.Where(s => s.color == ShipManager.Instance.myColor).ToList();

    private static ShipUpgrades Upgrades(SpawnArea ship) => new(
        ship.startCount, ship.stickCountAmount, ship.stickCountLevel,
        ship.spawnRate, ship.rateAmount, ship.startRate, ship.rateTextLevelNumber,
        ship.bonusAmount, ship.bonusLevelNumber, ShipManager.Instance!.bonusGold);

    public void Dispose()
    {
        _game?.Dispose();
        _resources.Dispose();
        _saves.Dispose();
    }

    /// <summary>Everything a ship's upgrades set, with the side's bonus gold.</summary>
    private readonly record struct ShipUpgrades(
        float StartCount, float CrewPrice, int CrewLevel,
        float SpawnRate, float RatePrice, float RateFigure, int RateLevel,
        float BonusPrice, int BonusLevel, int BonusGold);
}
