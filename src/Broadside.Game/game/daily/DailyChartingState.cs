namespace Broadside.Game.Game.Daily;

/// <summary>Where a day's charting stands.</summary>
public enum DailyChartingState
{
    /// <summary>Proposals are being made and played.</summary>
    Working,

    /// <summary>A proposal passed: its level is ready to play.</summary>
    Ready,

    /// <summary>No level came of it (no proposal passed, a worker broke, or the work was stopped).</summary>
    Failed,
}
