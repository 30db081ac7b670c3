using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Broadside.Engine.Diagnostics;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// What is left of a crash for the player and for whoever reads their report: the error that nothing caught, written
/// to <c>crash-&lt;time&gt;.txt</c> in the save folder with the version, the system, the runtime and the last lines
/// the game logged (a window program's terminal, if it has one, is gone with it). Only the last ten are kept. The
/// next start finds the mark a crash leaves and says on the notice line where its log is.
/// </summary>
internal sealed class CrashLog : IDisposable
{
    /// <summary>The program's exit code after a crash.</summary>
    public const int ExitCode = 3;

    public const int KeptLogs = 10;
    public const int KeptLines = 40;
    public const string Prefix = "crash-";

    /// <summary>Left beside the logs by a crash and taken by the next start: it holds the log's path.</summary>
    public const string PendingName = "crash.pending";

    private readonly Func<string?> _folder;
    private readonly Queue<string> _lines = new();
    private readonly Action<LogLevel, string> _keep;
    private readonly UnhandledExceptionEventHandler _unhandled;
    private Action? _flush;
    private int _written;

    /// <param name="folder">The save folder, asked at the crash (it may be known only once the game is under way); none where the player has none.</param>
    public CrashLog(Func<string?> folder)
    {
        _folder = folder;
        _keep = (level, line) => Keep($"{level}: {line}");
        _unhandled = (_, args) =>
        {
            if (args.ExceptionObject is Exception error) Crash(error);
        };
        Log.AddListener(_keep);
        AppDomain.CurrentDomain.UnhandledException += _unhandled;
    }

    /// <summary>What to run at a crash before the log is written: the saves' flush, once the game has them.</summary>
    public void FlushWith(Action flush) => _flush = flush;

    /// <summary>Keeps a line for the log, dropping the oldest past <see cref="KeptLines"/>.</summary>
    public void Keep(string line)
    {
        lock (_lines)
        {
            _lines.Enqueue(line);
            while (_lines.Count > KeptLines) _lines.Dequeue();
        }
    }

    /// <summary>
    /// Flushes the saves, writes the log (into the temporary folder when the save folder takes none), says on stderr
    /// where it is, and gives its path. Only the first crash of a run is written.
    /// </summary>
    public string? Crash(Exception error)
    {
        if (Interlocked.Exchange(ref _written, 1) == 1) return null;
        var flushFailure = Flush();
        var text = Text(error, flushFailure, DateTime.UtcNow);
        var name = $"{Prefix}{DateTime.UtcNow.ToString("yyyy-MM-dd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt";
        foreach (var folder in new[] { SaveFolder(), Path.GetTempPath() })
        {
            if (folder is null) continue;
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, text);
                File.WriteAllText(Path.Combine(folder, PendingName), path);
                Trim(folder);
                Console.Error.WriteLine($"Broadside closed unexpectedly: {error.GetType().Name}: {error.Message}");
                Console.Error.WriteLine($"What happened is written in {path}; your progress up to the last frame is saved.");
                return path;
            }
            catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Broadside could not write its crash log in {folder}: {failed.Message}");
            }
        }
        Console.Error.WriteLine(text);
        return null;
    }

    /// <summary>The log a crash of the last run left in <paramref name="folder"/>, taken so that it is told once; none when the last run ended well.</summary>
    public static string? TakePending(string folder)
    {
        var pending = Path.Combine(folder, PendingName);
        try
        {
            if (!File.Exists(pending)) return null;
            var log = File.ReadAllText(pending).Trim();
            File.Delete(pending);
            return log.Length > 0 ? log : null;
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Log.RemoveListener(_keep);
        AppDomain.CurrentDomain.UnhandledException -= _unhandled;
    }

    private string? SaveFolder()
    {
        try
        {
            return _folder();
        }
        catch (Exception failed)
        {
            Console.Error.WriteLine($"Broadside found no save folder for its crash log: {failed.Message}");
            return null;
        }
    }

    private string? Flush()
    {
        try
        {
            _flush?.Invoke();
            return null;
        }
        catch (Exception failed)
        {
            return failed.ToString();
        }
    }

    private string Text(Exception error, string? flushFailure, DateTime at)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{ProgramVersion.Line} closed unexpectedly at {at.ToString("u", CultureInfo.InvariantCulture)}.");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture})");
        text.AppendLine();
        text.AppendLine("The error:");
        text.AppendLine(error.ToString());
        if (flushFailure is not null)
        {
            text.AppendLine();
            text.AppendLine("The saves could not be flushed:");
            text.AppendLine(flushFailure);
        }
        text.AppendLine();
        text.AppendLine("The last lines logged:");
        lock (_lines)
        {
            if (_lines.Count == 0) text.AppendLine("(none)");
            foreach (var line in _lines) text.AppendLine(line);
        }
        return text.ToString();
    }

    /// <summary>Keeps the newest <see cref="KeptLogs"/> logs: their names sort by time.</summary>
    private static void Trim(string folder)
    {
        var logs = Directory.GetFiles(folder, Prefix + "*.txt").Order(StringComparer.Ordinal).ToList();
        foreach (var old in logs.Take(Math.Max(0, logs.Count - KeptLogs))) File.Delete(old);
    }
}
