using System.Collections.Concurrent;
using System.Numerics;
using Broadside.Desktop.Audio;
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Rendering;
using Broadside.Engine;
using Broadside.Engine.Assets;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Storage;
using Raylib_cs;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Runs a world in a window: each frame it hands the window's size and the left mouse button to the engine, and
/// steps the world by the frame's time on the pipeline's worker while it draws the frame gathered after the step
/// before (so a picture shows the world one frame after its input, like any pipelined renderer); then it plays the
/// sounds. Check the display first (<see cref="Program"/> does), as raylib cannot open a window without one.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "Broadside";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int FrameRate = 60;

    /// <summary>A frame never steps the world by more than this, so that a stall does not make the game jump.</summary>
    public const float LongestStep = 0.1f;

    private readonly GameWorld _world;
    private readonly DesktopOptions _options;
    private readonly List<bool> _edges = new();
    private readonly Func<PreferenceStore?> _preferences;
    private readonly WindowPlacement _placement = new();
    private IButtonEvents? _buttons;
    private Vector2 _lastMouse;

    /// <param name="preferences">Where the window keeps its size, place and fullscreen: asked once the world is prepared.</param>
    public DesktopHost(GameWorld world, DesktopOptions? options = null, Func<PreferenceStore?>? preferences = null)
    {
        _world = world;
        _options = options ?? new DesktopOptions();
        _preferences = preferences ?? (() => null);
    }

    /// <summary>
    /// Opens the window, lets <paramref name="loadFirstScene"/> fill the world, and plays until the window is closed.
    /// <paramref name="prepare"/> gets the world ready on another thread while the window opens, which takes most of
    /// the start-up; it must not touch the window, and it has finished before <paramref name="loadFirstScene"/> runs.
    /// Returns the process exit code: 0, or 1 when no window could be opened or a broken asset was met.
    /// </summary>
    /// <param name="finish">What must happen even when the window's X connection is cut from outside (the saves); the caller runs it itself otherwise.</param>
    public int Run(Action<GameWorld> prepare, Action<GameWorld> loadFirstScene, Action? finish = null)
    {
        ComposeTable.LeaveOutUnlessSet();
        Action<LogLevel, string> printLog = PrintLog;
        Log.AddListener(printLog);
        try
        {
            var fontFile = Task.Run(() => UIFont.Find());
            var prepared = Task.Run(() => prepare(_world));
            // Asked of the system while raylib starts, so that the window opens at its size.
            var work = Task.Run(WorkArea.FromSystem);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // raylib's high-DPI mode is what gives a Retina Mac its full framebuffer, the system scaling the pointer; on X11 and
            // Windows it fixes its pointer and drawing scales when the window opens, and they part once it is resized
            // (at a scale of 2 the pointer then read half its place), so there the window's pixels are the game's and the
            // first window is scaled by the monitor's own scale instead (WindowPlacement).
            Raylib.SetConfigFlags(OperatingSystem.IsMacOS() ? ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow : ConfigFlags.ResizableWindow);
            var systemWork = work.GetAwaiter().GetResult();
            var (openWidth, openHeight) = WindowPlacement.OpeningSize(systemWork);
            Raylib.InitWindow(openWidth, openHeight, Title);
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine($"Broadside could not open its window (see raylib's lines above). {DisplayCheck.Hint}");
                prepared.GetAwaiter().GetResult();
                return 1;
            }
            XWindowErrors.Install();
            WindowPlacement.PlaceFirst(systemWork);
            BroadsideIcon.SetOnWindow();
            Raylib.SetTargetFPS(FrameRate);
            // Esc is the game's key (pause, back); only the window's close button ends the game.
            Raylib.SetExitKey(KeyboardKey.Null);

            bool brokenAsset;
            try
            {
                brokenAsset = Play(fontFile, prepared, loadFirstScene, finish, systemWork);
            }
            finally
            {
                Raylib.CloseWindow();
            }
            return brokenAsset ? 1 : 0;
        }
        finally
        {
            Log.RemoveListener(printLog);
        }
    }

    /// <summary>Everything that lives on the window's graphics context, released before the window closes. Tells whether an asset was broken.</summary>
    private bool Play(Task<string?> fontFile, Task prepared, Action<GameWorld> loadFirstScene, Action? finish, ScreenArea? systemWork)
    {
        using var endSignals = new EndSignals();
        using var hooks = TestHooks.FromEnvironment();
        // The X server's raw events on Linux, the window's own messages on Windows; raylib's polled state elsewhere.
        using IButtonEvents? buttons = (IButtonEvents?)RawButtonEvents.Open(Environment.GetEnvironmentVariable("DISPLAY")) ?? WindowsButtonEvents.Open();
        _buttons = buttons;
        using var audio = new RaylibAudioOutput();
        using var renderer = new SceneRenderer();
        using var font = new UIFont(fontFile.GetAwaiter().GetResult());
        var banner = new ErrorBanner(font);
        var notice = new NoticeStrip(font);
        var errors = new ConcurrentQueue<RecordedError>();
        Action<RecordedError> recordError = errors.Enqueue;
        prepared.GetAwaiter().GetResult();
        // What went wrong while the world was got ready, before anyone listened, is told now.
        foreach (var early in _world.Errors.Errors)
        {
            PrintError(early);
            errors.Enqueue(early);
        }
        _world.Errors.Recorded += PrintError;
        _world.Errors.Recorded += recordError;
        var previousAudio = _world.Audio;
        _world.Audio = audio;
        var store = _preferences();
        if (store is not null) _placement.Restore(store, systemWork);
        try
        {
            using var pipeline = new FramePipeline(_world, renderer, new UIOverlay(font)) { AfterWorkerStep = hooks is null ? null : hooks.OnWorker };
            XWindowErrors.ConnectionLost = () =>
            {
                Console.Error.WriteLine("The window's connection to the X server was cut from outside; the game ends, its progress saved.");
                // The world is the window thread's again once the step in flight has ended.
                try
                {
                    pipeline.EndStep();
                }
                catch (Exception failed)
                {
                    Console.Error.WriteLine(failed);
                }
                finish?.Invoke();
            };
            FollowWindow();
            loadFirstScene(_world);
            pipeline.GatherNow();
            var done = false;
            // A window destroyed under the game, its Quit button, or a signal asking it to end, ends it as cleanly as its close button does.
            while (!done && !Raylib.WindowShouldClose() && !_world.Screen.CloseRequested && !XWindowErrors.WindowLost && endSignals.Received is null)
            {
                XWindowErrors.Install();
                FollowWindow();
                hooks?.SteerGamepad(_world);
                pipeline.BeginStep(FrameTime());

                Raylib.BeginDrawing();
                pipeline.DrawShown();
                PadPointerMark.Draw(pipeline.ShownPadPointer, _world.Screen.Height);
                notice.Draw(_world.Screen.Width, _world.Screen.Height);
                banner.Draw(_world.Screen.Width);
                hooks?.AfterDraw();
                done = TakeRequestedScreenshot(pipeline.ShownFrame);
                Raylib.EndDrawing();

                pipeline.EndStep();
                // The banner is drawn on this thread, so the errors of the step reach it here.
                while (errors.TryDequeue(out var error)) banner.Record(error);
                hooks?.AfterStep(_world);
                audio.Update();
                _placement.Follow(_world.Screen.Fullscreen, store);
            }
            if (endSignals.Received is { } signal) Console.WriteLine($"Broadside was asked to end ({signal}); it ends with its progress saved.");
            // A window destroyed from outside answers for its place with whatever the system's call left behind:
            // what was kept once it stood still is its last true place.
            if (store is not null && !XWindowErrors.WindowLost) _placement.Remember(store);
            return banner.HasError;
        }
        finally
        {
            _world.Errors.Recorded -= recordError;
            _world.Errors.Recorded -= PrintError;
            _world.Audio = previousAudio;
        }
    }

    private static float FrameTime()
    {
        var elapsed = Raylib.GetFrameTime();
        return elapsed > 0f ? MathF.Min(elapsed, LongestStep) : 1f / FrameRate;
    }

    private static void PrintLog(LogLevel level, string line)
    {
        if (level == LogLevel.Info) Console.WriteLine(line);
        else Console.Error.WriteLine($"{level}: {line}");
    }

    /// <summary>A broken game file is one line, naming the file and the field: its stack says nothing to the one who mends it.</summary>
    private static void PrintError(RecordedError error) =>
        Console.Error.WriteLine(AssetException.FindIn(error.Exception) is { } broken ? $"Broken game file: {broken.Message}" : error.ToString());

    /// <summary>The picture's size and the pointer, in the same pixels.</summary>
    private void FollowWindow()
    {
        _world.Screen.Width = Raylib.GetRenderWidth();
        _world.Screen.Height = Raylib.GetRenderHeight();
        var scale = new Vector2(
            _world.Screen.Width / (float)Math.Max(1, Raylib.GetScreenWidth()),
            _world.Screen.Height / (float)Math.Max(1, Raylib.GetScreenHeight()));
        // A still mouse leaves the pointer to the gamepad, if it moves it; a moved one takes it back.
        var mouse = Raylib.GetMousePosition() * scale;
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            _world.PadPointer.MouseMoved();
        }
        if (!_world.PadPointer.IsShown) _world.Pointer.SetPosition(mouse);
        KeyFeed.Follow(_world.Keyboard);
        PadFeed.Follow(_world.Gamepad);
        if (_buttons is null)
        {
            _world.Pointer.SetButton(Raylib.IsMouseButtonDown(MouseButton.Left));
            return;
        }
        _edges.Clear();
        _buttons.Drain(_edges);
        var onWindow = Raylib.IsCursorOnScreen();
        foreach (var down in _edges)
        {
            // A press elsewhere on the screen is not ours; a release always is, so that a press here is never left held.
            if (!down || onWindow) _world.Pointer.SetButton(down);
        }
    }

    private bool TakeRequestedScreenshot(int shownFrame)
    {
        if (_options.ScreenshotFrame is not { } frame || shownFrame < frame) return false;
        ScreenCapture.SavePng(_options.ScreenshotPath!);
        return true;
    }
}
