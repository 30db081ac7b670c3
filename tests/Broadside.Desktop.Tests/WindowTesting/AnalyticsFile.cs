using System.Text.Json;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The analytics.jsonl that the running game writes into its save folder.</summary>
internal static class AnalyticsFile
{
    /// <summary>Whether analytics.jsonl in <paramref name="saves"/> holds an event of that status and name.</summary>
    public static bool HasEvent(string saves, string status, string name)
    {
        var path = Path.Combine(saves, "analytics.jsonl");
        if (!File.Exists(path)) return false;
        return File.ReadAllLines(path).Where(line => line.Length > 0).Select(line => JsonDocument.Parse(line).RootElement)
            .Any(e => e.GetProperty("Status").GetString() == status && e.GetProperty("Name").GetString() == name);
    }
}
