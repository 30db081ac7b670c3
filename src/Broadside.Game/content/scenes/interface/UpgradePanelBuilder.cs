using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The upgrade panel at the foot of the main menu: three cards (crew at the start, growth rate, bonus gold), each
/// with its figure, its level, what a press charges in all and a buy button that shows the price. The labels hold
/// numbers only, as the upgrade manager writes them; their captions are labels of their own. The cards' look
/// (<see cref="UpgradeCardsLook"/>) fills them from the player's ships before the first picture.
/// </summary>
internal static class UpgradePanelBuilder
{
    private const float PanelWidth = 1040f;
    private const float CardWidth = 324f;
    private const float CardGap = 16f;

    /// <summary>
    /// The letters of what a press charges ("2 ships: 200 in all"): the card's smallest line, still 12 pixels high at the
    /// smallest window, and its box wide enough that a four-figure total keeps nearly all of that.
    /// </summary>
    public const float TotalFontSize = 40f;

    /// <summary>The three cards: start count, rate, bonus.</summary>
    public static (UpgradeCard StartCount, UpgradeCard Rate, UpgradeCard Bonus) Build(SceneObject menu)
    {
        var panel = UIKit.Panel(menu, "Upgrades", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(PanelWidth, 520f), Palette.Navy);
        UIKit.Text(panel, "Title", UIKit.Top, new Vector2(0f, 18f), new Vector2(600f, 64f), "UPGRADES", 48f, Palette.Gold);
        var cards = (Card(panel, 0, "StartCount", "CREW"), Card(panel, 1, "Rate", "SPEED"), Card(panel, 2, "Bonus", "BONUS"));
        var look = panel.AddComponent<UpgradeCardsLook>();
        look.StartCount = cards.Item1;
        look.Rate = cards.Item2;
        look.Bonus = cards.Item3;
        return cards;
    }

    private static UpgradeCard Card(SceneObject panel, int index, string name, string caption)
    {
        var left = (PanelWidth - 3f * CardWidth - 2f * CardGap) / 2f + index * (CardWidth + CardGap);
        var card = UIKit.Panel(panel, name + "Card", UIKit.TopLeft, new Vector2(left, 96f), new Vector2(CardWidth, 404f), Palette.NavyLight);
        UIKit.Text(card, "Caption", UIKit.Top, new Vector2(0f, 12f), new Vector2(280f, 52f), caption, 42f, Palette.Gold);
        var figure = UIKit.Text(card, "Figure", UIKit.Top, new Vector2(0f, 62f), new Vector2(280f, 88f), "", 80f, Palette.White);
        UIKit.Text(card, "LevelCaption", UIKit.Top, new Vector2(-50f, 150f), new Vector2(90f, 46f), "Lv", 36f, Palette.Gold, TextAlignment.Right);
        var level = UIKit.Text(card, "Level", UIKit.Top, new Vector2(50f, 150f), new Vector2(90f, 46f), "", 36f, Palette.White, TextAlignment.Left);
        var total = UIKit.Text(card, "Total", UIKit.Top, new Vector2(0f, 197f), new Vector2(CardWidth - 10f, 50f), "", TotalFontSize, Palette.Cream);

        var button = UIKit.Button(card, name + "Button", UIKit.Bottom, new Vector2(0f, -14f), new Vector2(268f, 140f), Palette.Buy);
        var coin = UIKit.Image(UIKit.Box(button.SceneObject, "Coin", UIKit.Left, new Vector2(22f, 0f), new Vector2(60f)), Palette.Gold, UIKit.Circle);
        var price = UIKit.Text(button.SceneObject, "Price", UIKit.Right, new Vector2(-14f, 0f), new Vector2(170f, 140f), "", 60f, Palette.White);
        var flash = UIKit.Image(UIKit.Fill(card, "Flash"), Color.Clear);
        return new UpgradeCard(button, button.GetComponent<UIImage>()!, coin, price, level, figure, total, flash);
    }
}
