using Broadside.Charting.Players;
using Broadside.Charting.Trials;


namespace Broadside.Bot;

/// <summary>
/// Plays one level in every way asked, on every seed, each from a fresh save. Told to stop early, it leaves a way of
/// playing as soon as the level has plainly failed it (two greedy losses, two lazy wins), which is all a generator
/// needs to know.
/// </summary>
public static class LevelSurvey
{
    public static LevelReport Run(int index, IEnumerable<StrategyColumn> columns, IReadOnlyList<int> seeds, bool stopEarly = false, string? resourcesFolder = null)
    {
        LevelReport? report = null;
        foreach (var column in columns)
        {
            foreach (var seed in seeds)
            {
                var result = LevelTrial.Play(index, column.Strategy, seed, column.Upgraded, column.IdleSeconds, resourcesFolder);
                report ??= new LevelReport(index, result.Name, result.Kind, result.Par);
                report.Add(column, result);
                if (stopEarly && LevelChecks.HasFailed(report, column)) break;
            }
        }
        return report ?? throw new ArgumentException("No way of playing and no seed were given.", nameof(columns));
    }
}
