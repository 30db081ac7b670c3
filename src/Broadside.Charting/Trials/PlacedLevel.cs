using Broadside.Charting.Generation;

namespace Broadside.Charting.Trials;

/// <summary>
/// The one private copy of the game's Resources/ in which this process plays the levels that trials carry, made at
/// the first such trial and removed when the process ends; a level is written there again only when it changes.
/// </summary>
public static class PlacedLevel
{
    private static readonly object Gate = new();
    private static Workbench? _bench;
    private static (int Index, string Level)? _placed;

    /// <summary>The copy's folder, with <paramref name="level"/> (a level file's text) at <paramref name="index"/> of its list.</summary>
    public static string Place(int index, string level)
    {
        lock (Gate)
        {
            if (_bench is null)
            {
                _bench = new Workbench(Broadside.Game.Host.GameSession.DefaultResourcesFolder);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => _bench.Dispose();
            }
            if (_placed != (index, level))
            {
                _bench.Place(index, level, bonus: false);
                _placed = (index, level);
            }
            return _bench.ResourcesFolder;
        }
    }
}
