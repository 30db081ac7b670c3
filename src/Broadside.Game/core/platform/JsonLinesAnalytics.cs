using System.Text;
using System.Text.Json;
using Broadside.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>
/// Appends every progression event as one JSON line to a file (analytics.jsonl in the save folder) and keeps the last
/// <see cref="KeptLines"/> of them, in the file and in <see cref="Events"/>: the file is cut back to them when it
/// opens and whenever it has grown by a tenth, so neither the file nor the memory grows for ever.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    /// <summary>How many events the file and the list keep.</summary>
    public const int KeptLines = 1000;

    private const int Slack = KeptLines / 10;

    /// <summary>How much of an old file's end is read for its last lines: far more than they take.</summary>
    private const int TailBytes = 1024 * 1024;

    private readonly string? _path;
    private readonly List<ProgressionEvent> _events = new();
    private readonly Queue<string> _lastLines = new();
    private int _linesInFile;
    private bool _warned;

    /// <param name="path">The file to append to; none keeps the events in memory only.</param>
    public JsonLinesAnalytics(string? path)
    {
        _path = path;
        if (path is null) return;
        Guard(() =>
        {
            if (!File.Exists(path)) return;
            var (lines, whole) = LastLines(path);
            foreach (var line in lines.TakeLast(KeptLines)) _lastLines.Enqueue(line);
            _linesInFile = lines.Count;
            if (!whole || _linesInFile > KeptLines) CutBack();
        });
    }

    /// <summary>The last <see cref="KeptLines"/> events told in this session, oldest first (at times up to a tenth more).</summary>
    public IReadOnlyList<ProgressionEvent> Events => _events;

    public void Initialize() { }

    public void AddProgressionEvent(ProgressionStatus status, string name)
    {
        var progression = new ProgressionEvent(status, name, DateTimeOffset.UtcNow);
        _events.Add(progression);
        if (_events.Count >= KeptLines + Slack) _events.RemoveRange(0, _events.Count - KeptLines);
        if (_path is null) return;
        var line = JsonSerializer.Serialize(progression, AnalyticsJson.Default.ProgressionEvent);
        _lastLines.Enqueue(line);
        if (_lastLines.Count > KeptLines) _lastLines.Dequeue();
        Guard(() =>
        {
            File.AppendAllText(_path, line + "\n");
            if (++_linesInFile >= KeptLines + Slack) CutBack();
        });
    }

    /// <summary>The file's lines, or the last whole ones of a file too large to read whole; and whether the file was read whole.</summary>
    private static (List<string> Lines, bool Whole) LastLines(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var whole = file.Length <= TailBytes;
        if (!whole) file.Seek(-TailBytes, SeekOrigin.End);
        using var reader = new StreamReader(file, Encoding.UTF8);
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        // The tail of a large file begins inside a line.
        if (!whole && lines.Count > 0) lines.RemoveAt(0);
        return (lines, whole);
    }

    /// <summary>Writes the kept lines as the whole file, aside first and then in its place.</summary>
    private void CutBack()
    {
        var aside = _path + ".tmp";
        File.WriteAllText(aside, string.Concat(_lastLines.Select(line => line + "\n")));
        File.Move(aside, _path!, overwrite: true);
        _linesInFile = _lastLines.Count;
    }

    private void Guard(Action fileWork)
    {
        try
        {
            fileWork();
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
