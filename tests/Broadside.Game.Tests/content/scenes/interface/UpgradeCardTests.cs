/*
 * Checks the StartCount, Rate and Bonus cards, whose one press buys for both player ships as far
 * as the coins reach. Tests set the balance or a prepared save, run a step so that the cards catch
 * up, then read the labels, the button's colour and the ships' own values. A card's figure and
 * level are the first ship's, its price is the cheapest among the ships, and its total tells how
 * many ships a press would pay for.
 */
using _Game.Scripts;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The upgrade cards of the main menu against the first level's two player ships, from a fresh save and after purchases.</summary>
public sealed class UpgradeCardTests : IDisposable
{
    private const string Cards = "MainMenu/Upgrades/";

    /// <summary>
    /// Not readonly: tests that need a prepared save dispose this game and put another in its
    /// place, and Dispose then closes whichever is current.
    /// </summary>
    private InterfaceGame _game = new();

    public static TheoryData<string, string, string> FreshCards => new()
    {
        // card, figure, level
        { "StartCount", "10", "0" },
        { "Rate", "1.00", "0" },
        { "Bonus", "0", "0" },
    };

    [Theory]
    [MemberData(nameof(FreshCards))]
    public void From_a_fresh_save_each_card_shows_the_first_levels_ships_and_what_a_press_charges_for_both(string card, string figure, string level)
    {
        _game.Host.Step();
        var ships = PlayerShips();
        Assert.Equal(2, ships.Count);
        Assert.Equal(10f, ships[0].startCount);

        // The price on the button is for one ship; the total line adds both, 100 + 100 = 200.
        Assert.Equal((figure, level, "100"), (Text(card, "Figure"), Text(card, "Level"), Text(card, $"{card}Button/Price")));
        Assert.Equal("2 ships: 200 in all", Text(card, "Total"));
        // No coins: greyed, and a press does nothing.
        Assert.Equal(Palette.Slate, Face(card).Color);
        _game.ClickButton($"{Cards}{card}Card/{card}Button");
        Assert.Equal((figure, level, 0f), (Text(card, "Figure"), Text(card, "Level"), UpgradeManager.Instance!.currentCoin));
    }

    /// <summary>
    /// A purchase raises that ship's price from 100 to 200. With 250 coins both ships buy, 50 is
    /// left and the next round costs 200 + 200 = 400. With 650, 450 is left, which covers that
    /// round, so the button stays lit.
    /// </summary>
    [Theory]
    [InlineData(250f, 50f, "11", "1", "200", "2 ships: 400 in all", false)]
    // Only the first ship bought: the other's 100 is now the cheapest price, and the press would charge both prices.
    [InlineData(150f, 50f, "11", "1", "100", "2 ships: 300 in all", false)]
    [InlineData(650f, 450f, "11", "1", "200", "2 ships: 400 in all", true)]
    // 250 left covers one more purchase at 200, not two.
    [InlineData(450f, 250f, "11", "1", "200", "1 of 2 ships: 200", true)]
    public void A_press_buys_for_each_ship_the_balance_covers_and_the_card_shows_the_first_ships_new_values(
        float coins, float left, string figure, string level, string price, string total, bool stillAffordable)
    {
        _game.Host.Step();
        UpgradeManager.Instance!.CurrentCoin = coins;
        // The card takes up the new balance during the step; the colour is read only after it.
        _game.Host.Step();
        Assert.Equal(Palette.Buy, Face("StartCount").Color);

        _game.ClickButton(Cards + "StartCountCard/StartCountButton");

        Assert.Equal(left, UpgradeManager.Instance.currentCoin);
        Assert.Equal((figure, level, price, total), (Text("StartCount", "Figure"), Text("StartCount", "Level"), Text("StartCount", "StartCountButton/Price"), Text("StartCount", "Total")));
        Assert.Equal(stillAffordable ? Palette.Buy : Palette.Slate, Face("StartCount").Color);
        // The flash is checked right after the click, since a second later it must have faded to
        // nothing.
        Assert.True(Card("StartCount").Find("Flash")!.GetComponent<UIImage>()!.Color.A > 0.1f, "no flash after the purchase");
        _game.Host.Advance(1f);
        Assert.Equal(0f, Card("StartCount").Find("Flash")!.GetComponent<UIImage>()!.Color.A);
    }

    /// <summary>In battle the cards go back and forth between a few texts as ships change hands: each is made once.</summary>
    [Theory]
    [InlineData("Rate", "Figure")]
    [InlineData("StartCount", "Total")]
    [InlineData("Bonus", "Total")]
    public void A_card_showing_a_text_it_has_shown_before_makes_no_new_one(string card, string label)
    {
        _game.Host.Step();
        var shown = Text(card, label);
        _game.Dispose();
        _game = new InterfaceGame();
        _game.Host.Step();

        // Same compares the string objects, not their letters, so the text has to be kept beyond
        // the life of one game; an equal string made again would fail.
        Assert.Same(shown, Text(card, label));
    }

    [Fact]
    public void After_a_restart_the_speed_figure_keeps_its_two_decimals()
    {
        _game.Dispose();
        _game = new InterfaceGame(saved: store =>
        {
            store.SetFloat("spawnRate", 0.9f);
            store.SetFloat("rateAmount", 300f);
            // 1.1 has one decimal of its own, so a label written without a fixed format would read
            // 1.1 instead of 1.10. Both the card and the manager's own label are checked.
            store.SetFloat("startRate", 1.1f);
            store.SetInt("rateLevel", 3);
        });
        _game.Host.Step();

        Assert.Equal(("1.10", "3"), (Text("Rate", "Figure"), Text("Rate", "Level")));
        Assert.Equal("1.10", UpgradeManager.Instance!.unitRateText!.Text);
    }

    /// <summary>
    /// The floor is 0.1. A value a hair above it, 0.1000001, counts as reached, so float error
    /// cannot leave one more purchase open, and so does a value already below it. At 0.15 there is
    /// still room to buy.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.1f, true)]
    [InlineData(0.1000001f, true)]
    [InlineData(-0.3f, true)]
    public void At_the_growth_floor_the_speed_card_is_at_its_best_and_takes_no_coins(float spawnRate, bool atBest)
    {
        _game.Dispose();
        _game = new InterfaceGame(saved: store =>
        {
            store.SetFloat("spawnRate", spawnRate);
            store.SetFloat("rateAmount", 100f);
            store.SetFloat("startRate", 1.5f);
            store.SetInt("rateLevel", 17);
            store.SetFloat("currentCoin", 1000f);
        });
        _game.Host.Step();

        Assert.Equal(atBest, Text("Rate", "RateButton/Price") == "MAX");
        Assert.Equal(atBest, Text("Rate", "Total") == "at its best");
        Assert.Equal(atBest ? Palette.Go : Palette.Buy, Face("Rate").Color);
        // Calls the ships directly, past the card, so the refusal at the floor has to come from
        // the ship itself. Above the floor both ships buy at 100: 1000 - 200 = 800, and level 17
        // becomes 18.
        foreach (var ship in PlayerShips()) ship.UpgradeRateSpeed();

        Assert.Equal(atBest ? 1000f : 800f, UpgradeManager.Instance!.currentCoin);
        Assert.All(PlayerShips(), ship => Assert.Equal(atBest ? 17 : 18, ship.rateTextLevelNumber));
    }

    /// <summary>
    /// From 100 to 199 coins pay for one ship, and the total names that one price. At 99 no ship
    /// can be paid for, so the card falls back to the full price for both and goes grey. At 200
    /// both are covered.
    /// </summary>
    [Theory]
    [InlineData("StartCount", 100f, "1 of 2 ships: 100", true)]
    [InlineData("StartCount", 199f, "1 of 2 ships: 100", true)]
    [InlineData("StartCount", 99f, "2 ships: 200 in all", false)]
    [InlineData("Bonus", 150f, "1 of 2 ships: 100", true)]
    [InlineData("Rate", 200f, "2 ships: 200 in all", true)]
    public void A_card_the_balance_covers_for_some_ships_says_so_and_lights(string card, float coins, string total, bool lit)
    {
        _game.Host.Step();
        UpgradeManager.Instance!.CurrentCoin = coins;
        _game.Host.Step();

        Assert.Equal(total, Text(card, "Total"));
        Assert.Equal(lit ? Palette.Buy : Palette.Slate, Face(card).Color);
    }

    [Fact]
    public void A_press_that_covers_one_of_two_ships_buys_for_the_cheaper_one()
    {
        _game.Host.Step();
        var (first, second) = (PlayerShips()[0], PlayerShips()[1]);
        // Makes the first ship the dearer one, 300 against 100, so that buying in list order and
        // buying the cheapest give different results.
        first.stickCountAmount = 300f;
        UpgradeManager.Instance!.CurrentCoin = 250f;
        _game.Host.Step();
        Assert.Equal(("1 of 2 ships: 100", "100"), (Text("StartCount", "Total"), Text("StartCount", "StartCountButton/Price")));

        _game.ClickButton(Cards + "StartCountCard/StartCountButton");

        // The second ship pays 100 of the 250 and its price rises to 200. The 150 left covers
        // neither 200 nor 300, which is why the card is grey after the next step.
        Assert.Equal((300f, 200f, 150f), (first.stickCountAmount, second.stickCountAmount, UpgradeManager.Instance.currentCoin));
        Assert.Equal((10f, 11f), (first.startCount, second.startCount));
        _game.Host.Step();
        Assert.Equal(Palette.Slate, Face("StartCount").Color);
    }

    /// <summary>The ships made anew write their own saved values into the labels; the cards still show the first ship's.</summary>
    [Fact]
    public void After_the_level_is_made_again_a_card_bought_for_one_of_two_ships_shows_the_first_ships_values()
    {
        _game.Host.Step();
        // 100 coins pay for one ship. At equal prices it is the first, whose level becomes 1; the
        // total is then 200 + 100 = 300, and the cheapest price is still the second ship's 100.
        UpgradeManager.Instance!.CurrentCoin = 100f;
        _game.ClickButton(Cards + "RateCard/RateButton");
        _game.Host.Step();
        var shown = (Text("Rate", "Level"), Text("Rate", "Total"), Text("Rate", "RateButton/Price"));
        Assert.Equal(("1", "2 ships: 300 in all", "100"), shown);

        _game.ClickButton("MainMenu/StartButton");
        _game.ClickButton("Gameplay/PauseButton");
        _game.Host.Step();
        // Going from pause to the menu makes the level again, and with it the ships, which must
        // come back with their purchases.
        _game.ClickButton("Pause/Card/MenuButton");
        _game.Host.Step();

        // The second ship is still at level 0, so a label left with the last ship's value would
        // show 0 instead of the expected 1.
        Assert.Equal([1, 0], PlayerShips().Select(ship => ship.rateTextLevelNumber));
        Assert.Equal(shown, (Text("Rate", "Level"), Text("Rate", "Total"), Text("Rate", "RateButton/Price")));
    }

    /// <summary>
    /// Keeps the order of ShipManager's list, on which tests rely when they take index 0 as the
    /// first ship. Ask again after a reload, as a list taken earlier holds the old ships.
    /// </summary>
    private static List<SpawnArea> PlayerShips() => ShipManager.Instance!.ships.Where(s => s.color == ShipManager.Instance.myColor).ToList();

    private Broadside.Engine.Scenes.SceneObject Card(string card) => _game.Ui.Find($"{Cards}{card}Card")!;

    private string Text(string card, string label) => _game.Text($"{Cards}{card}Card/{label}");

    /// <summary>
    /// The colour of the button's image tells the card's state: Buy when a press would buy, Slate
    /// when the coins fall short, Go when the speed is at its best.
    /// </summary>
    private UIImage Face(string card) => Card(card).Find($"{card}Button")!.GetComponent<UIImage>()!;

    public void Dispose() => _game.Dispose();
}
