using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// The Windows release is a windowed program, which Windows starts without a console; started from a command prompt,
/// it writes into that prompt's console (--version, --help, the log) once it has joined it.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    /// <summary>Joins the console of the process that started this one, if that has one; elsewhere than Windows, nothing to do.</summary>
    public static void JoinOnWindows()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [SupportedOSPlatform("windows")]
    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
