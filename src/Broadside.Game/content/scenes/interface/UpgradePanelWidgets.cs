using Broadside.Engine.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The widgets that the upgrade manager drives: the three buy buttons, and the labels named as the manager's own
/// label fields (the coin balance of the top bar and the gold counter of the success card among them).
/// </summary>
public sealed record UpgradePanelWidgets(
    Button stickCountButton,
    Button rateButton,
    Button bonusButton,
    TextLabel currentCoinText,
    TextLabel stickCountPrice,
    TextLabel ratePrice,
    TextLabel bonusPrice,
    TextLabel stickManCountLevelText,
    TextLabel rateLevelText,
    TextLabel bonusLevelText,
    TextLabel startUnitText,
    TextLabel unitRateText,
    TextLabel bonusCoinText,
    TextLabel successLevelCurrentGold);
