using System.Globalization;
using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Sounds;

namespace _Game.Scripts;

/// <summary>
/// The three upgrades of the player's side, which each player ship buys with its own price, and their saved values.
/// Each player ship keeps its own record beside the side's keys, under its place among the level's player ships
/// ("ship2.rateLevel" for the second), so that a purchase that covered only some of the ships comes back after a
/// reload on those ships alone, at their own prices. A ship without a record of its own takes the side's keys, as
/// every ship did before the records were kept.
/// </summary>
public sealed partial class SpawnArea
{
    public const float UpgradePriceStep = 100f;
    public const float RateStep = 0.05f;
    public const int BonusGoldStep = 75;

    private const string KEY_STARTCOUNT = "startCount";
    private const string KEY_STICKCOUNTAMOUNT = "stickCountAmount";
    private const string KEY_STICKCOUNTLEVEL = "stickCountLevel";
    private const string KEY_SPAWNRATE = "spawnRate";
    private const string KEY_RATEAMOUNT = "rateAmount";
    private const string KEY_STARTRATE = "startRate";
    private const string KEY_RATELEVEL = "rateLevel";
    private const string KEY_BONUSAMOUNT = "bonusAmount";
    private const string KEY_BONUSLEVEL = "bonusLevel";
    private const string KEY_BONUSGOLD = "bonusGold";

    // The saved values of the player's side, each with the range a save may hold; the ship's own value stands in
    // for one that is unusable. The tops lie far beyond what play reaches and far from overflowing.
    private const float MaxStartCount = 10_000f;
    private const float MaxPrice = int.MaxValue;
    private const int MaxUpgradeLevel = 1_000_000;
    private const int MaxBonusGold = 1_000_000_000;

    private static readonly FloatPreference StartCountKey = new(KEY_STARTCOUNT, 0f, 0f, MaxStartCount, OutOfRange.Clamp);
    private static readonly FloatPreference StickCountAmountKey = new(KEY_STICKCOUNTAMOUNT, 0f, 0f, MaxPrice, OutOfRange.Clamp);
    private static readonly IntPreference StickCountLevelKey = new(KEY_STICKCOUNTLEVEL, 0, 0, MaxUpgradeLevel, OutOfRange.Clamp);
    private static readonly FloatPreference SpawnRateKey = new(KEY_SPAWNRATE, 0f, -100_000f, 60f, OutOfRange.Clamp);
    private static readonly FloatPreference RateAmountKey = new(KEY_RATEAMOUNT, 0f, 0f, MaxPrice, OutOfRange.Clamp);
    private static readonly FloatPreference StartRateKey = new(KEY_STARTRATE, 0f, 0f, MaxUpgradeLevel * RateStep + 1f, OutOfRange.Clamp);
    private static readonly IntPreference RateLevelKey = new(KEY_RATELEVEL, 0, 0, MaxUpgradeLevel, OutOfRange.Clamp);
    private static readonly FloatPreference BonusAmountKey = new(KEY_BONUSAMOUNT, 0f, 0f, MaxPrice, OutOfRange.Clamp);
    private static readonly IntPreference BonusLevelKey = new(KEY_BONUSLEVEL, 0, 0, MaxUpgradeLevel, OutOfRange.Clamp);
    private static readonly IntPreference BonusGoldKey = new(KEY_BONUSGOLD, 0, 0, MaxBonusGold, OutOfRange.Clamp);

    private static PreferenceStore Prefs => PlatformServices.Preferences;

    // This ship's place among the level's player ships (0 for the first) as the level is made, under which its own
    // upgrades are saved; -1 for a ship that is not one of them.
    private int _upgradeSlot = -1;

    public void UpgradeStickCount()
    {
        if (!Pay(ref stickCountAmount)) return;
        var panel = UpgradeManager.Instance;
        UpgradeManager.Show(panel?.stickCountPrice, NumberText.Of(stickCountAmount));
        SpawnStickMan();
        startCount += 1f;
        stickCountLevel += 1;
        UpgradeManager.Show(panel?.startUnitText, NumberText.Of(startCount));
        UpgradeManager.Show(panel?.stickManCountLevelText, NumberText.Of(stickCountLevel));
        // Among ships that bought as much, the smallest crew: the start crew saved is a count, and a level's own differ.
        var side = LeastBought(static ship => (ship.stickCountLevel, ship.startCount));
        Prefs.Set(StickCountLevelKey, side.stickCountLevel);
        Prefs.Set(StickCountAmountKey, side.stickCountAmount);
        Prefs.Set(StartCountKey, side.startCount);
        foreach (var ship in ShipsWithRecords())
        {
            Prefs.Set(ship.Own(StickCountLevelKey), ship.stickCountLevel);
            Prefs.Set(ship.Own(StickCountAmountKey), ship.stickCountAmount);
            Prefs.Set(ship.Own(StartCountKey), ship.startCount);
        }
    }

    /// <summary>
    /// The growth wait can be shortened no further: it is at the 0.1 s floor, where another rate purchase would change
    /// nothing but the coins, so none is sold. (Float steps of 0.05 land a hair beside the floor, hence the margin.)
    /// </summary>
    public bool RateAtBest => spawnRate <= MinimumGrowthWait + RateStep / 10f;

    /// <summary>The rate figure as the panel shows it, with its two decimals.</summary>
    public string RateFigure => startRate.ToString("0.00", CultureInfo.InvariantCulture);

    public void UpgradeRateSpeed()
    {
        if (RateAtBest || !Pay(ref rateAmount)) return;
        var panel = UpgradeManager.Instance;
        UpgradeManager.Show(panel?.ratePrice, NumberText.Of(rateAmount));
        var level = rateTextLevelNumber;
        startRate = level * RateStep + 1f;
        spawnRate -= RateStep;
        rateTextLevelNumber = level + 1;
        UpgradeManager.Show(panel?.unitRateText, RateFigure);
        UpgradeManager.Show(panel?.rateLevelText, NumberText.Of(rateTextLevelNumber));
        var side = LeastBought(static ship => ship.rateTextLevelNumber);
        Prefs.Set(StartRateKey, side.startRate);
        Prefs.Set(RateLevelKey, side.rateTextLevelNumber);
        Prefs.Set(RateAmountKey, side.rateAmount);
        Prefs.Set(SpawnRateKey, side.spawnRate);
        foreach (var ship in ShipsWithRecords())
        {
            Prefs.Set(ship.Own(StartRateKey), ship.startRate);
            Prefs.Set(ship.Own(RateLevelKey), ship.rateTextLevelNumber);
            Prefs.Set(ship.Own(RateAmountKey), ship.rateAmount);
            Prefs.Set(ship.Own(SpawnRateKey), ship.spawnRate);
        }
    }

    public void BonusEarning()
    {
        if (!Pay(ref bonusAmount)) return;
        var manager = ShipManager.Instance!;
        var panel = UpgradeManager.Instance;
        manager.bonusGold += BonusGoldStep;
        // The level counts the steps of 75 the side has bought, whichever ship paid for each, so that the card's
        // level rises as far as the bonus did.
        var level = bonusLevelNumber + 1;
        foreach (var ship in manager.ships)
        {
            if (ship.Exists() && ship.color == manager.myColor) ship.bonusLevelNumber = level;
        }
        UpgradeManager.Show(panel?.bonusCoinText, NumberText.Of(manager.bonusGold));
        UpgradeManager.Show(panel?.bonusLevelText, NumberText.Of(bonusLevelNumber));
        UpgradeManager.Show(panel?.bonusPrice, NumberText.Of(bonusAmount));
        Prefs.Set(BonusGoldKey, manager.bonusGold);
        Prefs.Set(BonusLevelKey, bonusLevelNumber);
        Prefs.Set(BonusAmountKey, LeastBought(static ship => ship.bonusAmount).bonusAmount);
        // The bonus gold and its level are the side's; only the price is each ship's own.
        foreach (var ship in ShipsWithRecords()) Prefs.Set(ship.Own(BonusAmountKey), ship.bonusAmount);
    }

    /// <summary>
    /// The player's ship that has bought least of an upgrade (the first in the list among equals), whose values the
    /// side's keys keep: what every ship of the side owns, which a ship with no record of its own (a level with more
    /// player ships than any before) comes in with, so that a purchase for some of the ships reaches no other.
    /// </summary>
    private SpawnArea LeastBought<T>(Func<SpawnArea, T> bought) where T : IComparable<T>
    {
        var manager = ShipManager.Instance!;
        SpawnArea? least = null;
        foreach (var ship in manager.ships)
        {
            if (ship.Exists() && ship.color == manager.myColor && (least is null || bought(ship).CompareTo(bought(least)) < 0)) least = ship;
        }
        return least ?? this;
    }

    /// <summary>
    /// The player's ships that keep records of their own. A purchase saves every one of them, not only the ships that
    /// bought, so that each comes back as it stands, whatever the side's keys hold (an older save's, for one).
    /// </summary>
    private static IEnumerable<SpawnArea> ShipsWithRecords()
    {
        var manager = ShipManager.Instance!;
        foreach (var ship in manager.ships)
        {
            if (ship.Exists() && ship.color == manager.myColor && ship._upgradeSlot >= 0) yield return ship;
        }
    }

    private string OwnPrefix => "ship" + (_upgradeSlot + 1).ToString(CultureInfo.InvariantCulture) + ".";

    private FloatPreference Own(FloatPreference side) => side with { Key = OwnPrefix + side.Key };

    private IntPreference Own(IntPreference side) => side with { Key = OwnPrefix + side.Key };

    /// <summary>Whether this ship has saved its own record of the group that <paramref name="first"/> opens.</summary>
    private bool HasOwn(FloatPreference first) => _upgradeSlot >= 0 && Prefs.HasKey(Own(first).Key);

    private FloatPreference Pick(FloatPreference side, bool own) => own ? Own(side) : side;

    private IntPreference Pick(IntPreference side, bool own) => own ? Own(side) : side;

    /// <summary>This ship's place among the manager's player ships, or -1 when the manager does not list it.</summary>
    private int PlaceAmongPlayerShips()
    {
        var manager = ShipManager.Instance!;
        var place = 0;
        foreach (var ship in manager.ships)
        {
            if (ship == this) return place;
            if (ship.Exists() && ship.color == manager.myColor) place++;
        }
        return -1;
    }

    /// <summary>
    /// A player ship takes its saved values, group by group, each only once the group's first key is saved: its own
    /// record's where it has one, else the side's.
    /// </summary>
    private void LoadUpgrades()
    {
        _upgradeSlot = PlaceAmongPlayerShips();
        var panel = UpgradeManager.Instance;
        if (Prefs.HasKey(KEY_BONUSAMOUNT))
        {
            bonusAmount = Prefs.Get(Pick(BonusAmountKey, HasOwn(BonusAmountKey)), bonusAmount);
            UpgradeManager.Show(panel?.bonusPrice, NumberText.Of(bonusAmount));
            bonusLevelNumber = Prefs.Get(BonusLevelKey, bonusLevelNumber);
            var manager = ShipManager.Instance!;
            manager.bonusGold = Prefs.Get(BonusGoldKey, manager.bonusGold);
            UpgradeManager.Show(panel?.bonusCoinText, NumberText.Of(manager.bonusGold));
            UpgradeManager.Show(panel?.bonusLevelText, NumberText.Of(bonusLevelNumber));
        }
        var ownRate = HasOwn(SpawnRateKey);
        if (ownRate || Prefs.HasKey(KEY_SPAWNRATE))
        {
            spawnRate = Prefs.Get(Pick(SpawnRateKey, ownRate), spawnRate);
            rateAmount = Prefs.Get(Pick(RateAmountKey, ownRate), rateAmount);
            startRate = Prefs.Get(Pick(StartRateKey, ownRate), startRate);
            UpgradeManager.Show(panel?.unitRateText, RateFigure);
            UpgradeManager.Show(panel?.ratePrice, NumberText.Of(rateAmount));
            rateTextLevelNumber = Prefs.Get(Pick(RateLevelKey, ownRate), rateTextLevelNumber);
            UpgradeManager.Show(panel?.rateLevelText, NumberText.Of(rateTextLevelNumber));
        }
        var ownStart = HasOwn(StartCountKey);
        if (ownStart || Prefs.HasKey(KEY_STARTCOUNT))
        {
            // A level whose ships start with more crew than the saved upgrade keeps its own crew: a purchase never lowers it.
            startCount = MathF.Max(startCount, Prefs.Get(Pick(StartCountKey, ownStart), startCount));
            UpgradeManager.Show(panel?.startUnitText, NumberText.Of(startCount));
            stickCountAmount = Prefs.Get(Pick(StickCountAmountKey, ownStart), stickCountAmount);
            UpgradeManager.Show(panel?.stickCountPrice, NumberText.Of(stickCountAmount));
            stickCountLevel = Prefs.Get(Pick(StickCountLevelKey, ownStart), stickCountLevel);
            UpgradeManager.Show(panel?.stickManCountLevelText, NumberText.Of(stickCountLevel));
        }
    }

    /// <summary>The common steps of a purchase: a player ship that the balance covers pays the price's whole part, and the price rises.</summary>
    private bool Pay(ref float price)
    {
        if (color != ShipManager.Instance!.myColor) return false;
        var coins = UpgradeManager.Instance!;
        if (coins.CurrentCoin < price) return false;
        coins.CurrentCoin = coins.CurrentCoin - MathF.Truncate(price);
        price += UpgradePriceStep;
        SoundBrain.Instance?.PlaySound(Enum_Sounds.Purchase);
        return true;
    }
}
