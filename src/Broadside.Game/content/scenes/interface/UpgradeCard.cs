using Broadside.Engine.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// One card of the upgrade panel: its buy button with the button's face and coin, the labels of its price, level,
/// figure and of what a press charges in all, and the flash laid over the card when a purchase goes through.
/// </summary>
internal sealed record UpgradeCard(Button Button, UIImage Face, UIImage Coin, TextLabel Price, TextLabel Level, TextLabel Figure, TextLabel Total, UIImage Flash);
