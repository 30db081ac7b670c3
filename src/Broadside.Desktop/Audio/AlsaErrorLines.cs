using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Broadside.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines ("ALSA lib pcm.c:… Unknown PCM default", some thirty of them on a
/// machine without a sound card) out of the terminal while the sound device is looked for: the game says in one line
/// of its own when it plays silently. Where the library is not there (Windows, macOS, Linux without it) nothing changes.
/// </summary>
internal static unsafe class AlsaErrorLines
{
    private const string Library = "libasound.so.2";

    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        if (!NativeLibrary.TryLoad(Library, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library's handler takes the place (file, line, function), the error and a printf format with its values,
    // which lie beyond these arguments and are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
