namespace Broadside.Engine.Storage;

/// <summary>
/// Where the player's saves live: <see cref="Folder"/>, the one path the game's save, its analytics, its crash logs
/// and the Settings card's "Game files" use. It is the system's folder for an application's own data
/// (<c>%LOCALAPPDATA%\Broadside</c> on Windows, <c>~/Library/Application Support/Broadside</c> on macOS,
/// <c>~/.local/share/broadside</c> on Linux), or <c>$XDG_DATA_HOME/broadside</c> when that is set on any system.
/// Without a home folder there is no save folder at all (<see cref="Problem"/> says why), never the working folder.
/// </summary>
public sealed record SaveLocation(string? Folder, string? Problem, string? PreviousFolder)
{
    private static readonly Lazy<SaveLocation> Chosen = new(() => Choose(
        OperatingSystem.IsWindows() ? SaveSystem.Windows : OperatingSystem.IsMacOS() ? SaveSystem.MacOS : SaveSystem.Linux,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        Directory.Exists));

    /// <summary>This player's save folder, chosen once for the process.</summary>
    public static SaveLocation Current => Chosen.Value;

    /// <param name="home">The user's home folder as the system gives it (empty when it gives none).</param>
    /// <param name="localData">The system's folder for an application's own data (LocalApplicationData).</param>
    public static SaveLocation Choose(SaveSystem system, string? dataHome, string? home, string? localData, Func<string, bool> folderExists)
    {
        // A relative XDG_DATA_HOME is invalid and ignored, as the XDG base directory rules say.
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return new(Path.Combine(dataHome, "broadside"), null, null);
        var homeProblem = string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)
            ? "no home folder is set (HOME is empty or not a full path)"
            : !folderExists(home) ? $"the home folder {home} does not exist" : null;
        // Builds before this one kept the saves here on every system.
        var previous = homeProblem is null ? Path.Combine(home!, ".local", "share", "broadside") : null;
        switch (system)
        {
            case SaveSystem.Linux:
                return homeProblem is null ? new(previous, null, null) : NoFolder(homeProblem);
            case SaveSystem.MacOS when homeProblem is not null:
                return NoFolder(homeProblem);
        }
        if (string.IsNullOrEmpty(localData) || !Path.IsPathRooted(localData))
        {
            return NoFolder(homeProblem ?? "the system names no folder for the applications' own data");
        }
        return new(Path.Combine(localData, "Broadside"), null, previous);
    }

    private static SaveLocation NoFolder(string problem) => new(null, $"there is no folder to keep the saves in: {problem}", null);
}
