using System.Runtime.InteropServices;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// The part of the screen a window may take: the monitor less the desktop's panels, task bar or dock. X11 desktops
/// give it on the root window (_NET_WORKAREA) and Windows through SystemParametersInfo; where neither answers (macOS,
/// an X server without a window manager) it is the monitor less <see cref="PanelAllowance"/> at the bottom.
/// </summary>
internal static partial class WorkArea
{
    /// <summary>What a panel, task bar or dock takes off a monitor's height where the system does not say.</summary>
    public const int PanelAllowance = 48;

    /// <summary>The work area as the system tells it, before any window is open; none where it does not.</summary>
    public static ScreenArea? FromSystem() => OperatingSystem.IsLinux() ? FromX11() : OperatingSystem.IsWindows() ? FromWindows() : null;

    /// <summary>The monitor less a panel's height, where the system does not say.</summary>
    public static ScreenArea Estimate(int monitorWidth, int monitorHeight) => new(0, 0, monitorWidth, Math.Max(1, monitorHeight - PanelAllowance));

    private static ScreenArea? FromX11()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name) return null;
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return null;
            try
            {
                var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
                if (atom == IntPtr.Zero) return null;
                const long cardinal = 6;
                if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, (IntPtr)cardinal, out _, out var format, out var items, out _, out var data) != 0
                    || data == IntPtr.Zero)
                {
                    return null;
                }
                try
                {
                    // Format-32 items come as C longs: the first desktop's x, y, width and height.
                    if (format != 32 || (long)items < 4) return null;
                    var area = new ScreenArea((int)Marshal.ReadInt64(data), (int)Marshal.ReadInt64(data, 8), (int)Marshal.ReadInt64(data, 16), (int)Marshal.ReadInt64(data, 24));
                    return area.Width > 0 && area.Height > 0 ? area : null;
                }
                finally
                {
                    XFree(data);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    private static ScreenArea? FromWindows()
    {
        const uint getWorkArea = 0x30;
        var rect = new Rect();
        try
        {
            if (!SystemParametersInfoW(getWorkArea, 0, ref rect, 0)) return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        return rect.Right > rect.Left && rect.Bottom > rect.Top ? new ScreenArea(rect.Left, rect.Top, rect.Right - rect.Left, rect.Bottom - rect.Top) : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left;
        public int Top;
        public int Right;
        public int Bottom;
    }

    private const string X11Library = "libX11.so.6";

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11Library)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, int delete, IntPtr type,
        out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(X11Library)]
    private static partial int XFree(IntPtr data);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint parameter, ref Rect value, uint winIni);
}
