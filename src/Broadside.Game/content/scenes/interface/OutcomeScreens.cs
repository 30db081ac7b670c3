/*
 * Builds the two end-of-level cards as hidden panels under the interface root and hands each panel
 * to the template as its success or fail parent. Buttons call back into the template, and labels
 * whose text is not fixed are registered with it or with an OutcomeStatsView. Both builders share
 * that one view on the root: whichever runs first adds it and the other finds it, so they can run
 * in either order.
 */
using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The cards at the end of a level: the win with its gold count-up, its stars, best time and par, and the loss with
/// its two ways back; both with the end-of-level line.
/// </summary>
internal static class OutcomeScreens
{
    /// <summary>Builds the success card; gives the gold counter label that the win writes into.</summary>
    public static TextLabel BuildSuccess(SceneObject root, UITemplate template)
    {
        var success = UIKit.HiddenPanel(root, "LevelSuccess");
        template.successParent = success;
        UIKit.Image(UIKit.Fill(success, "Dim"), Palette.Dim, sprite: null);

        var card = UIKit.Panel(success, "Card", UIKit.Center, new Vector2(0f, 60f), new Vector2(800f, 1080f), Palette.Cream);
        // The negative offset lifts the star 130 above the card's top edge; the remaining 170 of
        // its 300 height ends before the title at 200.
        var star = UIKit.Panel(card, "Star", UIKit.Top, new Vector2(0f, -130f), new Vector2(300f), Palette.Gold, UIKit.Star);
        // Kept inside the star's body, so that a long level name shrinks rather than running over its points.
        template.levelNumberTexts.Add(UIKit.Text(star, "LevelNumber", UIKit.Center, new Vector2(0f, 14f), new Vector2(170f, 110f), "", 80f, Palette.Navy));
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 200f), new Vector2(740f, 110f), "Level complete!", 80f, Palette.Navy);
        UIKit.Text(card, "GoldCaption", UIKit.Top, new Vector2(0f, 330f), new Vector2(600f, 60f), "Gold earned", 48f, Palette.Slate);

        var goldRow = UIKit.Box(card, "Gold", UIKit.Top, new Vector2(0f, 390f), new Vector2(600f, 150f));
        UIKit.Image(UIKit.Box(goldRow, "Coin", UIKit.Left, new Vector2(120f, 0f), new Vector2(110f)), Palette.Gold, UIKit.Circle);
        // The coin spans 120 to 230 and the amount 255 to 600, the row's right edge. Left
        // alignment keeps the first digit beside the coin as the number gets longer.
        var gold = UIKit.Text(goldRow, "Amount", UIKit.Left, new Vector2(255f, 0f), new Vector2(345f, 150f), "0", 120f, Palette.GoldDark,
            TextAlignment.Left);
        var bonus = UIKit.Text(card, "Bonus", UIKit.Top, new Vector2(0f, 540f), new Vector2(600f, 64f), "", 52f, Palette.GoldDark);
        bonus.SceneObject.AddComponent<BonusGoldLine>().Label = bonus;

        // Reuses the view if the fail card was built first; a second component would split the
        // success and fail labels between two objects.
        var view = root.GetComponent<OutcomeStatsView>() ?? root.AddComponent<OutcomeStatsView>();
        view.EarnedStar = Palette.Gold;
        view.MissingStar = Palette.StarMissing;
        var starRow = UIKit.Box(card, "Stars", UIKit.Top, new Vector2(0f, 610f), new Vector2(360f, 100f));
        for (var i = 0; i < StarRating.Most; i++)
        {
            // Each star is 100 wide with a gap of 20: three stand at 10, 130 and 250, the last
            // ending at 350 inside the 360 row. More stars would need a wider row.
            view.Stars.Add(UIKit.Image(UIKit.Box(starRow, $"Star {i + 1}", UIKit.Left, new Vector2(10f + 120f * i, 0f), new Vector2(100f)), Palette.StarMissing, UIKit.Star));
        }
        view.BestText = UIKit.Text(card, "Best", UIKit.Top, new Vector2(0f, 715f), new Vector2(740f, 50f), "", 40f, Palette.Slate);
        view.SuccessStatsText = UIKit.Text(card, "Stats", UIKit.Top, new Vector2(0f, 770f), new Vector2(760f, 50f), "", 38f, Palette.Navy);

        UIKit.Button(card, "NextLevelButton", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(600f, 170f), Palette.Go, "Next level", 84f,
            template.NextLevelButton);
        return gold;
    }

    /// <summary>
    /// Builds the loss card. Its two buttons call the same template method and differ only in
    /// useUI: false for trying again, true for the main menu.
    /// </summary>
    public static void BuildFail(SceneObject root, UITemplate template)
    {
        var fail = UIKit.HiddenPanel(root, "LevelFailed");
        template.failParent = fail;
        UIKit.Image(UIKit.Fill(fail, "Dim"), Palette.DimRed, sprite: null);

        var card = UIKit.Panel(fail, "Card", UIKit.Center, Vector2.Zero, new Vector2(800f, 860f), Palette.Cream);
        template.levelTexts.Add(UIKit.Text(card, "LevelText", UIKit.Top, new Vector2(0f, 60f), new Vector2(740f, 90f), "", 64f, Palette.Slate));
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 160f), new Vector2(740f, 130f), "Level failed", 100f, Palette.Danger);
        UIKit.Text(card, "Reason", UIKit.Top, new Vector2(0f, 300f), new Vector2(740f, 60f), "Every ship was captured.", 48f, Palette.Slate);
        var view = root.GetComponent<OutcomeStatsView>() ?? root.AddComponent<OutcomeStatsView>();
        view.FailStatsText = UIKit.Text(card, "Stats", UIKit.Top, new Vector2(0f, 355f), new Vector2(760f, 50f), "", 38f, Palette.Navy);
        UIKit.Button(card, "TryAgainButton", UIKit.Top, new Vector2(0f, 420f), new Vector2(600f, 190f), Palette.Buy, "Try again", 84f,
            () => template.RestartButton(useUI: false));
        var menu = UIKit.Button(card, "MenuButton", UIKit.Top, new Vector2(0f, 650f), new Vector2(600f, 150f), Palette.Slate, "Main menu", 64f,
            () => template.RestartButton(useUI: true));
        // The button's text lives in a child named "Caption", found here by that name so the
        // template can reach it; without that child this line would throw while the interface is
        // being built.
        template.menuCaptions.Add(menu.SceneObject.Find("Caption")!.GetComponent<TextLabel>()!);
    }
}
