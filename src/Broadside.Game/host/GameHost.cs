using System.Numerics;
using Broadside.Engine;
using Broadside.Engine.Assets;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Randomness;
using Broadside.Engine.Storage;
using Broadside.Game.Content;
using Broadside.Game.Content.Scenes;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

namespace Broadside.Game.Host;

/// <summary>
/// The real game without a window: the real scenes, templates and Resources/, saves in a folder the caller
/// gives, a seeded random generator and a fixed frame time. Tests, the bot and the benchmarks drive it. It opens
/// the game scene at once, or, with <c>firstScene: LoadingScene.Name</c>, the loading scene as the application does.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<string> _logLines = new();
    private readonly Action<LogLevel, string> _logListener;

    public GameHost(string saveFolder, int seed = 1, string firstScene = SampleScene.Name, float frameTime = 1f / 60f, string? resourcesFolder = null)
    {
        FrameTime = frameTime;
        StaticState.ResetAll();
        GameRandom.Seed(seed);
        _logListener = (level, line) => _logLines.Add(line);
        Log.AddListener(_logListener);

        World = new GameWorld();
        GameWorld.Current = World;
        Preferences = new PreferenceStore(saveFolder);
        Analytics = new JsonLinesAnalytics(Path.Combine(saveFolder, "analytics.jsonl"));
        PlatformServices.Preferences = Preferences;
        PlatformServices.Analytics = Analytics;
        PlatformServices.Resources = new ResourceFolder(resourcesFolder ?? DefaultResourcesFolder, World.Templates);
        GameContent.Install(World);
        World.Scenes.Load(firstScene);
    }

    public static string DefaultResourcesFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public GameWorld World { get; }

    public float FrameTime { get; }

    public PreferenceStore Preferences { get; }

    public JsonLinesAnalytics Analytics { get; }

    public IReadOnlyList<RecordedError> Errors => World.Errors.Errors;

    public IReadOnlyList<string> LogLines => _logLines;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void Advance(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    public void PointerDown(Vector2 screenPoint)
    {
        World.Pointer.SetPosition(screenPoint);
        World.Pointer.SetButton(true);
    }

    public void PointerMove(Vector2 screenPoint) => World.Pointer.SetPosition(screenPoint);

    public void PointerUp(Vector2 screenPoint)
    {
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

    public void Dispose()
    {
        Log.RemoveListener(_logListener);
        Preferences.Dispose();
        if (GameWorld.Current == World) GameWorld.Current = null;
        StaticState.ResetAll();
    }
}
