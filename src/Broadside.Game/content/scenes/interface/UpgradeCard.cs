using Broadside.Engine.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>One card of the upgrade panel: its buy button and the labels of its price, level and figure.</summary>
internal sealed record UpgradeCard(Button Button, TextLabel Price, TextLabel Level, TextLabel Figure);
