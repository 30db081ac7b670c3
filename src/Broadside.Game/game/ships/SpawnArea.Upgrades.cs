using System.Globalization;
using Broadside.Engine.Storage;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Sounds;

namespace _Game.Scripts;

/// <summary>The three upgrades of the player's side, which each player ship buys with its own price, and their saved values.</summary>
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

    private static PreferenceStore Prefs => PlatformServices.Preferences;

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
        Prefs.SetInt(KEY_STICKCOUNTLEVEL, stickCountLevel);
        Prefs.SetFloat(KEY_STICKCOUNTAMOUNT, stickCountAmount);
        Prefs.SetFloat(KEY_STARTCOUNT, startCount);
    }

    public void UpgradeRateSpeed()
    {
        if (!Pay(ref rateAmount)) return;
        var panel = UpgradeManager.Instance;
        UpgradeManager.Show(panel?.ratePrice, NumberText.Of(rateAmount));
        var level = rateTextLevelNumber;
        startRate = level * RateStep + 1f;
        spawnRate -= RateStep;
        rateTextLevelNumber = level + 1;
        UpgradeManager.Show(panel?.unitRateText, startRate.ToString("0.00", CultureInfo.InvariantCulture));
        UpgradeManager.Show(panel?.rateLevelText, NumberText.Of(rateTextLevelNumber));
        Prefs.SetFloat(KEY_STARTRATE, startRate);
        Prefs.SetInt(KEY_RATELEVEL, rateTextLevelNumber);
        Prefs.SetFloat(KEY_RATEAMOUNT, rateAmount);
        Prefs.SetFloat(KEY_SPAWNRATE, spawnRate);
    }

    public void BonusEarning()
    {
        if (!Pay(ref bonusAmount)) return;
        var manager = ShipManager.Instance!;
        var panel = UpgradeManager.Instance;
        manager.bonusGold += BonusGoldStep;
        bonusLevelNumber += 1;
        UpgradeManager.Show(panel?.bonusCoinText, NumberText.Of(manager.bonusGold));
        UpgradeManager.Show(panel?.bonusLevelText, NumberText.Of(bonusLevelNumber));
        UpgradeManager.Show(panel?.bonusPrice, NumberText.Of(bonusAmount));
        Prefs.SetInt(KEY_BONUSGOLD, manager.bonusGold);
        Prefs.SetInt(KEY_BONUSLEVEL, bonusLevelNumber);
        Prefs.SetFloat(KEY_BONUSAMOUNT, bonusAmount);
    }

    /// <summary>A player ship takes the saved values of the player's side, group by group, each only once its first key is saved.</summary>
    private void LoadUpgrades()
    {
        var panel = UpgradeManager.Instance;
        if (Prefs.HasKey(KEY_BONUSAMOUNT))
        {
            bonusAmount = Prefs.GetFloat(KEY_BONUSAMOUNT);
            UpgradeManager.Show(panel?.bonusPrice, NumberText.Of(bonusAmount));
            bonusLevelNumber = Prefs.GetInt(KEY_BONUSLEVEL);
            var manager = ShipManager.Instance!;
            manager.bonusGold = Prefs.GetInt(KEY_BONUSGOLD);
            UpgradeManager.Show(panel?.bonusCoinText, NumberText.Of(manager.bonusGold));
            UpgradeManager.Show(panel?.bonusLevelText, NumberText.Of(bonusLevelNumber));
        }
        if (Prefs.HasKey(KEY_SPAWNRATE))
        {
            spawnRate = Prefs.GetFloat(KEY_SPAWNRATE);
            rateAmount = Prefs.GetFloat(KEY_RATEAMOUNT);
            startRate = Prefs.GetFloat(KEY_STARTRATE);
            UpgradeManager.Show(panel?.unitRateText, NumberText.Of(startRate));
            UpgradeManager.Show(panel?.ratePrice, NumberText.Of(rateAmount));
            rateTextLevelNumber = Prefs.GetInt(KEY_RATELEVEL);
            UpgradeManager.Show(panel?.rateLevelText, NumberText.Of(rateTextLevelNumber));
        }
        if (Prefs.HasKey(KEY_STARTCOUNT))
        {
            startCount = Prefs.GetFloat(KEY_STARTCOUNT);
            UpgradeManager.Show(panel?.startUnitText, NumberText.Of(startCount));
            stickCountAmount = Prefs.GetFloat(KEY_STICKCOUNTAMOUNT);
            UpgradeManager.Show(panel?.stickCountPrice, NumberText.Of(stickCountAmount));
            stickCountLevel = Prefs.GetInt(KEY_STICKCOUNTLEVEL);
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
