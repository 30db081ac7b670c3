using System.Globalization;
using System.Diagnostics;
using System.Text;
using Broadside.Desktop.Hosting;
using Broadside.Engine.Storage;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>
/// The built desktop program running in a process of its own, with the test hooks pointed at a fresh folder: it
/// reads what the engine saw each frame, asks for screenshots and drives the window with xdotool.
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Polling = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan BurstPolling = TimeSpan.FromMilliseconds(2);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string? _display;
    private string? _windowId;

    /// <param name="executable">The program to start: dotnet, or a published program that carries its own runtime.</param>
    /// <param name="args">Its arguments: for dotnet, the program's assembly first.</param>
    /// <param name="wayland">WAYLAND_DISPLAY for the program; none runs it outside a Wayland session.</param>
    private DesktopProcess(string executable, string? display, IEnumerable<string> args, Action<string>? prepareSaves = null, string? wayland = null)
    {
        _display = display;
        HooksFolder = Directory.CreateTempSubdirectory("broadside-window-").FullName;
        prepareSaves?.Invoke(Directory.CreateDirectory(Path.Combine(SavesFolder, "broadside")).FullName);
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (wayland is null) start.Environment.Remove("WAYLAND_DISPLAY");
        else start.Environment["WAYLAND_DISPLAY"] = wayland;
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment[TestHooks.FolderVariable] = HooksFolder;
        // Saves of a game under test never touch the user's own.
        start.Environment["XDG_DATA_HOME"] = SavesFolder;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The desktop program, copied next to the tests by the project reference.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Broadside.Desktop.dll");

    public string HooksFolder { get; }

    /// <summary>Where the program's saves and analytics go (its XDG_DATA_HOME).</summary>
    public string SavesFolder => Path.Combine(HooksFolder, "saves");

    /// <summary>Everything the program has printed so far, standard output and error together.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>The dotnet that runs these tests, else the one on the PATH.</summary>
    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <param name="display">The X display to open the window on; none runs it without DISPLAY.</param>
    public static DesktopProcess Start(string? display, params string[] args) => StartCopy(ProgramPath, display, args);

    /// <summary>The program with its save folder (given to <paramref name="prepareSaves"/>) made ready before it starts.</summary>
    public static DesktopProcess StartWithSaves(string? display, Action<string> prepareSaves, params string[] args) =>
        new(DotnetHost, display, [ProgramPath, .. args], prepareSaves);

    /// <summary>The program with a save that <paramref name="save"/> writes through the game's own store before it starts.</summary>
    public static DesktopProcess StartWithSave(string? display, Action<PreferenceStore> save, params string[] args) =>
        StartWithSaves(display, folder =>
        {
            using var store = new PreferenceStore(folder);
            save(store);
        }, args);

    /// <summary>The program as a Wayland session starts it, with WAYLAND_DISPLAY set (and DISPLAY too where XWayland runs).</summary>
    public static DesktopProcess StartInWaylandSession(string? display, string wayland, params string[] args) =>
        new(DotnetHost, display, [ProgramPath, .. args], wayland: wayland);

    /// <summary>Runs another copy of the program, such as one whose files a test has changed.</summary>
    public static DesktopProcess StartCopy(string programPath, string? display, params string[] args) => new(DotnetHost, display, [programPath, .. args]);

    /// <summary>Runs a published program, which starts without dotnet.</summary>
    public static DesktopProcess StartPublished(string executable, string? display, params string[] args) => new(executable, display, args);

    /// <summary>Sends the program a signal by its name (TERM, INT, HUP), as the system or a terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) throw new TimeoutException($"The program did not end within {Patience.TotalSeconds} s. It printed:\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits for the window titled "Broadside" and for its first frames.</summary>
    public void WaitForWindow()
    {
        _windowId = RunTool(WindowTools.Xdotool, "search", "--sync", "--onlyvisible", "--name", $"^{DesktopHost.Title}$").Split('\n')[0].Trim();
        WaitForFrame(frame => frame.Frame >= 5, "the first frames");
    }

    /// <summary>The frames the program has logged so far, oldest first.</summary>
    public IReadOnlyList<FrameRecord> Frames()
    {
        var path = Path.Combine(HooksFolder, TestHooks.FrameLogName);
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = reader.ReadToEnd().Split('\n');
        // The last line may still be being written.
        return lines.Take(lines.Length - 1).Select(FrameRecord.Parse).ToList();
    }

    public FrameRecord WaitForFrame(Func<FrameRecord, bool> condition, string what)
    {
        return WaitFor(() => Frames().LastOrDefault(condition), what);
    }

    public T WaitFor<T>(Func<T?> probe, string what) => WaitFor(probe, what, Polling);

    private T WaitFor<T>(Func<T?> probe, string what, TimeSpan polling)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (probe() is { } found) return found;
            if (_process.HasExited) throw new InvalidOperationException($"The program ended (code {_process.ExitCode}) before {what}. It printed:\n{Output}");
            Thread.Sleep(polling);
        }
        throw new TimeoutException($"No {what} within {Patience.TotalSeconds} s. The program printed:\n{Output}");
    }

    /// <summary>Asks the running program for a screenshot of its next frame and reads it.</summary>
    public Picture Screenshot() => Picture.Load(TakeScreenshot(Polling));

    /// <summary>
    /// Screenshots of frames one after another, as fast as the program writes them, until <paramref name="enough"/>
    /// holds. They are read only afterwards, one at a time as the caller goes through them, so that a short-lived
    /// sight is not missed while a picture is being read.
    /// </summary>
    public IEnumerable<Picture> ScreenshotsUntil(Func<bool> enough)
    {
        var shots = new List<string>();
        while (!enough()) shots.Add(TakeScreenshot(BurstPolling));
        return shots.Select(Picture.Load);
    }

    /// <summary>Requests a screenshot of the next frame; gives its path once the program has written it.</summary>
    private string TakeScreenshot(TimeSpan polling)
    {
        var target = Path.Combine(HooksFolder, $"shot-{Guid.NewGuid():N}.png");
        // Written aside and moved into place, so that the program never reads half a request.
        var partial = Path.Combine(HooksFolder, "request.partial");
        var request = Path.Combine(HooksFolder, TestHooks.ScreenshotRequestName);
        File.WriteAllText(partial, target);
        File.Move(partial, request);
        // The program deletes the request once the picture is written whole.
        WaitFor(() => File.Exists(request) ? null : target, "screenshot", polling);
        return target;
    }

    /// <summary>Runs xdotool against this program's window; "{window}" in the arguments stands for its id. Gives what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        var window = _windowId ?? throw new InvalidOperationException("Wait for the window first.");
        return RunTool(WindowTools.Xdotool, args.Select(a => a == "{window}" ? window : a).ToArray());
    }

    /// <summary>Whether the program is still running.</summary>
    public bool IsRunning => !_process.HasExited;

    /// <summary>The window's X property <paramref name="name"/> as xprop prints it in <paramref name="format"/>, such as "32c".</summary>
    public string WindowProperty(string name, string format)
    {
        var window = _windowId ?? throw new InvalidOperationException("Wait for the window first.");
        return RunTool(WindowTools.Xprop, "-notype", "-id", window, "-f", name, format, name);
    }

    /// <summary>Where the window's top-left corner stands on the screen.</summary>
    public (int X, int Y) WindowPosition()
    {
        var geometry = Xdotool("getwindowgeometry", "{window}");
        var place = geometry.Split('\n').Single(line => line.TrimStart().StartsWith("Position:", StringComparison.Ordinal));
        var numbers = place.Split(':', 2)[1].Trim().Split(' ')[0].Split(',');
        return (int.Parse(numbers[0], CultureInfo.InvariantCulture), int.Parse(numbers[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The window's X property <paramref name="name"/> as xprop prints it of its own type, such as the size hints.</summary>
    public string WindowProperty(string name)
    {
        var window = _windowId ?? throw new InvalidOperationException("Wait for the window first.");
        return RunTool(WindowTools.Xprop, "-id", window, name);
    }

    /// <summary>A key pressed in the window, which has the keyboard's focus first (there is no window manager to give it).</summary>
    public void Key(string key)
    {
        Xdotool("windowfocus", "--sync", "{window}");
        Xdotool("keydown", key);
        Hold();
        Xdotool("keyup", key);
        Hold();
    }

    /// <summary>Holds still for a moment: raylib reads input once a frame, so every state must last a few frames.</summary>
    public static void Hold(int milliseconds = 80) => Thread.Sleep(milliseconds);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        Directory.Delete(HooksFolder, recursive: true);
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    private string RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (_display is not null) start.Environment["DISPLAY"] = _display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish within {Patience.TotalSeconds} s. The program printed:\n{Output}");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
