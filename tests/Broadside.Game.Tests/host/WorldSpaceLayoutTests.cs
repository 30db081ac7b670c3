/*
 * Starts the whole game without a window and checks where world-space canvases land on the screen.
 * Each test steps a GameHost so that a level and its camera exist, finds items in the UI draw
 * list, and compares their rectangles with the points that Camera.Main projects for the same
 * objects. Screen coordinates grow downward, so a smaller Y is higher up.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Host;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.Host;

/// <summary>
/// The headless host lays out the ships' world-space canvases itself, through the level's main camera, as the window
/// shows them: read from the engine's draw list, each stands where the camera puts its object.
/// </summary>
public sealed class WorldSpaceLayoutTests : IDisposable
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Each host gets this folder for its saves. The using declaration in a test disposes the host
    /// before Dispose releases the folder.
    /// </summary>
    private readonly TempFolder _saves = new();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_ships_count_label_stands_above_it_where_the_main_camera_shows_the_label(int width, int height)
    {
        using var game = new GameHost(_saves.Path);
        // The size is set before the first step so that the layout is made for it, once in
        // portrait and once in landscape.
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.Step();

        AssertCountLabelsWhereTheCameraShowsThem(game);
    }

    [Fact]
    public void The_next_levels_count_labels_stand_where_its_own_camera_shows_them()
    {
        using var game = new GameHost(_saves.Path);
        game.Step();
        var firstCamera = Camera.Main(game.World);
        LevelBrain.Instance!.LoadNextLevel();
        game.Step();

        // Guards the check that follows: with the first level's camera still in charge, it would
        // say nothing about the new one.
        Assert.NotSame(firstCamera, Camera.Main(game.World));
        AssertCountLabelsWhereTheCameraShowsThem(game);
    }

    [Fact]
    public void A_chosen_ships_selection_frame_is_drawn_around_it_where_the_main_camera_shows_it()
    {
        using var game = new GameHost(_saves.Path);
        game.Step();
        var camera = Camera.Main(game.World)!;
        var ship = ShipManager.Instance!.ships[0];
        Assert.DoesNotContain(game.World.UI.DrawList, item => item.Canvas.SceneObject == ship.canvas);

        ship.ToggleCanvas(true);

        // There is no step after ToggleCanvas, so reading the draw list must already reflect the
        // change.
        var frame = Assert.Single(game.World.UI.DrawList, item => item.Canvas.SceneObject == ship.canvas && item.Widget.SceneObject.Name == "Mark");
        var at = camera.WorldToScreenPoint(ship.canvas!.Transform.Position);
        var onShip = camera.WorldToScreenPoint(ship.Transform.Position);
        Assert.Equal(at.X, frame.Rect.Center.X, Tolerance);
        Assert.Equal(at.Y, frame.Rect.Center.Y, Tolerance);
        Assert.True(frame.Rect.Contains(new Vector2(onShip.X, onShip.Y)), $"The frame {frame.Rect} misses the ship at {onShip}.");
    }

    public void Dispose() => _saves.Dispose();

    private static void AssertCountLabelsWhereTheCameraShowsThem(GameHost game)
    {
        var camera = Camera.Main(game.World)!;
        var ships = ShipManager.Instance!.ships;
        // Without a ship the loop below would pass without checking anything.
        Assert.NotEmpty(ships);
        foreach (var ship in ships)
        {
            var label = DrawnItem(game, ship.text!);
            var at = camera.WorldToScreenPoint(label.Canvas.SceneObject.Transform.Position);
            var area = label.Canvas.ScreenRect;
            var onShip = camera.WorldToScreenPoint(ship.Transform.Position);

            Assert.Equal(at.X, area.Center.X, Tolerance);
            Assert.Equal(at.Y, area.Center.Y, Tolerance);
            // The text is centred on its canvas vertically; horizontally it only has to lie within
            // the canvas area.
            Assert.Equal(at.Y, label.Rect.Center.Y, Tolerance);
            Assert.True(area.Contains(label.Rect.Center), $"The count {label.Rect} lies outside its label {area}.");
            Assert.True(area.Bottom < onShip.Y, $"The label {area} of the ship at {onShip} does not stand above it.");
        }
    }

    /// <summary>
    /// Matches by widget identity and fails if the widget is drawn twice or not at all.
    /// </summary>
    private static UIDrawItem DrawnItem(GameHost game, UIWidget widget) =>
        Assert.Single(game.World.UI.DrawList, item => item.Widget == widget);
}
