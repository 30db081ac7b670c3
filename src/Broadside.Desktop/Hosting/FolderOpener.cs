using System.ComponentModel;
using System.Diagnostics;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Opens a folder in the system's file manager: Explorer on Windows, the Finder on macOS, whatever xdg-open picks
/// elsewhere. The folder (an absolute path) goes to the opener as one argument, never through a shell, so no character
/// in its path can change what runs.
/// </summary>
internal static class FolderOpener
{
    // The error the system gives for a program that is not there (ENOENT, ERROR_FILE_NOT_FOUND).
    private const int NoSuchFile = 2;

    /// <summary>The program that opens folders here and its arguments for <paramref name="folder"/>.</summary>
    internal static (string Program, string[] Arguments) Command(string folder) =>
        OperatingSystem.IsWindows() ? ("explorer.exe", [folder])
        : OperatingSystem.IsMacOS() ? ("open", [folder])
        : ("xdg-open", [folder]);

    /// <summary>
    /// Starts the file manager on the folder; gives what went wrong in a few words for the notice line, or none. The
    /// system's own words for a failure go to the terminal, as they are too long for the line.
    /// </summary>
    public static string? Open(string folder)
    {
        if (!Directory.Exists(folder)) return $"{folder} does not exist";
        var (program, arguments) = Command(folder);
        return Run(program, arguments, folder);
    }

    internal static string? Run(string program, string[] arguments, string folder)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            return process is null ? $"{program} did not start" : null;
        }
        catch (Win32Exception failed)
        {
            Console.Error.WriteLine($"Opening {folder} with {program} failed: {failed.Message}");
            return failed.NativeErrorCode == NoSuchFile ? $"no file manager found ({program})" : $"{program} could not be started";
        }
    }
}
