using System.Numerics;
using Broadside.Engine;
using Broadside.Engine.Assets;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Randomness;
using Broadside.Engine.Rendering;
using Broadside.Engine.Storage;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Game.Daily;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Host;

/// <summary>
/// The real game without a window: the real scenes, templates and Resources/, saves in a folder the caller
/// gives, a seeded random generator and a fixed frame time. Tests, the bot and the benchmarks drive it. It opens
/// the game scene at once, or, with <c>firstScene: LoadingScene.Name</c>, the loading scene as the application does.
/// </summary>
public sealed class GameHost : IDisposable
{
    private Vector2 _pointer;
    private readonly List<string> _logLines = new();
    private readonly Action<LogLevel, string> _logListener;
    private readonly GameSession _session;

    public GameHost(string saveFolder, int seed = 1, string firstScene = SampleScene.Name, float frameTime = 1f / 60f, string? resourcesFolder = null,
        IDailyCharter? dailyCharter = null, TimeProvider? clock = null)
        : this(() => new PreferenceStore(saveFolder), seed, firstScene, frameTime, resourcesFolder, dailyCharter, clock)
    {
    }

    /// <summary>
    /// The game saving in the store <paramref name="preferences"/> makes (the kill tests watch its disk steps); the host owns it.
    /// <paramref name="dailyCharter"/> makes the daily sea's levels (tests give one that hands back stored levels);
    /// <paramref name="clock"/> gives the player's date (a test's fixed one; the system's when none).
    /// </summary>
    public GameHost(Func<PreferenceStore> preferences, int seed = 1, string firstScene = SampleScene.Name, float frameTime = 1f / 60f, string? resourcesFolder = null,
        IDailyCharter? dailyCharter = null, TimeProvider? clock = null)
    {
        FrameTime = frameTime;
        // The save writer logs from a thread of its own.
        _logListener = (level, line) =>
        {
            lock (_logLines) _logLines.Add(line);
        };
        Log.AddListener(_logListener);
        World = new GameWorld();
        _session = GameSession.Start(World, preferences(), resourcesFolder, dailyCharter);
        if (clock is not null) PlatformServices.Clock = clock;
        GameRandom.Seed(seed);
        World.Scenes.Load(firstScene);
    }

    public GameWorld World { get; }

    public float FrameTime { get; }

    public PreferenceStore Preferences => _session.Preferences;

    public JsonLinesAnalytics Analytics => _session.Analytics;

    public IReadOnlyList<RecordedError> Errors => World.Errors.Errors;

    /// <summary>The first broken asset the game ran into, whose message names the file and the field; null while every asset read was whole.</summary>
    public AssetException? BrokenAsset => Errors.Select(error => AssetException.FindIn(error.Exception)).FirstOrDefault(broken => broken is not null);

    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (_logLines) return _logLines.ToArray();
        }
    }

    /// <summary>The game's sound, when <see cref="RecordSound"/> has been asked for.</summary>
    public SoundRecording? Recording { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
            Recording?.Advance(FrameTime);
        }
    }

    /// <summary>From now on the game's sound is mixed, frame by frame, into <see cref="Recording"/> instead of going nowhere.</summary>
    public SoundRecording RecordSound() => Recording ??= new SoundRecording(World);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void Advance(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    public void PointerDown(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        World.Pointer.SetPosition(screenPoint);
        World.Pointer.SetButton(true);
    }

    public void PointerMove(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        World.Pointer.SetPosition(screenPoint);
    }

    public void PointerUp(Vector2 screenPoint)
    {
        _pointer = screenPoint;
        World.Pointer.SetPosition(screenPoint);
        World.Pointer.SetButton(false);
    }

    /// <summary>A press and release at one point, each held for a frame, as a click on a button.</summary>
    public void Click(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp(screenPoint);
        Step();
    }

    /// <summary>Frames a drag takes between two points of its path.</summary>
    public const int DragStepFrames = 8;

    /// <summary>Moves the pointer from where it is to <paramref name="screenPoint"/> in equal steps, one a frame; the button stays as it is.</summary>
    public void MovePointer(Vector2 screenPoint, int frames = DragStepFrames)
    {
        var from = _pointer;
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(i == frames ? screenPoint : Vector2.Lerp(from, screenPoint, i / (float)frames));
            Step();
        }
    }

    /// <summary>A finger's drag: presses at the first point for a frame, moves through the others in steps and releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        PointerDown(path[0]);
        Step();
        for (var i = 1; i < path.Length; i++) MovePointer(path[i]);
        PointerUp(path[^1]);
        Step();
    }

    /// <summary>Where the main camera shows <paramref name="worldPoint"/>, in screen pixels from the top left.</summary>
    public Vector2 WorldToScreen(Vector3 worldPoint)
    {
        var camera = Camera.Main(World) ?? throw new InvalidOperationException("The scene has no main camera to project through.");
        var point = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(point.X, point.Y);
    }

    public void Dispose()
    {
        Log.RemoveListener(_logListener);
        _session.Dispose();
    }
}
