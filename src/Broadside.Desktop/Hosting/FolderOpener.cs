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
    /// <summary>The program that opens folders here and its arguments for <paramref name="folder"/>.</summary>
    internal static (string Program, string[] Arguments) Command(string folder) =>
        OperatingSystem.IsWindows() ? ("explorer.exe", [folder])
        : OperatingSystem.IsMacOS() ? ("open", [folder])
        : ("xdg-open", [folder]);

    /// <summary>Starts the file manager on the folder; gives what went wrong, or none.</summary>
    public static string? Open(string folder)
    {
        if (!Directory.Exists(folder)) return $"{folder} does not exist";
        var (program, arguments) = Command(folder);
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            return process is null ? $"{program} did not start" : null;
        }
        catch (Win32Exception failed)
        {
            return $"{program} could not be started ({failed.Message})";
        }
    }
}
