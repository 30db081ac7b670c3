using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Stands in for Xlib's default error handler, which prints the raw request that failed and ends the process with
/// code 1. That is what happens when the window manager (or a tool such as xdotool) destroys the window under the
/// game: the next picture is drawn into a window that is gone. Here such an error only marks the window as lost,
/// and the host ends as if the window had been closed. Other X errors are told once in one plain line. A connection
/// to the X server cut from outside (xkill, xdotool windowkill) cannot be played on: Xlib ends the process once its
/// handler returns, so the handler here runs <see cref="ConnectionLost"/> (the saves) first and ends with code 0.
/// </summary>
internal static unsafe partial class XWindowErrors
{
    private const string X11Library = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    // XErrorEvent: int type, Display* display, XID resourceid, unsigned long serial, then the error code (LP64).
    private const int ErrorCodeOffset = 32;

    private static int _lost;
    private static int _told;

    /// <summary>What must still happen when the X connection is cut, on the window's thread; the process ends right after.</summary>
    public static Action? ConnectionLost { get; set; }

    /// <summary>True once an X request failed because the window no longer exists.</summary>
    public static bool WindowLost => Volatile.Read(ref _lost) != 0;

    /// <summary>Puts the handler in place; again each frame, since the window library may put back the default one.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = XSetErrorHandler(&Handle);
            _ = XSetIOErrorHandler(&HandleLostConnection);
        }
        catch (DllNotFoundException)
        {
            // No X11 client library: the window is not on X, and there is nothing to stand in for.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Handle(IntPtr display, IntPtr errorEvent)
    {
        var code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        if (code is BadWindow or BadDrawable) Volatile.Write(ref _lost, 1);
        // Once the window is gone, what is left of it fails in many ways; none of them is news.
        else if (!WindowLost && Interlocked.Exchange(ref _told, 1) == 0) Console.Error.WriteLine($"Warning: the X server refused a request of the window (error code {code}); the game goes on.");
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int HandleLostConnection(IntPtr display)
    {
        Volatile.Write(ref _lost, 1);
        try
        {
            ConnectionLost?.Invoke();
        }
        finally
        {
            Environment.Exit(0);
        }
        return 0;
    }

    [LibraryImport(X11Library)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(X11Library)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
