/*
 * Draws the level reports as one PNG with two vertical axes, win percentages on the left and par
 * seconds on the right. Save adds a line per casual, steady or expert column at normal difficulty,
 * then the par lines read from the expert's columns, and last sets titles, limits and ticks and
 * writes the file.
 */
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using ScottPlot;

namespace Broadside.BotTool;

/// <summary>
/// The difficulty curve as a picture: each player model's share of wins per level, fresh and with upgrades, and the
/// level's pars (3 stars at the expert's median time, 2 at the steady player's), fresh and with upgrades.
/// </summary>
internal static class CurvePlot
{
    public static void Save(IReadOnlyList<LevelReport> reports, IReadOnlyList<StrategyColumn> columns, string path)
    {
        var plot = new Plot();
        var levels = reports.Select(r => (double)(r.Index + 1)).ToArray();
        var palette = new Dictionary<BotStrategy, Color> { [BotStrategy.Casual] = Colors.OrangeRed, [BotStrategy.Steady] = Colors.SeaGreen, [BotStrategy.Expert] = Colors.RoyalBlue };

        foreach (var column in columns.Where(c => palette.ContainsKey(c.Strategy) && c.Difficulty == Tarnwick.Core.Difficulty.Normal))
        {
            // A level without games becomes NaN rather than 0, which would read as every game
            // lost, and the array stays as long as levels. With 3 wins in 5 games the point is 60.
            var shares = reports.Select(r => r.Results(column).Count == 0 ? double.NaN : 100.0 * r.Wins(column) / r.Results(column).Count).ToArray();
            var line = plot.Add.Scatter(levels, shares);
            line.LegendText = $"{column.Label}: wins (%)";
            line.Color = palette[column.Strategy];
            line.LineWidth = 2;
            line.MarkerSize = 4;
            if (column.Upgraded) line.LinePattern = LinePattern.Dashed;
        }

        foreach (var upgraded in new[] { false, true })
        {
            var expert = columns.FirstOrDefault(c => c.Strategy == BotStrategy.Expert && c.Upgraded == upgraded && c.Difficulty == Tarnwick.Core.Difficulty.Normal);
            if (expert is null) continue;
            // Levels without an expert result or a par are dropped here, so both arrays below have
            // equal length and neither the [0] nor the Value can fail.
            var withPar = reports.Where(r => r.Results(expert).FirstOrDefault()?.Par is not null).ToList();
            var par = plot.Add.Scatter(withPar.Select(r => (double)(r.Index + 1)).ToArray(), withPar.Select(r => (double)r.Results(expert)[0].Par!.Value).ToArray());
            par.LegendText = upgraded ? "3-star par with upgrades (s)" : "3-star par, fresh save (s)";
            par.Color = Colors.Gray;
            par.LineWidth = 1.5f;
            par.MarkerSize = 0;
            if (upgraded) par.LinePattern = LinePattern.Dotted;
            par.Axes.YAxis = plot.Axes.Right;
        }

        plot.Title("Broadside: the player models' wins per level, and the pars");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "games won (%)";
        plot.Axes.Right.Label.Text = "par, game seconds";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, 120, plot.Axes.Right);
        // Max throws on an empty array, so an empty report list gets the fixed range 0 to 1.
        plot.Axes.SetLimitsX(0, levels.Length == 0 ? 1 : levels.Max() + 1);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(levels.Length > 20 ? 5 : 1);
        plot.ShowLegend(Alignment.LowerLeft);
        // The path is made full first, because a bare file name has an empty directory name, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1400, 700);
    }
}
