/*
 * Sums up the level reports in blocks of ten levels: a header with the blocks' level ranges, then
 * a row per way of playing with two percentages per block. Lines is an iterator, so it computes
 * nothing until the caller walks it.
 */
using System.Globalization;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;

namespace Broadside.BotTool;

/// <summary>The share of games won and of 3-star wins in each block of ten levels, per way of playing.</summary>
internal static class BlockTable
{
    public static IEnumerable<string> Lines(IReadOnlyList<LevelReport> reports, IReadOnlyList<StrategyColumn> columns)
    {
        // Integer division puts indexes 0 to 9 in block 0 and 10 to 19 in block 1, which print as
        // levels 1-10 and 11-20.
        var blocks = reports.GroupBy(r => r.Index / 10).OrderBy(g => g.Key).ToList();
        yield return "wins / 3-star wins   " + string.Join("  ", blocks.Select(b => $"{b.Min(r => r.Index) + 1,2}-{b.Max(r => r.Index) + 1,-2}".PadLeft(13)));
        foreach (var column in columns)
        {
            var cells = blocks.Select(block =>
            {
                var games = block.SelectMany(r => r.Results(column)).ToList();
                return string.Create(CultureInfo.InvariantCulture, $"{Share(games.Count(g => g.Won), games.Count),5} /{Share(games.Count(g => g.Stars == 3), games.Count),5}");
            });
            yield return $"{column.Label,-20} " + string.Join("  ", cells);
        }
    }

    private static string Share(int part, int whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0", CultureInfo.InvariantCulture) + "%";
}
