using System.Runtime.InteropServices;

namespace Broadside.Bot;

/// <summary>
/// Fresh save folders in the temporary folder for the bot's games, removed when their game is done, and also when
/// the program is asked to end (SIGTERM, or SIGINT from Ctrl+C), whose default end skips the finally blocks that
/// would remove them.
/// </summary>
public static class BotSaveFolders
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Live = new(StringComparer.Ordinal);
    private static PosixSignalRegistration[]? _signals;

    /// <summary>A new empty folder named <paramref name="prefix"/> and a unique mark.</summary>
    public static string Create(string prefix)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"))).FullName;
        lock (Gate)
        {
            Live.Add(folder);
            _signals ??= [PosixSignalRegistration.Create(PosixSignal.SIGTERM, RemoveAll), PosixSignalRegistration.Create(PosixSignal.SIGINT, RemoveAll)];
        }
        return folder;
    }

    public static void Remove(string folder)
    {
        lock (Gate) Live.Remove(folder);
        TryDelete(folder);
    }

    /// <summary>On a signal to end: every live folder goes, then the signal ends the program as it would have.</summary>
    private static void RemoveAll(PosixSignalContext context)
    {
        lock (Gate)
        {
            foreach (var folder in Live) TryDelete(folder);
            Live.Clear();
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            // A game still writing into it may hold a file for a moment; what is left is in the temporary folder.
        }
    }
}
