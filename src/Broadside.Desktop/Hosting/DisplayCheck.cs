using System.Runtime.InteropServices;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Makes sure an X display can be opened before raylib tries to open a window on it, which without one ends the
/// process without a word.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Hint = "To run it without a screen, use a virtual one: xvfb-run -a dotnet run --project src/Broadside.Desktop";

    private const string X11Library = "libX11.so.6";

    /// <summary>
    /// What is missing, in one line, or none when the display <paramref name="name"/> (DISPLAY's value) opens, and on
    /// systems without X11. The connection that proved it stays open in <paramref name="display"/> until that is
    /// disposed: an X server that loses its last client resets itself, and the window's own connection would wait for
    /// the reset to end.
    /// </summary>
    public static string? Problem(string? name, out IDisposable? display)
    {
        display = null;
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(name)) return $"Broadside needs a display, but DISPLAY is not set. {Hint}";
        try
        {
            var handle = XOpenDisplay(name);
            if (handle == IntPtr.Zero) return $"Broadside cannot open the display \"{name}\" named by DISPLAY. {Hint}";
            display = new OpenDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"Broadside needs the X11 client library ({X11Library}), which is not installed. {Hint}";
        }
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);

    private sealed class OpenDisplay(IntPtr handle) : IDisposable
    {
        private IntPtr _handle = handle;

        public void Dispose()
        {
            if (_handle == IntPtr.Zero) return;
            XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }
    }
}
