using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

/// <summary>
/// The coin balance, kept in the preference store, and the labels of the upgrade panel. Its three button
/// handlers buy an upgrade for every ship of the player's side. A label that is not wired is skipped.
/// </summary>
public sealed class UpgradeManager : Singleton<UpgradeManager>
{
    /// <summary>The most coins a save may hold: the top of the 32-bit range that the balance is held in.</summary>
    public const float MaxCoins = int.MaxValue;

    private const string KEY_CURRENTCOIN = "currentCoin";

    private static readonly FloatPreference CoinKey = new(KEY_CURRENTCOIN, 0f, 0f, MaxCoins, OutOfRange.Clamp);

    public float currentCoin;
    public TextLabel? currentCoinText;
    public TextLabel? stickCountPrice;
    public TextLabel? ratePrice;
    public TextLabel? bonusPrice;
    public TextLabel? stickManCountLevelText;
    public TextLabel? rateLevelText;
    public TextLabel? bonusLevelText;
    public TextLabel? startUnitText;
    public TextLabel? unitRateText;
    public TextLabel? bonusCoinText;
    public TextLabel? successLevelCurrentGold;

    public float CurrentCoin
    {
        get
        {
            var prefs = PlatformServices.Preferences;
            if (prefs.HasKey(KEY_CURRENTCOIN)) return currentCoin = prefs.Get(CoinKey);
            currentCoin = 0f;
            Show(currentCoinText, NumberText.Of(currentCoin));
            return 0f;
        }
        set
        {
            currentCoin = WholeCoins(value);
            Show(currentCoinText, NumberText.Of(currentCoin));
            // The value itself is saved, not its whole part.
            PlatformServices.Preferences.Set(CoinKey, value);
        }
    }

    public void UpgradeStickCount() => ShipManager.Instance!.UpgradeStickCount();

    public void UpgradeRateSpeed() => ShipManager.Instance!.UpgradeRateSpeed();

    public void UpgradeBonusEarning() => ShipManager.Instance!.BonusEarning();

    /// <summary>Writes the text into the label when the label is there.</summary>
    public static void Show(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    protected override void OnBeforeFirstTick()
    {
        currentCoin = WholeCoins(PlatformServices.Preferences.Get(CoinKey));
        Show(currentCoinText, NumberText.Of(currentCoin));
    }

    // Float to int conversion saturates, so values beyond the 32-bit range land on its ends (and NaN on 0).
    private static float WholeCoins(float value) => (int)value;
}
