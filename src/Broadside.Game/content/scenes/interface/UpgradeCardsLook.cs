using System.Globalization;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Keeps the upgrade cards true to the player's ships: each card's figure and level as the first player ship has
/// them, its price, what one press charges in all (every player ship buys, each at its own price), greyed while
/// the balance covers no ship's price (the face slate grey), and a flash over the card when a purchase goes through. The speed card shows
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
    private static readonly Dictionary<(int Ships, int Total), string> TotalTexts = new();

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
        var balance = coins.currentCoin;
        _startShown = Show(StartCount, _startShown, Offer(manager, Kind.StartCount, balance, first.stickCountLevel, first.startCount, atBest: false));
        _rateShown = Show(Rate, _rateShown, Offer(manager, Kind.Rate, balance, first.rateTextLevelNumber, first.startRate, first.RateAtBest));
        _bonusShown = Show(Bonus, _bonusShown, Offer(manager, Kind.Bonus, balance, first.bonusLevelNumber, manager.bonusGold, atBest: false));
    }

    private static CardShown Offer(ShipManager manager, Kind kind, float balance, int level, float figure, bool atBest)
    {
        var ships = 0;
        var price = 0f;
        var total = 0f;
        var covered = false;
        foreach (var ship in manager.ships)
        {
            if (!ship.Exists() || ship.color != manager.myColor) continue;
            var own = kind switch
            {
                Kind.StartCount => ship.stickCountAmount,
                Kind.Rate => ship.rateAmount,
                _ => ship.bonusAmount,
            };
            if (ships == 0) price = own;
            ships++;
            total += MathF.Truncate(own);
            covered |= balance >= own;
        }
        return new CardShown(kind, level, figure, price, total, ships, covered && !atBest, atBest);
    }

    private static CardShown Show(UpgradeCard? card, CardShown? before, CardShown now)
    {
        if (card is null || now == before) return now;
        card.Figure.Text = now.Kind == Kind.Rate ? RateText(now.Figure) : NumberText.Of(now.Figure);
        card.Level.Text = NumberText.Of(now.Level);
        card.Price.Text = now.AtBest ? BestPrice : NumberText.Of(now.Price);
        card.Total.Text = now.AtBest ? BestNote : now.Ships > 1 ? TotalText(now.Ships, now.Total) : "";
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

    private static string TotalText(int ships, float total)
    {
        var key = (ships, BitConverter.SingleToInt32Bits(total));
        if (!TotalTexts.TryGetValue(key, out var text)) TotalTexts.Add(key, text = $"{ships} ships: {NumberText.Of(total)} in all");
        return text;
    }

    private enum Kind
    {
        StartCount,
        Rate,
        Bonus,
    }

    /// <summary>What a card shows; a card is written again only when this changes.</summary>
    private readonly record struct CardShown(Kind Kind, int Level, float Figure, float Price, float Total, int Ships, bool Affordable, bool AtBest);
}
