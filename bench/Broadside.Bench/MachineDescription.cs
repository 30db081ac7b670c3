/*
 * Sums up the host in one line for the bench's output by scanning two proc files, with fallback
 * text where a file or field is missing.
 */
namespace Broadside.Bench;

/// <summary>The machine the figures come from: processor count, CPU model and memory, as Linux reports them.</summary>
internal static class MachineDescription
{
    public static string Text => $"{Environment.ProcessorCount} processors, {CpuModel()}, {MemoryGiB()} memory, .NET {Environment.Version}";

    private static string CpuModel() => ReadField("/proc/cpuinfo", "model name") ?? "unknown CPU";

    private static string MemoryGiB()
    {
        var total = ReadField("/proc/meminfo", "MemTotal");
        // The value reads like "16384000 kB", so only the part before the space is parsed; that
        // example prints as 15.6 GiB.
        if (total is null || !long.TryParse(total.Split(' ')[0], out var kib)) return "unknown";
        return $"{kib / 1024d / 1024d:0.0} GiB";
    }

    private static string? ReadField(string path, string field)
    {
        if (!File.Exists(path)) return null;
        foreach (var line in File.ReadLines(path))
        {
            var colon = line.IndexOf(':');
            // The first match wins, so many processors still give one model name.
            if (colon > 0 && line[..colon].Trim() == field) return line[(colon + 1)..].Trim();
        }
        return null;
    }
}
