using System.Globalization;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Keeps the upgrade cards true to the player's ships: each card's figure and level as the first player ship has
/// them, its cheapest price, what one press charges in all (every player ship the balance covers buys, cheapest
/// first, each at its own price; "1 of 2 ships: 100" when it covers only some), greyed while the balance covers
/// no ship's price (the face slate grey), and a flash over the card when a purchase goes through. The speed card shows
/// when the growth is as fast as it gets and sells no more. It rewrites a card only when something on it changed.
/// </summary>
public sealed class UpgradeCardsLook : Component, ILateTick
{
    /// <summary>What the price label of the speed card says once it sells no more.</summary>
    public const string BestPrice = "MAX";

    public const string BestNote = "at its best";

    private const float FlashAlpha = 0.7f;
    private const float FlashSeconds = 0.45f;

    // The texts the cards have shown, kept by the figure's bits: captures in battle change which ship is first and how
    // many the player has, so the cards go back and forth between a few texts, and each should be made only once.
    private static readonly Dictionary<int, string> RateTexts = new();
    private static readonly Dictionary<(int Ships, int Bought, int Total), string> TotalTexts = new();
    private static int _textTable;

    private readonly List<float> _prices = new();
    // The level's ships whose values the cards show.
    private ShipManager? _shownFor;
    private CardShown? _startShown;
    private CardShown? _rateShown;
    private CardShown? _bonusShown;

    internal UpgradeCard? StartCount { get; set; }

    internal UpgradeCard? Rate { get; set; }

    internal UpgradeCard? Bonus { get; set; }

    /// <summary>The panel has just been shown: the cards are right in its first picture, before any late tick.</summary>
    protected override void OnEnabled() => OnLateTick();

    public void OnLateTick()
    {
        if (ShipManager.Instance is not { } manager || UpgradeManager.Instance is not { } coins) return;
        SpawnArea? first = null;
        foreach (var ship in manager.ships)
        {
            if (ship.Exists() && ship.color == manager.myColor)
            {
                first = ship;
                break;
            }
        }
        if (first is null) return;
        if (manager != _shownFor)
        {
            // A new level's player ships write their saved values into the labels as they are made, each over the
            // one before: its cards are written whole, whatever they showed for the level before.
            _shownFor = manager;
            _startShown = _rateShown = _bonusShown = null;
        }
        var balance = coins.currentCoin;
        _startShown = Show(StartCount, _startShown, Offer(manager, Kind.StartCount, balance, first.stickCountLevel, first.startCount, atBest: false));
        _rateShown = Show(Rate, _rateShown, Offer(manager, Kind.Rate, balance, first.rateTextLevelNumber, first.startRate, first.RateAtBest));
        _bonusShown = Show(Bonus, _bonusShown, Offer(manager, Kind.Bonus, balance, first.bonusLevelNumber, manager.bonusGold, atBest: false));
    }

    /// <summary>
    /// What a press of the card would do: the player's ships buy cheapest first while the balance covers their price
    /// (as <see cref="ShipManager.PlayerShipsCheapestFirst"/> orders them), so it tells how many of them would buy and
    /// what it would charge in all.
    /// </summary>
    private CardShown Offer(ShipManager manager, Kind kind, float balance, int level, float figure, bool atBest)
    {
        // A list kept from frame to frame: the cards are worked out at every late tick while the panel shows.
        _prices.Clear();
        foreach (var ship in manager.ships)
        {
            if (!ship.Exists() || ship.color != manager.myColor) continue;
            // A ship whose growth is at its best buys no more speed; it still counts among the ships.
            _prices.Add(kind == Kind.Rate && ship.RateAtBest ? float.PositiveInfinity : PriceOf(kind, ship));
        }
        _prices.Sort();
        var bought = 0;
        var total = 0f;
        var all = 0f;
        foreach (var price in _prices)
        {
            if (float.IsPositiveInfinity(price)) continue;
            all += MathF.Truncate(price);
            if (balance < price) continue;
            balance -= MathF.Truncate(price);
            bought++;
            total += MathF.Truncate(price);
        }
        var cheapest = _prices.Count > 0 && !float.IsPositiveInfinity(_prices[0]) ? _prices[0] : 0f;
        return new CardShown(kind, level, figure, cheapest, bought > 0 ? total : all, _prices.Count, bought, !atBest && bought > 0, atBest);
    }

    private static float PriceOf(Kind kind, SpawnArea ship) => kind switch
    {
        Kind.StartCount => ship.stickCountAmount,
        Kind.Rate => ship.rateAmount,
        _ => ship.bonusAmount,
    };

    private static CardShown Show(UpgradeCard? card, CardShown? before, CardShown now)
    {
        if (card is null || now == before) return now;
        card.Figure.Text = now.Kind == Kind.Rate ? RateText(now.Figure) : NumberText.Of(now.Figure);
        card.Level.Text = NumberText.Of(now.Level);
        card.Price.Text = now.AtBest ? BestPrice : NumberText.Of(now.Price);
        card.Total.Text = now.AtBest ? BestNote : now.Ships > 1 ? TotalText(now.Ships, now.Bought, now.Total) : "";
        card.Coin.Color = now.AtBest ? Color.Clear : Palette.Gold;
        // Only the look changes: the button still takes a press, which the purchase itself turns down, so a press
        // in the frame the coins arrive is never lost to a look one frame behind.
        card.Face.Color = now.AtBest ? Palette.Go : now.Affordable ? Palette.Buy : Palette.Slate;
        if (before is { } old && now.Level > old.Level)
        {
            card.Flash.Color = new Color(1f, 1f, 1f, FlashAlpha);
            card.Flash.FadeTo(0f, FlashSeconds);
        }
        return now;
    }

    private static string RateText(float figure)
    {
        var key = BitConverter.SingleToInt32Bits(figure);
        if (!RateTexts.TryGetValue(key, out var text)) RateTexts.Add(key, text = figure.ToString("0.00", CultureInfo.InvariantCulture));
        return text;
    }

    /// <summary>The kept texts were made from the table as it stood: another table (a translation) makes them anew.</summary>
    private static void ForgetTextsOfAnotherTable()
    {
        if (_textTable == GameText.Version) return;
        _textTable = GameText.Version;
        TotalTexts.Clear();
    }

    /// <summary>What a press charges: "2 ships: 300 in all" when the balance covers every ship (or none), "1 of 2 ships: 100" when only some.</summary>
    public static string TotalText(int ships, int bought, float total)
    {
        var key = (ships, bought, BitConverter.SingleToInt32Bits(total));
        ForgetTextsOfAnotherTable();
        if (!TotalTexts.TryGetValue(key, out var text))
        {
            text = bought > 0 && bought < ships
                ? GameText.Format("{0} of {1} ships: {2}", bought, ships, NumberText.Of(total))
                : GameText.Format("{0} ships: {1} in all", ships, NumberText.Of(total));
            TotalTexts.Add(key, text);
        }
        return text;
    }

    private enum Kind
    {
        StartCount,
        Rate,
        Bonus,
    }

    /// <summary>What a card shows; a card is written again only when this changes.</summary>
    private readonly record struct CardShown(Kind Kind, int Level, float Figure, float Price, float Total, int Ships, int Bought, bool Affordable, bool AtBest);
}
