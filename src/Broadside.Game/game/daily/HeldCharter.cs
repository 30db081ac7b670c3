namespace Broadside.Game.Game.Daily;

/// <summary>
/// The host's charter, holding every charting it begins that is still at work, so that the end of the game stops
/// them all (and the charter's worker processes with them) however the game ends.
/// </summary>
public sealed class HeldCharter(IDailyCharter charter) : IDailyCharter, IDisposable
{
    private readonly List<DailyCharting> _held = new();

    public DailyCharting Chart(DateOnly day)
    {
        var charting = charter.Chart(day);
        lock (_held)
        {
            _held.RemoveAll(done => done.State != DailyChartingState.Working);
            _held.Add(charting);
        }
        return charting;
    }

    public void Dispose()
    {
        DailyCharting[] held;
        lock (_held)
        {
            held = _held.ToArray();
            _held.Clear();
        }
        foreach (var charting in held) charting.Dispose();
    }
}
