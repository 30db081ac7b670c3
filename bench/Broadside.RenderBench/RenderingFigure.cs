using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using _Game.Scripts;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Rendering;
using Broadside.Engine;
using Broadside.Engine.Randomness;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Host;
using Raylib_cs;
using Tarnwick.Core.Level;
using Camera = Broadside.Engine.Rendering.Camera;

namespace Broadside.RenderBench;

/// <summary>
/// The game in the real window with stickmen in flight over its busiest level: whole frames (step, scene, UI) timed
/// with no frame cap, then, in the same window, a bare loop that draws only the instances captured from one game
/// frame, batch by batch, with the game's own meshes and shader.
/// </summary>
internal sealed class RenderingFigure
{
    public const int Flying = 2000;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const float FrameTime = 1f / 60f;

    public required string LevelName { get; init; }

    public required int ShipCount { get; init; }

    public required int Instances { get; init; }

    public required int Batches { get; init; }

    public required FrameTimes Game { get; init; }

    public required FrameTimes Bare { get; init; }

    public double Ratio => Game.MeanMs / Bare.MeanMs;

    public static RenderingFigure Measure()
    {
        var saves = Directory.CreateTempSubdirectory("broadside-renderbench-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window could be opened; run the bench under xvfb-run.");
        try
        {
            var world = new GameWorld();
            using var session = GameSession.Start(world, saves);
            GameRandom.Seed(1);
            world.Screen.Width = Raylib.GetRenderWidth();
            world.Screen.Height = Raylib.GetRenderHeight();
            world.Scenes.Load(SampleScene.Name);
            world.Step(FrameTime);
            OpenBusiestLevel(world);
            return Measure(world);
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(saves, recursive: true);
        }
    }

    private static RenderingFigure Measure(GameWorld world)
    {
        using var font = new UIFont(UIFont.Find());
        using var renderer = new SceneRenderer();
        var overlay = new UIOverlay(font);
        var crews = new AirborneCrews(ShipManager.Instance!.ships);

        void GameFrame()
        {
            world.Step(FrameTime);
            Raylib.BeginDrawing();
            renderer.Draw(world, Camera.Main(world));
            overlay.Draw(world);
            Raylib.EndDrawing();
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            crews.TopUp(Flying);
            GameFrame();
        }
        var game = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // Firing the replacements is the bench's doing, not the frame's.
            crews.TopUp(Flying);
            var start = Stopwatch.GetTimestamp();
            GameFrame();
            game[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var camera = Camera.Main(world)!;
        var captured = Capture(world);
        using var meshes = new ShapeMeshes();
        using var material = new LitMaterial();
        var background = camera.BackgroundColor.ToRaylib();

        void BareFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            SceneRenderer.BeginCamera(camera);
            Rlgl.EnableBackfaceCulling();
            foreach (var (key, transforms) in captured) material.Draw(meshes[key.Shape], key.Color, transforms);
            SceneRenderer.EndCamera();
            Raylib.EndDrawing();
        }

        for (var i = 0; i < WarmUpFrames; i++) BareFrame();
        var bare = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            BareFrame();
            bare[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new RenderingFigure
        {
            LevelName = LevelBrain.Instance!.currentLevel!.levelName,
            ShipCount = ShipManager.Instance!.ships.Count,
            Instances = captured.Sum(batch => batch.Transforms.Length),
            Batches = captured.Count,
            Game = FrameTimes.Of(game),
            Bare = FrameTimes.Of(bare),
        };
    }

    /// <summary>The instance list of the scene as it stands, in the order the renderer draws it: opaque batches first.</summary>
    private static List<(MeshBatchKey Key, Matrix4x4[] Transforms)> Capture(GameWorld world)
    {
        var drawables = new SceneDrawables();
        drawables.Collect(world.Scene);
        return drawables.Batches
            .Where(batch => batch.Value.Count > 0)
            .OrderByDescending(batch => batch.Key.IsOpaque)
            .Select(batch => (batch.Key, CollectionsMarshal.AsSpan(batch.Value).ToArray()))
            .ToList();
    }

    /// <summary>Opens every level in turn and comes back to the one with the most ships.</summary>
    private static void OpenBusiestLevel(GameWorld world)
    {
        var levels = LevelBrain.Instance!;
        var list = GlobalSettingsHolder.LevelSettings!.Levels;
        var busiest = levels.currentLevel;
        var most = 0;
        for (var i = 0; i < list.Count; i++)
        {
            levels.LoadNextLevel();
            world.Step(FrameTime);
            if (ShipManager.Instance!.ships.Count <= most) continue;
            most = ShipManager.Instance.ships.Count;
            busiest = levels.currentLevel;
        }
        for (var i = 0; i < list.Count && levels.currentLevel != busiest; i++) levels.LoadNextLevel();
        world.Step(FrameTime);
    }
}
