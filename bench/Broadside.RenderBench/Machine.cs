/*
 * Builds the one-line description of the machine that heads the bench's report, from runtime
 * information and, where the file exists, Linux's processor listing.
 */
namespace Broadside.RenderBench;

/// <summary>The machine the figures come from, in one line.</summary>
internal static class Machine
{
    public static string Text
    {
        get
        {
            var memoryGiB = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024d * 1024d * 1024d);
            return FormattableString.Invariant(
                $"{Environment.ProcessorCount} processors, {CpuModel()}, {memoryGiB:0.0} GiB memory, .NET {Environment.Version}");
        }
    }

    private static string CpuModel()
    {
        const string info = "/proc/cpuinfo";
        if (!File.Exists(info)) return "unknown CPU";
        var line = File.ReadLines(info).FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        // Without a colon IndexOf gives -1, so the slice starts at 0 and keeps the whole line.
        return line is null ? "unknown CPU" : line[(line.IndexOf(':') + 1)..].Trim();
    }
}
