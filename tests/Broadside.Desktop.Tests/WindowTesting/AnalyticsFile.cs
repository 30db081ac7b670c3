using System.Text.Json;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The analytics.jsonl that the running game writes into its save folder.</summary>
internal static class AnalyticsFile
{
    /// <summary>Whether analytics.jsonl in <paramref name="saves"/> holds an event of that status and name.</summary>
    public static bool HasEvent(string saves, string status, string name) => Count(saves, status, name) > 0;

    /// <summary>How many events of that status and name analytics.jsonl in <paramref name="saves"/> holds.</summary>
    public static int Count(string saves, string status, string name)
    {
        var path = Path.Combine(saves, "analytics.jsonl");
        if (!File.Exists(path)) return 0;
        return File.ReadAllLines(path).Where(line => line.Length > 0).Select(line => JsonDocument.Parse(line).RootElement)
            .Count(e => e.GetProperty("Status").GetString() == status && e.GetProperty("Name").GetString() == name);
    }
}
