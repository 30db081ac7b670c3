using Broadside.Bot;
using ScottPlot;

namespace Broadside.BotTool;

/// <summary>
/// The difficulty curve as a picture: the greedy bot's median win time and the level's par along the list, and
/// under them the games the lazy ways of playing won on each level.
/// </summary>
internal static class CurvePlot
{
    public static void Save(IReadOnlyList<LevelReport> reports, IReadOnlyList<StrategyColumn> columns, string path)
    {
        var lazy = columns.Where(c => c.Strategy is BotStrategy.IdleSwipe or BotStrategy.BossRush).ToList();
        var plot = new Plot();
        var levels = reports.Select(r => (double)(r.Index + 1)).ToArray();

        var won = reports.Where(r => r.GreedyMedian is not null).ToList();
        var greedy = plot.Add.Scatter(won.Select(r => (double)(r.Index + 1)).ToArray(), won.Select(r => (double)r.GreedyMedian!.Value).ToArray());
        greedy.LegendText = "greedy bot, median win time (s)";
        greedy.LineWidth = 2;
        greedy.MarkerSize = 6;

        // The tutorial is played with its hand and is no test of laziness, as in the checks.
        var checkedLevels = reports.Where(r => r.Index > 0).ToList();
        var lazyGames = checkedLevels.Count == 0 ? 0 : lazy.Sum(c => checkedLevels.Max(r => r.Results(c).Count));
        var bars = plot.Add.Bars(checkedLevels.Select(r => (double)(r.Index + 1)).ToArray(), checkedLevels.Select(r => (double)lazy.Sum(r.Wins)).ToArray());
        bars.LegendText = $"lazy wins per level, of {lazyGames} games (idle-swipe 20/40/60 s and boss-rush, with and without upgrades)";
        bars.Color = Colors.OrangeRed;
        bars.Axes.YAxis = plot.Axes.Right;

        plot.Title("Broadside: the greedy bot's win time and the lazy strategies' wins per level");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "game seconds";
        plot.Axes.Right.Label.Text = "lazy wins";
        plot.Axes.SetLimitsY(0, Math.Max(10, won.Count == 0 ? 10 : won.Max(r => r.GreedyMedian!.Value) * 1.15), plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(4, lazyGames), plot.Axes.Right);
        plot.Axes.SetLimitsX(0, levels.Length == 0 ? 1 : levels.Max() + 1);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(levels.Length > 20 ? 5 : 1);
        plot.ShowLegend(Alignment.UpperLeft);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1200, 600);
    }
}
