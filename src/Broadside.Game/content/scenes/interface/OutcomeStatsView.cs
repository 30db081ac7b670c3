using System.Globalization;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Fills the outcome cards as they show: on the success card the stars of this win, the difficulty, the best time and the par;
/// on both cards the end-of-level line (time, ships taken, ships lost, stickmen sent).
/// </summary>
public sealed class OutcomeStatsView : Component
{
    public List<UIImage> Stars { get; } = new();
    public Color EarnedStar { get; set; } = Color.White;
    public Color MissingStar { get; set; } = Color.Black;
    public TextLabel? BestText { get; set; }
    public TextLabel? SuccessStatsText { get; set; }
    public TextLabel? FailStatsText { get; set; }

    /// <summary>The end-of-level line of the battle: "Time 0:42   Taken 3   Lost 1   Sent 120".</summary>
    public static string StatsLine(BattleStats stats) =>
        GameText.Format("Time {0}   Taken {1}   Lost {2}   Sent {3}", StarRating.Time(stats.Seconds), stats.shipsTaken, stats.shipsLost, stats.stickmenSent);

    /// <summary>The success card's line of the difficulty in force, the best time and the par: "Normal   Best 0:42   Par 0:45".</summary>
    public static string BestLine(float? best, float par) =>
        DifficultyScale.Name(DifficultyScale.Current) + (best is { } seconds ? GameText.Format("   Best {0}", StarRating.Time(seconds)) : "")
        + (par > 0f ? GameText.Format("   Par {0}", StarRating.Time(par)) : "");

    protected override void OnCreated()
    {
        LevelSuccessState.Instance.Entered.Follow(this, OnSuccess);
        LevelFailedState.Instance.Entered.Follow(this, OnFail);
    }

    private void OnSuccess()
    {
        if (BattleStats.Instance is not { } stats) return;
        var earned = stats.Stars;
        for (var i = 0; i < Stars.Count; i++) Stars[i].Color = i < earned ? EarnedStar : MissingStar;
        if (SuccessStatsText is not null) SuccessStatsText.Text = StatsLine(stats);
        if (BestText is null) return;
        var level = LevelBrain.Instance?.currentLevel?.templateObject.Name;
        var best = level is null ? null : LevelRecords.BestTime(level);
        BestText.Text = BestLine(best, stats.par);
    }

    private void OnFail()
    {
        if (BattleStats.Instance is { } stats && FailStatsText is not null) FailStatsText.Text = StatsLine(stats);
    }
}
