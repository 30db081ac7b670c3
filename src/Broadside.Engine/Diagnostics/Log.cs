/*
 * Hands each line, on the calling thread, to the listeners registered at that moment, in the order
 * they were added; with none registered the line is dropped.
 */
namespace Broadside.Engine.Diagnostics;

/// <summary>The engine's log: lines go to every listener (the desktop host prints them, test hosts keep them).</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Listeners = new();
    private static readonly object Gate = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Remove(listener);
    }

    private static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] snapshot;
        // The listeners run from a copy, outside the lock, so one may add or remove listeners
        // while handling a line; the change counts from the next write.
        lock (Gate) snapshot = Listeners.ToArray();
        foreach (var listener in snapshot) listener(level, message);
    }
}
