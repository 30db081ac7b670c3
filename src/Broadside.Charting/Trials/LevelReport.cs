using System.Globalization;
using Broadside.Charting.Players;

namespace Broadside.Charting.Trials;

/// <summary>How one level went for every way of playing it that was tried, each on the seeds played.</summary>
public sealed class LevelReport(int index, string name, string kind, float? par)
{
    private readonly Dictionary<StrategyColumn, List<LevelResult>> _results = new();

    public int Index { get; } = index;

    public string Name { get; } = name;

    public string Kind { get; } = kind;

    /// <summary>The par stored in the level's file, if it has one.</summary>
    public float? Par { get; } = par;

    public IReadOnlyCollection<StrategyColumn> Columns => _results.Keys;

    public void Add(StrategyColumn column, LevelResult result)
    {
        if (!_results.TryGetValue(column, out var list)) _results[column] = list = new List<LevelResult>();
        list.Add(result);
    }

    public IReadOnlyList<LevelResult> Results(StrategyColumn column) => _results.TryGetValue(column, out var list) ? list : Array.Empty<LevelResult>();

    public int Wins(StrategyColumn column) => Results(column).Count(r => r.Won);

    /// <summary>The median game time of the greedy bot's wins; none when it won nothing.</summary>
    public float? GreedyMedian => WinMedian(StrategyColumn.Greedy);

    /// <summary>The median game time of <paramref name="column"/>'s wins; none when it won nothing.</summary>
    public float? WinMedian(StrategyColumn column) => Median(Results(column).Where(r => r.Won).Select(r => r.GameSeconds));

    public static float? Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return null;
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2f;
    }

    public static string TableHeader(IEnumerable<StrategyColumn> columns) =>
        "level  name                  kind   median    par   " + string.Join("  ", columns.Select(c => c.Label));

    public string ToTableRow(IEnumerable<StrategyColumn> columns) => string.Create(CultureInfo.InvariantCulture,
        $"{Index + 1,5}  {Name,-20}  {Kind,-5}  {Seconds(GreedyMedian),7}  {Seconds(Par),5}   {string.Join("  ", columns.Select(c => $"{Wins(c)}/{Results(c).Count}".PadLeft(c.Label.Length)))}");

    private static string Seconds(float? value) => value is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) : "-";
}
