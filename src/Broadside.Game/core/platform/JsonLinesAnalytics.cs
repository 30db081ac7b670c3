using System.Text.Json;
using Broadside.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>Appends every progression event as one JSON line to a file (analytics.jsonl in the save folder).</summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string? _path;
    private readonly List<ProgressionEvent> _events = new();
    private bool _warned;

    /// <param name="path">The file to append to; none keeps the events in memory only.</param>
    public JsonLinesAnalytics(string? path) => _path = path;

    public IReadOnlyList<ProgressionEvent> Events => _events;

    public void Initialize() { }

    public void AddProgressionEvent(ProgressionStatus status, string name)
    {
        var progression = new ProgressionEvent(status, name, DateTimeOffset.UtcNow);
        _events.Add(progression);
        if (_path is null) return;
        try
        {
            File.AppendAllText(_path, JsonSerializer.Serialize(progression, AnalyticsJson.Default.ProgressionEvent) + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop play; say once that the file cannot be written.
            if (_warned) return;
            _warned = true;
            Log.Warning($"Analytics events cannot be written to {_path}: {exception.Message}");
        }
    }
}
