using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The success card's line for the bonus gold that the win paid beside the level's gold, so that what the card shows
/// adds up to what the balance gained: "+ 75 bonus" under the count-up, and nothing when there is no bonus.
/// </summary>
public sealed class BonusGoldLine : Component
{
    public TextLabel? Label { get; set; }

    public static string TextOf(int bonusGold) => bonusGold > 0 ? GameText.Format("+ {0} bonus", NumberText.Of(bonusGold)) : "";

    protected override void OnEnabled()
    {
        if (Label is not null && ShipManager.Instance is { } manager) Label.Text = TextOf(manager.BonusPaid);
    }
}
