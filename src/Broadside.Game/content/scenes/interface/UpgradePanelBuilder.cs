using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The upgrade panel at the foot of the main menu: three cards (crew at the start, growth rate, bonus gold), each
/// with its figure, its level and a buy button that shows the price. The labels hold numbers only, as the upgrade
/// manager writes them; their captions are labels of their own. Until the manager and the player's ships write
/// them, they show a fresh game's likely values.
/// </summary>
internal static class UpgradePanelBuilder
{
    private const float CardWidth = 300f;
    private const float CardGap = 25f;

    /// <summary>The three cards: start count, rate, bonus.</summary>
    public static (UpgradeCard StartCount, UpgradeCard Rate, UpgradeCard Bonus) Build(SceneObject menu)
    {
        var panel = UIKit.Panel(menu, "Upgrades", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(1000f, 520f), Palette.NavyGlass);
        UIKit.Text(panel, "Title", UIKit.Top, new Vector2(0f, 18f), new Vector2(600f, 64f), "UPGRADES", 48f, Palette.Gold);
        return (
            Card(panel, 0, "StartCount", "CREW", figure: "1"),
            Card(panel, 1, "Rate", "SPEED", figure: "1.00"),
            Card(panel, 2, "Bonus", "BONUS", figure: "0"));
    }

    private static UpgradeCard Card(SceneObject panel, int index, string name, string caption, string figure)
    {
        var left = (1000f - 3f * CardWidth - 2f * CardGap) / 2f + index * (CardWidth + CardGap);
        var card = UIKit.Panel(panel, name + "Card", UIKit.TopLeft, new Vector2(left, 96f), new Vector2(CardWidth, 404f), Palette.NavyLight);
        UIKit.Text(card, "Caption", UIKit.Top, new Vector2(0f, 14f), new Vector2(280f, 56f), caption, 44f, Palette.Gold);
        var figureLabel = UIKit.Text(card, "Figure", UIKit.Top, new Vector2(0f, 72f), new Vector2(280f, 100f), figure, 84f, Palette.White);
        UIKit.Text(card, "LevelCaption", UIKit.Top, new Vector2(-50f, 178f), new Vector2(90f, 52f), "Lv", 40f, Palette.Gold, TextAlignment.Right);
        var levelLabel = UIKit.Text(card, "Level", UIKit.Top, new Vector2(50f, 178f), new Vector2(90f, 52f), "1", 40f, Palette.White, TextAlignment.Left);

        var button = UIKit.Button(card, name + "Button", UIKit.Bottom, new Vector2(0f, -18f), new Vector2(268f, 150f), Palette.Buy);
        UIKit.Image(UIKit.Box(button.SceneObject, "Coin", UIKit.Left, new Vector2(22f, 0f), new Vector2(64f)), Palette.Gold, UIKit.Circle);
        var price = UIKit.Text(button.SceneObject, "Price", UIKit.Right, new Vector2(-14f, 0f), new Vector2(170f, 150f), "100", 64f, Palette.White);
        return new UpgradeCard(button, price, levelLabel, figureLabel);
    }
}
