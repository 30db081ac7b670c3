namespace Broadside.Engine.Tests;

/// <summary>
/// The bytes that a steady piece of work allocates on this thread. The runtime's process-wide cast cache grows now
/// and then while other test classes run in parallel, and the thread whose cast meets the growth pays for the new
/// table; so the work is measured in a few rounds and the least is taken. Work that allocates of its own does so in
/// every round.
/// </summary>
internal static class SteadyAllocation
{
    public static long LeastOf(int rounds, Action round)
    {
        var least = long.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
