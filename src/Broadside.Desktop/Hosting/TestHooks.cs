using System.Globalization;
using Broadside.Engine;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Lets the window tests watch and ask, through a folder named by BROADSIDE_TEST_HOOKS: the host appends one line a
/// frame to frames.log (the frame number, the pointer as the engine latched it, the screen size, the time scale, the scene), and when
/// screenshot.request appears it writes the picture to the PNG path the request holds and deletes the request. When
/// crash.request appears it throws an error that nothing catches, in the world's step on the frame worker ("worker")
/// or on the window's thread ("window"), as the request says: the crash log's test.
/// </summary>
internal sealed class TestHooks : IDisposable
{
    public const string FolderVariable = "BROADSIDE_TEST_HOOKS";
    public const string FrameLogName = "frames.log";
    public const string ScreenshotRequestName = "screenshot.request";
    public const string CrashRequestName = "crash.request";

    private readonly StreamWriter _frames;
    private readonly string _request;
    private readonly string _crashRequest;
    private volatile bool _crashOnWorker;

    internal TestHooks(string folder)
    {
        Directory.CreateDirectory(folder);
        _frames = new StreamWriter(new FileStream(Path.Combine(folder, FrameLogName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
        _request = Path.Combine(folder, ScreenshotRequestName);
        _crashRequest = Path.Combine(folder, CrashRequestName);
    }

    public static TestHooks? FromEnvironment() =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? new TestHooks(Path.GetFullPath(folder)) : null;

    public void AfterStep(GameWorld world)
    {
        var pointer = world.Pointer;
        _frames.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame={world.Clock.FrameCount} x={pointer.Position.X} y={pointer.Position.Y} down={Bit(pointer.IsDown)} pressed={Bit(pointer.WentDown)} released={Bit(pointer.WentUp)} width={world.Screen.Width} height={world.Screen.Height} timescale={world.Clock.TimeScale} scene={world.Scene.Name}"));
        if (!File.Exists(_crashRequest)) return;
        var where = File.ReadAllText(_crashRequest).Trim();
        if (where.Length == 0) return;
        File.Delete(_crashRequest);
        if (where == "worker") _crashOnWorker = true;
        else throw new InvalidOperationException($"The test hook's crash on the window's thread, at frame {world.Clock.FrameCount}.");
    }

    /// <summary>Runs on the frame worker after each step.</summary>
    public void OnWorker()
    {
        if (_crashOnWorker) throw new InvalidOperationException("The test hook's crash in the world's step, on the frame worker.");
    }

    /// <summary>Call it once the frame is drawn, before it is shown.</summary>
    public void AfterDraw()
    {
        if (!File.Exists(_request)) return;
        var target = File.ReadAllText(_request).Trim();
        // Read before its writer finished: it is taken on a later frame, once it holds the path.
        if (target.Length == 0) return;
        ScreenCapture.SavePng(target);
        File.Delete(_request);
    }

    public void Dispose() => _frames.Dispose();

    private static int Bit(bool value) => value ? 1 : 0;
}
