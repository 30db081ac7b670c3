/*
 * Builds two panels that start hidden and connects them to the components that drive them.
 * BuildCard lays out the daily card, gives its labels to a DailyCardView and its buttons to the
 * DailyCard; BuildSuccess does the same with a DailyOutcomeView and the UI template. Texts left
 * empty here are written by those views once their panel shows, so this code settles places, sizes
 * and colours only. Offsets from a top edge grow downwards, and a negative offset from the bottom
 * edge moves up into the card.
 */
using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;
using Broadside.Game.UI;
using Tarnwick.Core.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The daily sea's screens: its card over the main menu (below the menu's top bar, which stays usable) and the
/// success card of a daily win.
/// </summary>
internal static class DailyScreens
{
    /// <summary>The height of the main menu's top bar (Settings, Quit, Daily sea, the coins), which the card leaves uncovered.</summary>
    private const float TopBar = 170f;

    /// <summary>
    /// Measures of the list of days: row i starts at FirstRow + i * RowHeight, so the third row (i
    /// = 2) stands at 625 + 168 = 793 from the card's top.
    /// </summary>
    private const float RowWidth = 760f;
    private const float RowHeight = 84f;
    private const float RowStar = 56f;
    private const float FirstRow = 625f;

    /// <summary>
    /// Called after the main menu and before the top bar's coins, since children draw in order: the
    /// card has to cover the first and stay under the second.
    /// </summary>
    public static void BuildCard(SceneObject root, DailyCard card)
    {
        var panel = UIKit.HiddenPanel(root, "DailyCard");
        card.Panel = panel;
        // The dim goes in before the card's body so that it is drawn behind it.
        BelowTopBar(panel);

        // Half the bar's height down, 85, centres the card in the space left under the bar rather
        // than in the whole screen.
        var body = UIKit.Panel(panel, "Card", UIKit.Center, new Vector2(0f, TopBar / 2f), new Vector2(920f, 1580f), Palette.Cream);
        // The view uses its labels and objects without null checks when it shows, so each must be
        // assigned below before the card first opens.
        var view = body.AddComponent<DailyCardView>();
        view.EarnedStar = Palette.Gold;
        view.MissingStar = Palette.StarMissing;
        UIKit.Text(body, "Title", UIKit.Top, new Vector2(0f, 30f), new Vector2(800f, 110f), DailySea.Title, 96f, Palette.Navy);
        view.DateText = UIKit.Text(body, "Date", UIKit.Top, new Vector2(0f, 140f), new Vector2(RowWidth, 60f), "", 48f, Palette.Slate);

        // The working box, the Play button, the failure box and the unavailable line share the
        // band between the date and the streak. They may overlap because the view activates at
        // most one of them, by the charting's state.
        var working = UIKit.Box(body, "Working", UIKit.Top, new Vector2(0f, 240f), new Vector2(RowWidth, 170f));
        var bar = UIKit.Panel(working, "Bar", UIKit.Top, new Vector2(0f, 20f), new Vector2(RowWidth, 72f), Palette.NavyLight);
        view.BarFill = UIKit.Image(UIKit.Fill(bar, "Fill", 10f), Palette.Gold);
        view.DoingText = UIKit.Text(working, "Doing", UIKit.Top, new Vector2(0f, 110f), new Vector2(RowWidth, 56f), "", 40f, Palette.Navy);
        view.Working = working;

        view.PlayButton = UIKit.Button(body, "PlayButton", UIKit.Top, new Vector2(0f, 240f), new Vector2(600f, 170f), Palette.Go, "Play", 84f, card.Play).SceneObject;
        // The caption is kept apart from the button because the view switches it between "Play"
        // and "Play again". The lookup depends on the button's label child being named "Caption".
        view.PlayCaption = view.PlayButton.Find("Caption")!.GetComponent<TextLabel>();

        // The reason in two lines, so that a long one stays readable in the smallest window.
        var failed = UIKit.Box(body, "Failed", UIKit.Top, new Vector2(0f, 225f), new Vector2(RowWidth, 240f));
        UIKit.Text(failed, "Title", UIKit.Top, Vector2.Zero, new Vector2(RowWidth, 54f), "Today's sea could not be charted.", 44f, Palette.Danger);
        view.FailureText = UIKit.Text(failed, "Reason", UIKit.Top, new Vector2(0f, 54f), new Vector2(RowWidth, 44f), "", 36f, Palette.Slate);
        view.FailureMoreText = UIKit.Text(failed, "ReasonGoesOn", UIKit.Top, new Vector2(0f, 98f), new Vector2(RowWidth, 44f), "", 36f, Palette.Slate);
        UIKit.Button(failed, "TryAgainButton", UIKit.Top, new Vector2(0f, 150f), new Vector2(600f, 90f), Palette.Buy, "Try again", 56f, card.TryAgain);
        view.Failed = failed;

        // This text is only a start value: the view rewrites it, with another wording while the
        // daily sea is not open yet.
        view.UnavailableText = UIKit.Text(body, "Unavailable", UIKit.Top, new Vector2(0f, 300f), new Vector2(RowWidth, 56f),
            "The daily sea cannot be charted in this game.", 40f, Palette.Slate);

        view.StreakText = UIKit.Text(body, "Streak", UIKit.Top, new Vector2(0f, 475f), new Vector2(RowWidth, 80f), "", 64f, Palette.GoldDark);
        UIKit.Text(body, "DaysCaption", UIKit.Top, new Vector2(0f, 565f), new Vector2(RowWidth, 50f), "The last seven days", 40f, Palette.Slate);
        // Rows are added newest first, matching the view, which fills row i from day i and hides
        // rows without a day. It also needs at least one row to place the missed-days line.
        for (var i = 0; i < DailyRecords.ListedDays; i++) view.Rows.Add(Row(body, i, FirstRow + i * RowHeight));
        // With seven rows this is 625 + 588 + 20 = 1233, the same spot the view computes from the
        // last row: 1129 + 76 high + a gap of 28. With fewer days listed the view moves the line
        // up.
        view.MissedLine = UIKit.Text(body, "Missed", UIKit.Top, new Vector2(0f, FirstRow + DailyRecords.ListedDays * RowHeight + 20f), new Vector2(RowWidth, 60f),
            "A missed day cannot be played later.", 46f, Palette.Slate).SceneObject.GetComponent<UIRect>();

        UIKit.Button(body, "BackButton", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(RowWidth, 110f), Palette.Go, "Back", 64f, card.Close);
    }

    /// <summary>The success card of a daily win: its short date on the star, its stars and times, the streak, and the way back to the daily card.</summary>
    public static void BuildSuccess(SceneObject root, UITemplate template)
    {
        var success = UIKit.HiddenPanel(root, "DailySuccess");
        template.dailySuccessParent = success;
        UIKit.Image(UIKit.Fill(success, "Dim"), Palette.Dim, sprite: null);

        var card = UIKit.Panel(success, "Card", UIKit.Center, new Vector2(0f, 60f), new Vector2(800f, 1080f), Palette.Cream);
        // The view fills the card each time it is enabled, but leaves the labels as they are when
        // no daily sea is in play or there are no battle stats.
        var view = card.AddComponent<DailyOutcomeView>();
        view.EarnedStar = Palette.Gold;
        view.MissingStar = Palette.StarMissing;
        // The negative offset lifts the star 130 above the card's edge; the remaining 170 of its
        // 300 ends before the title at 200.
        var star = UIKit.Panel(card, "Star", UIKit.Top, new Vector2(0f, -130f), new Vector2(300f), Palette.Gold, UIKit.Star);
        view.BadgeText = UIKit.Text(star, "Badge", UIKit.Center, new Vector2(0f, 14f), new Vector2(200f, 90f), "", 64f, Palette.Navy);
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 200f), new Vector2(740f, 110f), "Daily sea won!", 80f, Palette.Navy);
        view.DateText = UIKit.Text(card, "Date", UIKit.Top, new Vector2(0f, 320f), new Vector2(740f, 56f), "", 44f, Palette.Slate);
        var starRow = UIKit.Box(card, "Stars", UIKit.Top, new Vector2(0f, 400f), new Vector2(360f, 100f));
        for (var i = 0; i < StarRating.Most; i++)
        {
            // Three stars start at 10, 130 and 250 and end at 350, leaving 10 free on both sides
            // of the 360 wide row. More stars would need a wider row.
            view.Stars.Add(UIKit.Image(UIKit.Box(starRow, $"Star {i + 1}", UIKit.Left, new Vector2(10f + 120f * i, 0f), new Vector2(100f)), Palette.StarMissing, UIKit.Star));
        }
        view.BestText = UIKit.Text(card, "Best", UIKit.Top, new Vector2(0f, 515f), new Vector2(740f, 50f), "", 40f, Palette.Slate);
        view.StatsText = UIKit.Text(card, "Stats", UIKit.Top, new Vector2(0f, 570f), new Vector2(760f, 50f), "", 38f, Palette.Navy);
        view.StreakText = UIKit.Text(card, "Streak", UIKit.Top, new Vector2(0f, 650f), new Vector2(740f, 96f), "", 80f, Palette.GoldDark);
        UIKit.Text(card, "NoGold", UIKit.Top, new Vector2(0f, 760f), new Vector2(740f, 48f), "A daily sea pays no gold.", 38f, Palette.Slate);

        UIKit.Button(card, "BackButton", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(600f, 170f), Palette.Go, "Back", 84f, template.DailyBackButton);
    }

    /// <summary>A dim from under the main menu's top bar to the bottom of the screen that takes every press there.</summary>
    private static void BelowTopBar(SceneObject panel)
    {
        var fill = UIKit.Fill(panel, "Dim");
        var rect = fill.GetComponent<UIRect>()!;
        rect.Pivot = UIKit.Bottom;
        // The fill stretches with its panel, so this size is relative to it: 170 less in height.
        // With the pivot at the bottom the cut comes off the top, so on a panel 1920 high the dim
        // covers from 170 down to 1920.
        rect.SizeDelta = new Vector2(0f, -TopBar);
        UIKit.Image(fill, Palette.Dim, sprite: null);
        // The button has no listener: it is there to take presses that would otherwise reach the
        // menu underneath.
        fill.AddComponent<Button>().NormalColor = Engine.Rendering.Color.Clear;
    }

    /// <summary>
    /// Makes one row, its texts empty and its stars unearned, for the view to fill. Row 0 is
    /// today's and gets its own background; the 8 taken off the height is the gap to the next row.
    /// </summary>
    private static DailyDayRow Row(SceneObject body, int index, float y)
    {
        var row = UIKit.Panel(body, $"Day {index + 1}", UIKit.Top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight - 8f), index == 0 ? Palette.Chart : Palette.Cream);
        var day = UIKit.Text(row, "Day", UIKit.Left, new Vector2(20f, 0f), new Vector2(260f, RowHeight), "", 40f, Palette.Navy, TextAlignment.Left);
        // Offsets of -64, 0 and 64 centre three stars, 56 wide and 8 apart, between the day and
        // the result. ToList builds them once; a lazy query would create new images on each pass
        // over it.
        var stars = Enumerable.Range(0, StarRating.Most)
            .Select(s => UIKit.Image(UIKit.Box(row, $"Star {s + 1}", UIKit.Center, new Vector2((s - 1) * (RowStar + 8f), 0f), new Vector2(RowStar)), Palette.StarMissing, UIKit.Star))
            .ToList();
        var result = UIKit.Text(row, "Result", UIKit.Right, new Vector2(-20f, 0f), new Vector2(230f, RowHeight), "", 40f, Palette.Slate, TextAlignment.Right);
        return new DailyDayRow(row, day, stars, result);
    }
}
