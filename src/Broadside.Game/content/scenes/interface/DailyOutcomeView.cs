using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Fills the daily sea's success card as it shows: the day (its short date on the star, where the campaign's card has the level's number), the stars of this win, the difficulty with the day's best
/// time and the par, the end-of-level line and the streak of days played, this one counted.
/// </summary>
public sealed class DailyOutcomeView : Component
{
    public TextLabel? BadgeText { get; set; }
    public TextLabel? DateText { get; set; }
    public List<UIImage> Stars { get; } = new();
    public Color EarnedStar { get; set; } = Color.White;
    public Color MissingStar { get; set; } = Color.Black;
    public TextLabel? BestText { get; set; }
    public TextLabel? StatsText { get; set; }
    public TextLabel? StreakText { get; set; }

    protected override void OnEnabled()
    {
        if (DailySea.Instance?.DayInPlay is not { } day || BattleStats.Instance is not { } stats) return;
        BadgeText!.Text = DayText.DayAndMonth(day);
        DateText!.Text = DayText.Long(day);
        var earned = stats.Stars;
        for (var i = 0; i < Stars.Count; i++) Stars[i].Color = i < earned ? EarnedStar : MissingStar;
        BestText!.Text = OutcomeStatsView.BestLine(DailyRecords.Of(day).BestTime, stats.par);
        StatsText!.Text = OutcomeStatsView.StatsLine(stats);
        StreakText!.Text = DailyCardView.StreakOf(DailyRecords.Streak(DailySea.Today));
    }
}
