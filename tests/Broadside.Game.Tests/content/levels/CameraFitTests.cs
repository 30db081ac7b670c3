using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Levels;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.Content.Levels;

/// <summary>A level frames its own ships: where its file puts the camera in the phone's shape, anew for a wider window.</summary>
public sealed class CameraFitTests : IDisposable
{
    private readonly TempFolder _saves = new();

    [Fact]
    public void In_a_wide_window_every_level_frames_its_ships_and_dinosaur_anew_and_back_in_the_phones_shape_stands_where_its_file_says()
    {
        using var game = new GameHost(_saves.Path);
        game.Step();
        var levels = LevelBrain.Instance!;
        var count = GlobalSettingsHolder.LevelSettings!.Levels.Count;
        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            var level = levels.currentLevelObject!;
            var layout = LevelLayouts.Load(PlatformServices.Resources, level.Name);
            var camera = Camera.Main(game.World)!;
            var ships = ShipManager.Instance!.ships;
            var dinosaur = level.GetComponentInChildren<DinasaurScript>();
            Assert.Equal(layout.camera.position, camera.Transform.LocalPosition);

            Resize(game, 1280, 720);
            var offScreen = LevelFraming.OffScreen(camera, ships, dinosaur);
            Assert.True(offScreen.Count == 0, $"{level.Name} at 1280 × 720: " + string.Join("; ", offScreen));
            var fitted = Spread(camera, ships);
            var placed = camera.Transform.LocalPosition;
            camera.Transform.LocalPosition = layout.camera.position;
            var filed = Spread(camera, ships);
            var filedFrames = LevelFraming.OffScreen(camera, ships, dinosaur).Count == 0;
            camera.Transform.LocalPosition = placed;
            // Where the file's camera frames the level in the wide window too, the fit comes no farther back.
            Assert.True(!filedFrames || fitted >= filed - 1f, $"{level.Name}: the fit spreads the ships over {fitted:0} pixels, the file's camera over {filed:0}.");
            widest = MathF.Max(widest, fitted);

            Resize(game, 540, 960);
            Assert.Equal(layout.camera.position, camera.Transform.LocalPosition);
            levels.LoadNextLevel();
            game.Step();
        }
        // A wide layout fills a wide window: its ships reach across most of it.
        Assert.True(widest > 0.6f * 1280f, $"the widest level spreads its ships over {widest:0} of 1280 pixels");
        Assert.Empty(game.Errors);
    }

    private static void Resize(GameHost game, int width, int height)
    {
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.Step();
    }

    /// <summary>How far apart, across the screen, the outermost ends of the hulls stand.</summary>
    private static float Spread(Camera camera, IReadOnlyList<SpawnArea> ships)
    {
        var xs = ships.SelectMany(s => new[] { -2.3f, 2.3f }.Select(end => camera.WorldToScreenPoint(s.Transform.TransformPoint(new Vector3(end, 0f, 0f))).X)).ToList();
        return xs.Max() - xs.Min();
    }

    public void Dispose() => _saves.Dispose();
}
