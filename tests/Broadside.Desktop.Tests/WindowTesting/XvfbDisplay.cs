using System.Diagnostics;
using System.Globalization;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>
/// A private X server for the window tests, so that they never open windows on a developer's own screen. Xvfb
/// takes the first free display number itself and tells it once it is ready to take connections. It starts when
/// a test first asks for it.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    /// <summary>The shared screen: tall enough that the first window opens at the default size, with room for a title bar and a panel.</summary>
    public const string DefaultScreen = "1280x1200x24";

    private readonly Lazy<(Process Server, string Name)> _server;

    public XvfbDisplay()
        : this(DefaultScreen)
    {
    }

    /// <param name="screen">The screen's width, height and depth, such as "1366x768x24".</param>
    internal XvfbDisplay(string screen) => _server = new(() => Start(screen));

    /// <summary>The display's name, such as ":3", for DISPLAY.</summary>
    public string Name => _server.Value.Name;

    /// <summary>Sets a text property on the screen's root window, such as the resources a desktop gives its programs.</summary>
    internal void SetRootText(string name, string value)
    {
        var start = new ProcessStartInfo(WindowTools.Xprop, ["-root", "-f", name, "8s", "-set", name, value]) { UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        using var xprop = Process.Start(start)!;
        if (!xprop.WaitForExit(StartTimeout) || xprop.ExitCode != 0) throw new InvalidOperationException($"xprop could not set {name} on {Name}.");
    }

    public void Dispose()
    {
        if (!_server.IsValueCreated) return;
        var server = _server.Value.Server;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static (Process, string) Start(string screen)
    {
        if (WindowTools.Missing() is { } missing) throw new InvalidOperationException(missing);
        var server = Process.Start(new ProcessStartInfo(WindowTools.Xvfb, ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            if (!server.HasExited) server.Kill();
            throw new InvalidOperationException($"Xvfb did not report a display within {StartTimeout.TotalSeconds} s.");
        }
        return (server, ":" + number.ToString(CultureInfo.InvariantCulture));
    }
}
