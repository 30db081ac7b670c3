namespace Tarnwick.Core.Platform;

/// <summary>
/// What the settings card's "Game files" tells of the game outside the game: its version, and how to open the save
/// folder in the system's file manager. The window sets both once, when it starts; a headless game has neither.
/// </summary>
public static class GameFiles
{
    /// <summary>The program's version, such as "1.2.0".</summary>
    public static string Version { get; set; } = "unknown";

    /// <summary>Opens a folder in the file manager; gives what went wrong, or none. Unset where the game has no desktop.</summary>
    public static Func<string, string?>? OpenFolder { get; set; }
}
