using System.Globalization;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Fills the outcome cards as they show: on the success card the stars of this win, the best time and the par;
/// on both cards the end-of-level line (time, ships taken, ships lost, stickmen sent).
/// </summary>
public sealed class OutcomeStatsView : Component
{
    public List<UIImage> stars = new();
    public Color earnedStar = Color.White;
    public Color missingStar = Color.Black;
    public TextLabel? bestText;
    public TextLabel? successStatsText;
    public TextLabel? failStatsText;

    /// <summary>The end-of-level line of the battle: "Time 0:42   Taken 3   Lost 1   Sent 120".</summary>
    public static string StatsLine(BattleStats stats) => string.Create(CultureInfo.InvariantCulture,
        $"Time {StarRating.Time(stats.Seconds)}   Taken {stats.shipsTaken}   Lost {stats.shipsLost}   Sent {stats.stickmenSent}");

    protected override void OnCreated()
    {
        LevelSuccessState.Instance.LevelSuccess_OnEntered += OnSuccess;
        LevelFailedState.Instance.LevelFailed_OnEntered += OnFail;
    }

    protected override void OnDestroyed()
    {
        LevelSuccessState.Instance.LevelSuccess_OnEntered -= OnSuccess;
        LevelFailedState.Instance.LevelFailed_OnEntered -= OnFail;
    }

    private void OnSuccess()
    {
        if (BattleStats.Instance is not { } stats) return;
        var earned = StarRating.Of(stats.Seconds, stats.par);
        for (var i = 0; i < stars.Count; i++) stars[i].Color = i < earned ? earnedStar : missingStar;
        if (successStatsText is not null) successStatsText.Text = StatsLine(stats);
        if (bestText is null) return;
        var level = LevelBrain.Instance?.currentLevel?.templateObject.Name;
        var best = level is null ? null : LevelRecords.BestTime(level);
        bestText.Text = (best is { } seconds ? "Best " + StarRating.Time(seconds) : "") + (stats.par > 0f ? "   Par " + StarRating.Time(stats.par) : "");
    }

    private void OnFail()
    {
        if (BattleStats.Instance is { } stats && failStatsText is not null) failStatsText.Text = StatsLine(stats);
    }
}
