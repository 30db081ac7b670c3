namespace Broadside.Bench;

/// <summary>The machine's load average as Linux reports it, printed beside each part: other work on the machine moves every timing.</summary>
internal static class MachineLoad
{
    public static string Text
    {
        get
        {
            const string path = "/proc/loadavg";
            if (!File.Exists(path)) return "load unknown";
            var parts = File.ReadAllText(path).Split(' ');
            return $"load average {parts[0]}, {parts[1]}, {parts[2]} (1, 5, 15 min) on {Environment.ProcessorCount} processors";
        }
    }
}
