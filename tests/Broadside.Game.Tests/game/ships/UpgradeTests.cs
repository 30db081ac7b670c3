/*
 * Exercises the three upgrades a player buys with coins (start count, spawn rate, bonus gold) and
 * the balance that pays for them. A test adds ships to a battle, sets the balance, calls an
 * upgrade on the fixture's UpgradeManager, then compares the ships, the shared bonus, the labels
 * and the preference store. Tests about saved values replace the default fixture with one whose
 * store is filled beforehand, and they must do so before adding ships. Labels exist only where a
 * test wires them.
 */
using _Game.Scripts;
using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;

namespace Broadside.Game.Tests.Game.Ships;

public sealed class UpgradeTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    /// <summary>
    /// Not readonly, because tests with saved values dispose this fixture and put another in its
    /// place. Coins and Prefs read the field on each use and so follow the replacement, and Dispose
    /// releases whichever fixture is current.
    /// </summary>
    private BattleFixture _battle = new();

    private UpgradeManager Coins => _battle.Coins;

    private PreferenceStore Prefs => _battle.Preferences;

    /// <summary>
    /// The full price decides whether a purchase goes through, but only its whole part is paid.
    /// With 100 coins a price of 99.5 costs 99 and leaves 1; with 99 coins it is refused, although
    /// its whole part would be covered.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 50f, 200f)]
    [InlineData(99f, 100f, 99f, 100f)]
    [InlineData(100f, 99.5f, 1f, 199.5f)]
    [InlineData(99f, 99.5f, 99f, 99.5f)]
    public void A_purchase_pays_the_whole_part_of_a_price_the_balance_covers_and_raises_the_price_by_100(float coins, float price, float left, float newPrice)
    {
        var ship = PlayerShip();
        ship.stickCountAmount = price;
        WireLabels();
        Coins.CurrentCoin = coins;

        Coins.UpgradeStickCount();

        Assert.Equal(left, Coins.CurrentCoin);
        Assert.Equal(newPrice, ship.stickCountAmount);
        Assert.Equal(NumberText.Of(left), Coins.currentCoinText!.Text);
        if (newPrice != price) Assert.Equal(NumberText.Of(newPrice), Coins.stickCountPrice!.Text);
        // A refused purchase must leave no trace in the store, so the key exists only if the price
        // moved.
        Assert.Equal(newPrice != price, Prefs.HasKey("stickCountAmount"));
    }

    /// <summary>
    /// Each ship pays its own price of 100 from the shared balance: 250 coins become 150, then 50,
    /// and both ships are served. With 150 coins the first ship leaves 50, too little for the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(250f, 50f, 2)]
    [InlineData(150f, 50f, 1)]
    public void One_press_buys_for_each_player_ship_in_list_order_while_the_balance_lasts(float coins, float left, int bought)
    {
        var first = PlayerShip();
        // The red ship stands between the two player ships at index 1 with the same price, so it
        // would be charged second if the press did not skip it.
        _battle.AddShip(Red, startCount: 3).stickCountAmount = 100f;
        var second = PlayerShip();
        _battle.Step();
        Coins.CurrentCoin = coins;

        Coins.UpgradeStickCount();

        Assert.Equal(left, Coins.CurrentCoin);
        Assert.Equal([200f, bought == 2 ? 200f : 100f], new[] { first.stickCountAmount, second.stickCountAmount });
        Assert.Equal(100f, _battle.Manager.ships[1].stickCountAmount);
    }

    [Fact]
    public void The_start_count_upgrade_places_a_stickman_at_once_and_saves_the_start_count_level_and_price()
    {
        var ship = PlayerShip(startCount: 3);
        _battle.Step();
        WireLabels();
        Coins.CurrentCoin = 100f;

        Coins.UpgradeStickCount();

        Assert.Equal(4f, ship.StickCount);
        Assert.Equal(4, ship.stickManList.Count);
        // Slots count from zero, so the fourth stickman stands at index 3.
        Assert.NotNull(ship.spawnPoint[3].myCharacter);
        Assert.Equal((4f, 1), (ship.startCount, ship.stickCountLevel));
        Assert.Equal(("4", "1"), (Coins.startUnitText!.Text, Coins.stickManCountLevelText!.Text));
        Assert.Equal((4f, 200f, 1), (Prefs.GetFloat("startCount"), Prefs.GetFloat("stickCountAmount"), Prefs.GetInt("stickCountLevel")));
    }

    /// <summary>
    /// The prices paid are 100, 200 and 300, which takes 1000 coins down to 400; the next price
    /// also happens to be 400. Each purchase takes 0.05 off the spawn rate, and the tolerance
    /// allows for float rounding over three subtractions.
    /// </summary>
    [Fact]
    public void Three_rate_purchases_from_level_zero_shorten_the_rate_by_fifteen_hundredths_and_show_one_point_ten()
    {
        var ship = PlayerShip();
        ship.spawnRate = 1f;
        WireLabels();
        Coins.CurrentCoin = 1000f;

        for (var i = 0; i < 3; i++) Coins.UpgradeRateSpeed();

        Assert.Equal(3, ship.rateTextLevelNumber);
        Assert.Equal(0.85f, ship.spawnRate, 1e-5f);
        Assert.Equal(("1.10", "3", "400"), (Coins.unitRateText!.Text, Coins.rateLevelText!.Text, Coins.ratePrice!.Text));
        Assert.Equal(400f, Coins.CurrentCoin);
        Assert.Equal((1.1f, 3, 400f), (Prefs.GetFloat("startRate"), Prefs.GetInt("rateLevel"), Prefs.GetFloat("rateAmount")));
        Assert.Equal(ship.spawnRate, Prefs.GetFloat("spawnRate"));
    }

    [Fact]
    public void The_bonus_upgrade_adds_75_to_the_shared_bonus_gold_and_saves_it()
    {
        PlayerShip();
        WireLabels();
        Coins.CurrentCoin = 100f;

        Coins.UpgradeBonusEarning();

        Assert.Equal(75, _battle.Manager.bonusGold);
        Assert.Equal(("75", "1", "200"), (Coins.bonusCoinText!.Text, Coins.bonusLevelText!.Text, Coins.bonusPrice!.Text));
        Assert.Equal((75, 1, 200f), (Prefs.GetInt("bonusGold"), Prefs.GetInt("bonusLevel"), Prefs.GetFloat("bonusAmount")));
    }

    /// <summary>
    /// Both ships start at level 1. With 200 coins each pays 100, so the bonus gains 2 × 75 = 150
    /// and the level becomes 1 + 2 = 3. With 150 coins one ship pays, giving 75 and level 2. Either
    /// way both ships end on the same level, even the one that could not pay.
    /// </summary>
    [Theory]
    [InlineData(200f, 150, "3")]
    [InlineData(150f, 75, "2")]
    public void With_two_ships_the_bonus_level_counts_every_75_a_press_added(float coins, int bonus, string level)
    {
        var first = PlayerShip();
        var second = PlayerShip();
        first.bonusLevelNumber = second.bonusLevelNumber = 1;
        WireLabels();
        Coins.CurrentCoin = coins;

        Coins.UpgradeBonusEarning();

        Assert.Equal(bonus, _battle.Manager.bonusGold);
        Assert.Equal(level, Coins.bonusLevelText!.Text);
        Assert.All(new[] { first, second }, ship => Assert.Equal(int.Parse(level), ship.bonusLevelNumber));
        Assert.Equal(int.Parse(level), Prefs.GetInt("bonusLevel"));
    }

    [Fact]
    public void A_bought_bonus_leaves_the_levels_own_bonus_alone_and_a_win_pays_both()
    {
        _battle.Dispose();
        _battle = new BattleFixture(saved: store =>
        {
            store.SetFloat("bonusAmount", 200f);
            store.SetInt("bonusLevel", 1);
            store.SetInt("bonusGold", 75);
        });
        // The level's own 150 and the bought 75 are held apart and summed for the payout: 225
        // before the purchase, 150 + 150 = 300 after it. Only the bought part is saved.
        _battle.Manager.levelBonusGold = 150;
        var player = PlayerShip();
        _battle.Step();
        Assert.Equal((150, 75, 225), (_battle.Manager.levelBonusGold, _battle.Manager.bonusGold, _battle.Manager.BonusPaid));
        Coins.CurrentCoin = 200f;

        Coins.UpgradeBonusEarning();

        Assert.Equal((150, 150, 300), (_battle.Manager.levelBonusGold, _battle.Manager.bonusGold, _battle.Manager.BonusPaid));
        Assert.Equal(150, Prefs.GetInt("bonusGold"));
        Assert.Equal(2, player.bonusLevelNumber);
    }

    /// <summary>
    /// No call to WireLabels here: every label stays unset, and the three purchases at 100 each
    /// must still use up the 300 coins without logging an error.
    /// </summary>
    [Fact]
    public void Purchases_work_with_no_label_wired()
    {
        var ship = PlayerShip(startCount: 2);
        _battle.Step();
        Coins.CurrentCoin = 300f;

        Coins.UpgradeStickCount();
        Coins.UpgradeRateSpeed();
        Coins.UpgradeBonusEarning();

        Assert.Equal(0f, Coins.CurrentCoin);
        Assert.Equal((1, 1, 1), (ship.stickCountLevel, ship.rateTextLevelNumber, ship.bonusLevelNumber));
        Assert.Empty(_battle.World.Errors.Errors);
    }

    /// <summary>
    /// The start count and bonus groups are stored in full and replace what the scene gave. The
    /// rate group lacks its "spawnRate" key, so the stored price of 900 is ignored and rateAmount
    /// stays 0. The enemy ship keeps its own numbers throughout.
    /// </summary>
    [Fact]
    public void Saved_values_replace_the_scene_values_of_player_ships_only_group_by_group()
    {
        _battle.Dispose();
        _battle = new BattleFixture(saved: store =>
        {
            store.SetFloat("startCount", 14f);
            store.SetFloat("stickCountAmount", 400f);
            store.SetInt("stickCountLevel", 3);
            store.SetFloat("bonusAmount", 300f);
            store.SetInt("bonusLevel", 2);
            store.SetInt("bonusGold", 150);
            // No "spawnRate": the rate group keeps the scene's values, its other keys unread.
            store.SetFloat("rateAmount", 900f);
        });
        var player = _battle.AddShip(Yellow, startCount: 5, spawnRate: 1f);
        var enemy = _battle.AddShip(Red, startCount: 5);
        _battle.Step();

        Assert.Equal((14f, 400f, 3), (player.startCount, player.stickCountAmount, player.stickCountLevel));
        Assert.Equal(14f, player.StickCount);
        Assert.Equal((300f, 2, 150), (player.bonusAmount, player.bonusLevelNumber, _battle.Manager.bonusGold));
        Assert.Equal((0f, 1f), (player.rateAmount, player.spawnRate));
        Assert.Equal((5f, 0f, 0, 0f), (enemy.startCount, enemy.stickCountAmount, enemy.stickCountLevel, enemy.bonusAmount));
    }

    /// <summary>
    /// The larger of the scene's and the saved count wins: 14 against 11 starts with 14, 10 against
    /// 11 starts with 11. A purchase adds one to that result and saves it, so the first row turns a
    /// stored 11 into 15.
    /// </summary>
    [Theory]
    [InlineData(14f, 11f, 14f, 15f)]
    [InlineData(10f, 11f, 11f, 12f)]
    [InlineData(12f, 12f, 12f, 13f)]
    public void A_saved_start_count_never_lowers_the_crew_a_level_gives_its_ships(float sceneCount, float saved, float starts, float afterPurchase)
    {
        _battle.Dispose();
        _battle = new BattleFixture(saved: store =>
        {
            store.SetFloat("startCount", saved);
            store.SetFloat("stickCountAmount", 200f);
            store.SetInt("stickCountLevel", 1);
        });
        var ship = _battle.AddShip(Yellow, startCount: sceneCount);
        _battle.Step();
        Assert.Equal((starts, starts), (ship.startCount, ship.StickCount));
        Coins.CurrentCoin = 200f;

        Coins.UpgradeStickCount();

        Assert.Equal((afterPurchase, afterPurchase), (ship.startCount, Prefs.GetFloat("startCount")));
        Assert.Equal(starts + 1f, ship.StickCount);
    }

    /// <summary>
    /// Fractions are cut toward zero, so -3.5 is held as -3 and not -4. A value beyond the int
    /// range is held at its top, which as a float reads 2147483648. The store receives the number
    /// as written, such as 12.7 or 3e10.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 12f, "12")]
    [InlineData(-3.5f, -3f, "-3")]
    [InlineData(3e10f, 2147483648f, "2147483648")]
    public void Writing_the_balance_keeps_its_whole_part_shows_it_and_saves_the_value_itself(float written, float held, string shown)
    {
        WireLabels();

        Coins.CurrentCoin = written;

        Assert.Equal(held, Coins.currentCoin);
        Assert.Equal(shown, Coins.currentCoinText!.Text);
        Assert.Equal(written, Prefs.GetFloat("currentCoin"));
    }

    [Fact]
    public void Without_a_saved_balance_the_coins_read_zero_and_the_label_shows_it()
    {
        WireLabels();
        // The question mark is a marker: seeing "0" afterwards proves that the label was
        // rewritten, first by the step and later by merely reading CurrentCoin. Reading must not
        // create the saved key.
        Coins.currentCoinText!.Text = "?";
        _battle.Step();
        Assert.Equal("0", Coins.currentCoinText.Text);

        Coins.currentCoinText.Text = "?";
        Assert.Equal(0f, Coins.CurrentCoin);
        Assert.Equal("0", Coins.currentCoinText.Text);
        Assert.False(Prefs.HasKey("currentCoin"));
    }

    /// <summary>
    /// Yellow marks the player's side. Setting all three prices to 100 here gives the tests a known
    /// first cost; a ship added directly through the fixture keeps the scene's or saved prices.
    /// </summary>
    private SpawnArea PlayerShip(float startCount = 0f)
    {
        var ship = _battle.AddShip(Yellow, startCount: startCount);
        ship.stickCountAmount = ship.rateAmount = ship.bonusAmount = 100f;
        return ship;
    }

    /// <summary>
    /// Must run before the action whose text a test reads, since labels are only written once they
    /// are assigned.
    /// </summary>
    private void WireLabels()
    {
        var panel = new SceneObject("Upgrade panel");
        TextLabel Label(string name) => panel.AddChild(name).AddComponent<TextLabel>();
        Coins.currentCoinText = Label("Coins");
        Coins.stickCountPrice = Label("Start price");
        Coins.ratePrice = Label("Rate price");
        Coins.bonusPrice = Label("Bonus price");
        Coins.stickManCountLevelText = Label("Start level");
        Coins.rateLevelText = Label("Rate level");
        Coins.bonusLevelText = Label("Bonus level");
        Coins.startUnitText = Label("Start count");
        Coins.unitRateText = Label("Rate");
        Coins.bonusCoinText = Label("Bonus gold");
        Coins.successLevelCurrentGold = Label("Success gold");
        _battle.World.Scene.Add(panel);
    }

    public void Dispose() => _battle.Dispose();
}
