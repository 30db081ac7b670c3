using System.Runtime.InteropServices;

namespace Broadside.Charting.Trials;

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
        // Left over, it is in the temporary folder, which the system clears.
        _ = TryDelete(folder);
    }

    /// <summary>
    /// On a signal to end: every live folder goes, then the signal ends the program as it would have. The game plays
    /// on meanwhile and may put a new file in a folder as it is emptied, so each is tried again until it is gone
    /// (once it is, nothing makes it again: the saves write only into a folder that exists).
    /// </summary>
    private static void RemoveAll(PosixSignalContext context)
    {
        lock (Gate)
        {
            foreach (var folder in Live)
            {
                for (var attempt = 0; attempt < 50 && !TryDelete(folder); attempt++) Thread.Sleep(10);
            }
            Live.Clear();
        }
    }

    private static bool TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
