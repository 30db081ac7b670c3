using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Fills the daily card while it shows: today's date; the charting's bar and what it is doing, the Play button once
/// the level is proven ("Play again" once today is played), or why it failed with a way to try again; the streak; and the last seven days, each with its
/// stars and best time, "missed" for a day gone by unplayed since the daily sea first opened. It writes its labels anew only when what they show changes.
/// </summary>
public sealed class DailyCardView : Component, ILateTick
{
    /// <summary>The letters a line of the failure's reason holds at its size across the card.</summary>
    private const int LineLetters = 38;

    /// <summary>How far under the last listed day the line about missed days stands.</summary>
    private const float MissedGap = 28f;

    public TextLabel? DateText { get; set; }
    public SceneObject? Working { get; set; }
    public UIImage? BarFill { get; set; }
    public TextLabel? DoingText { get; set; }
    public SceneObject? PlayButton { get; set; }
    public TextLabel? PlayCaption { get; set; }
    public SceneObject? Failed { get; set; }
    public TextLabel? FailureText { get; set; }
    public TextLabel? FailureMoreText { get; set; }
    public TextLabel? UnavailableText { get; set; }
    public TextLabel? StreakText { get; set; }
    public List<DailyDayRow> Rows { get; } = new();

    /// <summary>The line about missed days, kept just under the days listed.</summary>
    public UIRect? MissedLine { get; set; }
    public Color EarnedStar { get; set; } = Color.White;
    public Color MissingStar { get; set; } = Color.Black;

    // What the labels show now; the records change only while the card is closed, in a battle.
    private (DateOnly Today, DailyCharting? Charting, DailyChartingState? State, int Done, int Total)? _shown;

    /// <summary>What the bar's line says: the games played of those asked for, once the first proposal asks for some.</summary>
    public static string DoingOf(DailyCharting charting) => charting.GamesTotal == 0
        ? GameText.Of("Charting today's sea...")
        : GameText.Format("Charting today's sea... {0} of {1} games", charting.GamesDone, charting.GamesTotal);

    /// <summary>"Streak: 1 day played", "Streak: 4 days played": days played, won or lost, so that it is not read as a streak of wins.</summary>
    public static string StreakOf(int days) => days == 1 ? GameText.Of("Streak: 1 day played") : GameText.Format("Streak: {0} days played", days);

    /// <summary>A listed day's result: its best time when won; else "not won" once played, "missed" for a day gone by, nothing for today.</summary>
    public static string ResultOf(DailyResult result, DateOnly today) =>
        result.BestTime is { } best ? StarRating.Time(best)
        : result.Played ? GameText.Of("not won") : result.Day == today ? "" : GameText.Of("missed");

    /// <summary>
    /// A text of more than <see cref="LineLetters"/> letters cut in two at the space nearest its middle (one line else),
    /// so that both lines stay readable where one would be drawn too small to read.
    /// </summary>
    public static (string First, string Second) InTwoLines(string text)
    {
        if (text.Length <= LineLetters) return (text, "");
        var middle = text.Length / 2;
        var before = text.LastIndexOf(' ', middle);
        var after = text.IndexOf(' ', middle);
        var cut = before < 0 ? after : after < 0 || middle - before <= after - middle ? before : after;
        return cut < 0 ? (text, "") : (text[..cut], text[(cut + 1)..]);
    }

    public void OnLateTick()
    {
        var sea = DailySea.Instance;
        var charting = sea?.Charting;
        var now = (DailySea.Today, charting, charting?.State, charting?.GamesDone ?? 0, charting?.GamesTotal ?? 0);
        if (_shown == now) return;
        _shown = now;
        Show(now.Today, charting);
    }

    protected override void OnEnabled()
    {
        _shown = null;
        OnLateTick();
    }

    private void Show(DateOnly today, DailyCharting? charting)
    {
        DateText!.Text = DayText.Long(today);
        var state = DailySea.CanChart && DailySea.IsOpen ? charting?.State ?? DailyChartingState.Working : (DailyChartingState?)null;
        UnavailableText!.SceneObject.SetActive(state is null);
        UnavailableText.Text = GameText.Of(DailySea.IsOpen ? "The daily sea cannot be charted in this game." : "Opens once the tutorial is won.");
        Working!.SetActive(state == DailyChartingState.Working);
        PlayButton!.SetActive(state == DailyChartingState.Ready);
        Failed!.SetActive(state == DailyChartingState.Failed);
        if (charting is not null)
        {
            BarFill!.FillAmount = charting.Share;
            DoingText!.Text = DoingOf(charting);
            (FailureText!.Text, FailureMoreText!.Text) = InTwoLines(charting.Failure ?? "");
        }
        StreakText!.Text = StreakOf(DailyRecords.Streak(today));
        var days = DailyRecords.LastDays(today);
        PlayCaption!.Text = GameText.Of(days[0].Played ? "Play again" : "Play");
        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i].Line.SetActive(i < days.Count);
            if (i < days.Count) ShowRow(Rows[i], days[i], today);
        }
        var last = Rows[Math.Min(days.Count, Rows.Count) - 1].Line.GetComponent<UIRect>()!;
        MissedLine!.AnchoredPosition = last.AnchoredPosition with { Y = last.AnchoredPosition.Y + last.SizeDelta.Y + MissedGap };
    }

    private void ShowRow(DailyDayRow row, DailyResult result, DateOnly today)
    {
        row.Day.Text = result.Day == today ? GameText.Of("Today") : DayText.Short(result.Day);
        for (var s = 0; s < row.Stars.Count; s++) row.Stars[s].Color = s < result.Stars ? EarnedStar : MissingStar;
        row.Result.Text = ResultOf(result, today);
    }
}
