using System.Runtime.InteropServices;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// The window reads the pointer and no typed text, so X's compose table (the key sequences that type accented letters)
/// is of no use to it; yet the X library reads and parses the whole table while the window opens, a sizeable part of
/// the start-up on a software renderer. Pointing XCOMPOSEFILE at an empty file spares that, unless the user has set
/// it. It changes the native environment, which only the process's own native libraries read.
/// </summary>
internal static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Call it before other threads start, as the C library's environment is not safe to change while they read it.</summary>
    public static void LeaveOutUnlessSet()
    {
        if (OperatingSystem.IsLinux()) SetNativeVariable(Variable, "/dev/null", overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);
}
