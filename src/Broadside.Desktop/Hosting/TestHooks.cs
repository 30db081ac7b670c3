using System.Globalization;
using System.Numerics;
using Broadside.Engine;
using Broadside.Engine.Input;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Lets the window tests watch and ask, through a folder named by BROADSIDE_TEST_HOOKS: the host appends one line a
/// frame to frames.log (the frame number, the pointer as the engine latched it, the screen size, the time scale, the scene), and when
/// screenshot.request appears it writes the picture to the PNG path the request holds and deletes the request. When
/// crash.request appears it throws an error that nothing catches, in the world's step on the frame worker ("worker")
/// or on the window's thread ("window"), as the request says: the crash log's test. While gamepad.target holds
/// "x y a", it leans the gamepad's stick towards that point of the window, less as the pointer nears it, with A held
/// when a is 1: a pad the test steers as a player would.
/// </summary>
internal sealed class TestHooks : IDisposable
{
    public const string FolderVariable = "BROADSIDE_TEST_HOOKS";
    public const string FrameLogName = "frames.log";
    public const string ScreenshotRequestName = "screenshot.request";
    public const string CrashRequestName = "crash.request";
    public const string GamepadTargetName = "gamepad.target";

    private readonly StreamWriter _frames;
    private readonly string _request;
    private readonly string _crashRequest;
    private readonly string _gamepadTarget;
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
        _gamepadTarget = Path.Combine(folder, GamepadTargetName);
    }

    /// <summary>Call it after the window's own gamepad has been read, before the step.</summary>
    public void SteerGamepad(GameWorld world)
    {
        if (!File.Exists(_gamepadTarget)) return;
        var fields = File.ReadAllText(_gamepadTarget).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length != 3) return;
        var target = new Vector2(float.Parse(fields[0], CultureInfo.InvariantCulture), float.Parse(fields[1], CultureInfo.InvariantCulture));
        var offset = target - world.PadPointer.Position;
        var fullStep = PadPointer.Speed * world.Screen.Height / DesktopHost.FrameRate;
        var share = MathF.Min(1f, offset.Length() / fullStep);
        var stick = !world.PadPointer.IsShown ? Vector2.UnitX * 0.3f
            : offset.Length() < 1f ? Vector2.Zero
            : Vector2.Normalize(offset) * (PadPointer.DeadZone + (1f - PadPointer.DeadZone) * MathF.Sqrt(share));
        world.Gamepad.SetLeftStick(stick);
        world.Gamepad.SetButton(GamepadButton.A, fields[2] == "1");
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
