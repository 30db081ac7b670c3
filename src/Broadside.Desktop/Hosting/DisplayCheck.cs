using System.Runtime.InteropServices;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Makes sure an X display can be opened before raylib tries to open a window on it, which without one ends the
/// process without a word. The window draws through X11 alone, so a Wayland session needs XWayland. Windows and macOS
/// have no such check: their window always has a desktop to open on.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Hint = "To run it without a screen, use a virtual one: xvfb-run -a ./Broadside, in the game's folder";

    public const string XWaylandHint =
        "Its window draws through X11, which a Wayland session gives through XWayland: install XWayland (the xwayland package) or turn it on in the desktop's settings, then log in again.";

    private const string X11Library = "libX11.so.6";

    /// <summary>
    /// What is missing on this machine, in one line, or none when its display (DISPLAY) opens, and on systems other
    /// than Linux. The connection that proved it stays open in <paramref name="display"/> until that is disposed: an
    /// X server that loses its last client resets itself, and the window's own connection would wait for the reset
    /// to end.
    /// </summary>
    public static string? Problem(out IDisposable? display) =>
        Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            OpenX, out display);

    /// <summary>
    /// The same decision for a system that is Linux or not, with the given DISPLAY and WAYLAND_DISPLAY values;
    /// <paramref name="open"/> connects to a display by name, giving none when it cannot (and throwing
    /// <see cref="DllNotFoundException"/> without the X11 client library).
    /// </summary>
    public static string? Problem(bool linux, string? name, string? waylandName, Func<string, IDisposable?> open, out IDisposable? display)
    {
        display = null;
        if (!linux) return null;
        var wayland = !string.IsNullOrEmpty(waylandName);
        if (string.IsNullOrEmpty(name))
        {
            return wayland
                ? $"Broadside found a Wayland session without XWayland (DISPLAY is not set). {XWaylandHint}"
                : $"Broadside needs a display, but DISPLAY is not set. {Hint}";
        }
        try
        {
            display = open(name);
            if (display is not null) return null;
            return $"Broadside cannot open the display \"{name}\" named by DISPLAY. {(wayland ? XWaylandHint : Hint)}";
        }
        catch (DllNotFoundException)
        {
            return $"Broadside needs the X11 client library ({X11Library}), which is not installed: install it (the libx11-6 package on Debian and Ubuntu).";
        }
    }

    /// <summary>The X connection to <paramref name="name"/>, or none when it cannot be opened.</summary>
    public static IDisposable? OpenX(string name)
    {
        var handle = XOpenDisplay(name);
        return handle == IntPtr.Zero ? null : new OpenDisplay(handle);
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
