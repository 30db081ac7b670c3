using System.Runtime.InteropServices;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Every press and release of the left mouse button on Windows, read from the window's own message queue by a
/// message hook on the window's thread: raylib keeps only the button's state when it polls, so a click whose press
/// and release both come between two frames would leave no trace. The hook sees each message as the window takes it
/// from its queue and passes it on untouched. Where the hook cannot be set, <see cref="Open"/> gives none and the
/// host reads raylib's state.
/// </summary>
internal sealed unsafe partial class WindowsButtonEvents : IButtonEvents
{
    private const int GetMessageHook = 3;
    private const nint Removed = 1;
    private const int LeftButtonDown = 0x0201;
    private const int LeftButtonUp = 0x0202;
    private const int LeftButtonDoubleClick = 0x0203;

    /// <summary>A MSG keeps its message number after the window handle.</summary>
    private const int MessageOffset = 8;

    // One window a process: the hook, which the system calls without an object, writes here.
    private static readonly List<bool> Pending = new();
    private static WindowsButtonEvents? _current;
    private nint _hook;

    private WindowsButtonEvents(nint hook) => _hook = hook;

    /// <summary>Hooks the calling thread's messages: call it on the window's thread, after the window is open.</summary>
    public static WindowsButtonEvents? Open()
    {
        if (!OperatingSystem.IsWindows() || _current is not null) return null;
        try
        {
            var hook = SetWindowsHookExW(GetMessageHook, (nint)(delegate* unmanaged<int, nint, nint, nint>)&OnMessage, 0, GetCurrentThreadId());
            return hook == 0 ? null : _current = new WindowsButtonEvents(hook);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The edge a window message stands for: true for a press of the left button, false for its release, none for any other.</summary>
    internal static bool? EdgeOf(int message) => message switch
    {
        LeftButtonDown or LeftButtonDoubleClick => true,
        LeftButtonUp => false,
        _ => null,
    };

    public void Drain(List<bool> edges)
    {
        lock (Pending)
        {
            edges.AddRange(Pending);
            Pending.Clear();
        }
    }

    public void Dispose()
    {
        if (_hook == 0) return;
        UnhookWindowsHookEx(_hook);
        _hook = 0;
        _current = null;
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(int code, nint removal, nint message)
    {
        // Only a message taken off the queue counts: a peek that leaves it there sees it again later.
        if (code >= 0 && removal == Removed && EdgeOf(Marshal.ReadInt32(message, MessageOffset)) is { } down)
        {
            lock (Pending) Pending.Add(down);
        }
        return CallNextHookEx(0, code, removal, message);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowsHookExW(int hookType, nint procedure, nint module, uint threadId);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool UnhookWindowsHookEx(nint hook);

    [LibraryImport("user32.dll")]
    private static partial nint CallNextHookEx(nint hook, int code, nint wParam, nint lParam);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetCurrentThreadId();
}
