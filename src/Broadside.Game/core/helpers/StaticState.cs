namespace Tarnwick.Helpers;

/// <summary>
/// The game's process-wide statics (state instances, single-instance lookups, used random numbers) register
/// how to forget themselves here, so that a fresh game in the same process starts clean.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
