using System.Diagnostics;
using System.Numerics;
using _Game.Scripts;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Rendering;
using Broadside.Engine;
using Broadside.Engine.Randomness;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Host;
using Raylib_cs;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.RenderBench;

/// <summary>
/// The game in the real window with stickmen in flight over its busiest level in play: whole frames as the window's host runs
/// them (the step on the pipeline's worker while the frame before is drawn, the scene and the UI) timed with no frame
/// cap; and, in the same window, a bare loop that draws only the instances of the last game frame, draw by draw, with
/// the game's own meshes and shader: six rounds of 100 frames of each, one after the other. Each number in flight is
/// measured in turn in the same level, the smaller first.
/// </summary>
internal sealed class RenderingFigure
{
    public static readonly int[] FlyingCounts = [2_000, 10_000, 50_000];
    private const int WarmUpFrames = 120;
    private const int Rounds = 6;
    private const int FramesARound = 100;
    private const float FrameTime = 1f / 60f;

    public required int Flying { get; init; }

    public required string LevelName { get; init; }

    public required int ShipCount { get; init; }

    public required int Instances { get; init; }

    public required int Draws { get; init; }

    public required FrameTimes Game { get; init; }

    public required FrameTimes Bare { get; init; }

    public double Ratio => Game.MeanMs / Bare.MeanMs;

    /// <summary>The game's 99th-percentile frame against the bare loop's, both from the same alternating rounds.</summary>
    public double P99Ratio => Game.P99Ms / Bare.P99Ms;

    public static IReadOnlyList<RenderingFigure> Measure() => InBusiestLevel(Measure);

    /// <summary>
    /// Writes into <paramref name="folder"/> the picture of one battle frame at each number in flight: the same seeded
    /// play as the figure's, the frame drawn after its warm-up. Pictures written by two builds of the game show whether
    /// a change to how the fliers are flown changed anything a player sees.
    /// </summary>
    public static IReadOnlyList<string> WritePictures(string folder) => InBusiestLevel(world =>
    {
        using var font = new UIFont(UIFont.Find());
        using var renderer = new SceneRenderer();
        using var pipeline = new FramePipeline(world, renderer, new UIOverlay(font));
        var crews = new AirborneCrews(ShipManager.Instance!.ships, ShipManager.Instance.myColor);
        pipeline.GatherNow();
        var written = new List<string>();
        foreach (var flying in FlyingCounts.Take(2))
        {
            for (var i = 0; i < WarmUpFrames; i++)
            {
                crews.TopUp(flying);
                pipeline.BeginStep(FrameTime);
                Raylib.BeginDrawing();
                pipeline.DrawShown();
                if (i == WarmUpFrames - 1)
                {
                    var path = Path.Combine(folder, $"battle-{flying}-in-flight.png");
                    ScreenCapture.SavePng(path);
                    written.Add(path);
                }
                Raylib.EndDrawing();
                pipeline.EndStep();
            }
        }
        return (IReadOnlyList<string>)written;
    });

    private static T InBusiestLevel<T>(Func<GameWorld, T> measure)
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
            PlayWithoutEnemyAttacks(world);
            return measure(world);
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(saves, recursive: true);
        }
    }

    private static IReadOnlyList<RenderingFigure> Measure(GameWorld world)
    {
        using var font = new UIFont(UIFont.Find());
        using var renderer = new SceneRenderer();
        using var pipeline = new FramePipeline(world, renderer, new UIOverlay(font));
        using var material = new LitMaterial();
        var crews = new AirborneCrews(ShipManager.Instance!.ships, ShipManager.Instance.myColor);
        pipeline.GatherNow();
        return FlyingCounts.Select(flying => Measure(flying, renderer, pipeline, material, crews)).ToList();
    }

    private static RenderingFigure Measure(int flying, SceneRenderer renderer, FramePipeline pipeline, LitMaterial material, AirborneCrews crews)
    {
        // The host's frame: the step runs on the pipeline's worker while the frame before it is drawn.
        void GameFrame()
        {
            pipeline.BeginStep(FrameTime);
            Raylib.BeginDrawing();
            pipeline.DrawShown();
            Raylib.EndDrawing();
            pipeline.EndStep();
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            crews.TopUp(flying);
            GameFrame();
        }
        var game = new List<double>();
        var bare = new List<double>();
        List<InstanceDraw> captured = [];
        // Rounds of game frames, each followed by bare frames of the instances its last frame drew, so that both see
        // the same machine and the same scene as the level's splashes pile up.
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < FramesARound; i++)
            {
                // Firing the replacements is the bench's doing, not the frame's; the world is idle between frames.
                crews.TopUp(flying);
                var start = Stopwatch.GetTimestamp();
                GameFrame();
                game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            var shown = pipeline.ShownScene;
            captured = renderer.CopyInstanceDraws(shown);
            for (var i = 0; i < WarmUpFrames / Rounds; i++) BareFrame(shown, captured, material);
            for (var i = 0; i < FramesARound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                BareFrame(shown, captured, material);
                bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        return new RenderingFigure
        {
            Flying = flying,
            LevelName = LevelBrain.Instance!.currentLevel!.levelName,
            ShipCount = ShipManager.Instance!.ships.Count,
            Instances = captured.Sum(draw => draw.Instances.Length),
            Draws = captured.Count,
            Game = FrameTimes.Of(game.ToArray()),
            Bare = FrameTimes.Of(bare.ToArray()),
        };
    }

    /// <summary>
    /// Starts the level as the player does, with a press and release on the menu's play button, the enemies' own
    /// attacks pushed out of reach so that only the bench's stickmen fly and the level stays in play.
    /// </summary>
    private static void PlayWithoutEnemyAttacks(GameWorld world)
    {
        foreach (var ship in ShipManager.Instance!.ships)
        {
            var timer = ship.GetComponent<AI_Ship>()!;
            timer.minTime = float.MaxValue;
            timer.maxTime = float.MaxValue;
        }
        var button = world.Scene.FindObject("UI")?.Find("MainMenu/StartButton")?.GetComponent<Button>()
            ?? throw new InvalidOperationException("The main menu has no play button.");
        world.Pointer.SetPosition(button.ScreenRect.Center);
        world.Pointer.SetButton(true);
        world.Step(FrameTime);
        world.Pointer.SetButton(false);
        world.Step(FrameTime);
        if (GameBrain.Instance!.StateBrain._currentState != GamePlayState.Instance) throw new InvalidOperationException("The level did not start.");
    }

    private static void BareFrame(SceneDrawables shown, List<InstanceDraw> captured, LitMaterial material)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(shown.Background.ToRaylib());
        material.SetLook(shown.Light, shown.SkyTint);
        SceneRenderer.BeginCamera(shown.Projection, shown.View);
        foreach (var draw in captured)
        {
            if (draw.IsSprite) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            material.Draw(draw.Mesh, draw.Instances, unlit: draw.IsSprite);
        }
        Rlgl.EnableBackfaceCulling();
        SceneRenderer.EndCamera();
        Raylib.EndDrawing();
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
