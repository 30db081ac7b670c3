/*
 * Checks level layouts from two sides: the shipped levels as the running game builds them, and one
 * small JSON level that the tests alter by text replacement. An altered level is written into a
 * private resources folder before the GameHost is created, because the host reads its first level
 * while it is being constructed. The tests then look at the outcome through LevelBrain and
 * ShipManager, or at the AssetException that names the file, the field and the expected value. One
 * test skips the host and calls LevelLayouts.Load directly, which lets the exception reach the
 * test instead of the game's error list.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Assets;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;

namespace Broadside.Game.Tests.Content.Levels;

/// <summary>
/// xUnit builds a new instance for each test case, so each theory row starts with its own folders
/// and no host.
/// </summary>
public sealed class LevelLayoutTests : IDisposable
{
    /// <summary>
    /// Tests edit this by exact text match, so its spacing and field order are part of the
    /// contract. Replace changes all matches: "minTime": 3 stands in the first ship alone, while
    /// "spawnLimit": 30 stands in both ships.
    /// </summary>
    private const string Valid = """
        {
          "camera": { "position": { "X": 0, "Y": 20, "Z": -10 }, "rotation": { "X": 60, "Y": 0, "Z": 0 } },
          "sea": { "width": 40, "depth": 40 },
          "shipManager": {
            "myColor": "YellowCharacter",
            "palette": [ { "colorType": "YellowCharacter", "color3": { "R": 1, "G": 1, "B": 0 } }, { "colorType": "RedCharacter", "color3": { "R": 1, "G": 0, "B": 0 } } ],
            "addedGold": 100
          },
          "ships": [
            { "position": { "X": 0, "Y": 0, "Z": -5 }, "side": "YellowCharacter", "startCount": 10, "spawnRate": 1, "spawnLimit": 30, "minTime": 3, "maxTime": 6 },
            { "position": { "X": 0, "Y": 0, "Z": 5 }, "side": "RedCharacter", "startCount": 8, "spawnRate": 1.5, "spawnLimit": 30, "minTime": 4, "maxTime": 7, "places": 6 }
          ],
          "dinosaur": { "position": { "X": 0, "Y": 0, "Z": 12 }, "health": 20 }
        }
        """;

    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();
    /// <summary>
    /// Stays null in the test that loads a layout without a game, so Dispose has to allow for that.
    /// </summary>
    private GameHost? _game;

    /// <summary>
    /// Walks the shipped levels in order by loading the next one at the end of each pass. That
    /// includes a load after the last level, which must not record an error either. The game is not
    /// stepped here, so the checks see each level just as loading left it.
    /// </summary>
    [Fact]
    public void Every_listed_level_is_a_layout_with_a_main_camera_a_sea_on_the_water_and_ships_on_their_layer_framed_for_the_window_none_crowding_another()
    {
        _game = new GameHost(_saves.Path);
        var levels = LevelBrain.Instance!;
        var count = Tarnwick.Core.Platform.PlatformServices.Resources.Load<Tarnwick.Core.LevelSettings>("Level Settings")!.Levels.Count;
        Assert.True(count >= 2);
        for (var i = 0; i < count; i++)
        {
            // Fetched again in each pass, as are the camera and the ship manager, because loading
            // the next level changes which ones are current.
            var level = levels.currentLevelObject!;
            var camera = Camera.Main(_game.World)!;
            Assert.Equal(Camera.MainCameraTag, camera.SceneObject.Tag);
            Assert.Same(level.Transform, camera.Transform.Parent);
            // (270, 480) is the middle of a 540 × 960 window. A ray through it must meet the water
            // at height 0, which proves that the camera looks at the sea and that the sea lies on
            // its layer.
            var down = camera.ScreenPointToRay(new Vector2(270f, 480f));
            Assert.True(_game.World.Physics.Raycast(down, out var hit, LayerMask.Of(BattleNames.WaterLayer)));
            Assert.Equal(0f, hit.Point.Y, 0.01f);

            var manager = ShipManager.Instance!;
            var ships = new List<SpawnArea>();
            level.GetComponentsInChildren(ships);
            // Compares order as well as content: code that picks a ship by its index relies on the
            // manager keeping the order of the level's hierarchy.
            Assert.Equal(ships, manager.ships);
            Assert.Contains(ships, s => s.color == manager.myColor);
            foreach (var ship in ships)
            {
                Assert.Equal(BattleNames.ShipLayer, ship.SceneObject.Layer);
                Assert.NotNull(ship.GetComponent<BoxCollider>());
                Assert.NotNull(ship.GetComponent<AI_Ship>());
                // Pools are matched by the text of the side's enum value, so a side with no pool
                // of exactly that name fails here.
                Assert.Contains(PoolBrain.Instance!.pools, p => p.data.poolName == ship.color.ToString());
                Assert.Equal(manager.colorTypesList.First(c => c.colorType == ship.color).color3, ship.mat2!.Material.Color);
            }
            // The framing is judged for this window size, so a different size has to fail here and
            // not show up later as a ship off the screen.
            Assert.True(_game.World.Screen.Width == LevelFraming.Width && _game.World.Screen.Height == LevelFraming.Height);
            var offScreen = LevelFraming.OffScreen(camera, ships, level.GetComponentInChildren<DinasaurScript>());
            Assert.True(offScreen.Count == 0, level.Name + ": " + string.Join("; ", offScreen));
            var crowding = LevelFraming.Crowding(camera, ships, level.GetComponentInChildren<DinasaurScript>());
            Assert.True(crowding.Count == 0, level.Name + ": " + string.Join("; ", crowding));
            levels.LoadNextLevel();
        }
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The first row replaces a text with itself: it is the control, showing that the unmoved level
    /// is fully framed. The other rows move one thing out of view. The framing counts ships from 1,
    /// so moving the first entry of the file reports "Ship 1", whereas the loader's errors call it
    /// ships[0].
    /// </summary>
    [Theory]
    [InlineData("\"X\": 0, \"Y\": 0, \"Z\": -5", "\"X\": 0, \"Y\": 0, \"Z\": -5", "")]
    [InlineData("\"X\": 0, \"Y\": 0, \"Z\": -5", "\"X\": 14, \"Y\": 0, \"Z\": -5", "Ship 1")]
    [InlineData("\"X\": 0, \"Y\": 0, \"Z\": 5", "\"X\": 0, \"Y\": 0, \"Z\": -40", "Ship 2")]
    [InlineData("\"X\": 0, \"Y\": 0, \"Z\": 12", "\"X\": -30, \"Y\": 0, \"Z\": 12", "the dinosaur")]
    public void The_framing_names_what_of_a_level_stands_off_the_window(string replace, string with, string off)
    {
        // The camera goes higher and farther back so that the control row fits the window. The sea
        // grows so that the moved things are still on it: half of 200 is 100, beyond the -40 and
        // -30 in the rows, while half of 40 is 20 and such a level would be refused as off the sea
        // before its framing could be judged.
        var framed = Valid.Replace("\"Y\": 20, \"Z\": -10", "\"Y\": 30, \"Z\": -12", StringComparison.Ordinal)
            .Replace("\"width\": 40, \"depth\": 40", "\"width\": 200, \"depth\": 200", StringComparison.Ordinal);
        _resources.Write("Levels/Level 01.json", framed.Replace(replace, with, StringComparison.Ordinal));
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        _game.Step();

        var level = LevelBrain.Instance!.currentLevelObject!;
        var problems = LevelFraming.OffScreen(Camera.Main(_game.World)!, ShipManager.Instance!.ships, level.GetComponentInChildren<DinasaurScript>());

        // One thing may be reported more than once, so the messages are grouped by the name before
        // " is off". A single group means that nothing but the moved thing was reported.
        if (off.Length == 0) Assert.Empty(problems);
        else Assert.All(Assert.Single(problems.GroupBy(p => p.Split(" is off")[0])), p => Assert.StartsWith(off + " is off the screen", p, StringComparison.Ordinal));
    }

    [Fact]
    public void A_layout_gives_the_ships_and_the_ship_manager_their_values()
    {
        _resources.Write("Levels/Level 01.json", Valid);
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        _game.Step();

        var manager = ShipManager.Instance!;
        // The JSON gives no bonus gold, so the 0 is what a layout yields when that field is left
        // out.
        Assert.Equal((Enum_PoolObject.YellowCharacter, 100, 0, 2), (manager.myColor, manager.addedGold, manager.bonusGold, manager.colorTypesList.Count));
        var red = manager.ships[1];
        var timer = red.GetComponent<AI_Ship>()!;
        // "places" arrives as SpawnCount and "startCount" as StickCount, which must still be
        // exactly 8 after the one step.
        Assert.Equal((Enum_PoolObject.RedCharacter, 8f, 1.5f, 30, 6), (red.color, red.StickCount, red.spawnRate, red.spawnLimit, red.SpawnCount));
        Assert.Equal((4f, 7f), (timer.minTime, timer.maxTime));
        Assert.Equal(new Vector3(0f, 0f, 5f), red.Transform.Position);
        Assert.Equal(new Color(1f, 0f, 0f), red.mat2!.Material.Color);
        // The JSON has no fields of these names. The values are the ship's own starting ones, and
        // startRate is 1 even though this ship's spawnRate is 1.5.
        Assert.Equal((100f, 0, 1f), (red.stickCountAmount, red.stickCountLevel, red.startRate));
    }

    /// <summary>
    /// Each row breaks one thing and expects the path of the field at fault, with ships counted
    /// from 0. GreenCharacter is a real side but has no palette entry, so it fails differently from
    /// "Splash". The dinosaur is swapped for a null tutorial and not just cut out, since it is the
    /// last member and cutting it would leave a trailing comma.
    /// </summary>
    [Theory]
    [InlineData("\"minTime\": 3,", "", "ships[0].minTime", "a number")]
    [InlineData("\"startCount\": 10", "\"startCount\": \"ten\"", "ships[0].startCount", "a number")]
    [InlineData("\"side\": \"RedCharacter\"", "\"side\": \"Splash\"", "ships[1].side", "a side")]
    [InlineData("\"side\": \"RedCharacter\"", "\"side\": \"GreenCharacter\"", "ships[1].side", "palette")]
    [InlineData("\"minTime\": 4, \"maxTime\": 7", "\"minTime\": 4, \"maxTime\": 2", "ships[1].maxTime", "at least minTime (4)")]
    [InlineData("\"places\": 6", "\"places\": 0", "ships[1].places", "an integer from 1 to 40")]
    [InlineData("\"myColor\": \"YellowCharacter\"", "\"myColor\": \"Teal\"", "shipManager.myColor", "one of YellowCharacter")]
    [InlineData("\"sea\": { \"width\": 40, \"depth\": 40 },", "", "sea", "an object of type SeaLayout")]
    [InlineData("\"health\": 20", "\"health\": 0", "dinosaur.health", "a number from 1 to 100000")]
    [InlineData("\"dinosaur\": { \"position\": { \"X\": 0, \"Y\": 0, \"Z\": 12 }, \"health\": 20 }", "\"tutorial\": null", "dinosaur", "an object of type DinosaurLayout")]
    [InlineData("\"health\": 20 }", "\"health\": 20 }, \"tutorial\": { }", "tutorial.hand", "an object of type Vector3")]
    public void A_broken_layout_names_its_file_the_field_and_what_was_expected(string replace, string with, string field, string expected)
    {
        // Without this guard, an edit to the base JSON could make the replacement match nothing,
        // and the test would load an unbroken level.
        Assert.Contains(replace, Valid, StringComparison.Ordinal);
        _resources.Write("Levels/Broken.json", Valid.Replace(replace, with, StringComparison.Ordinal));
        var folder = new ResourceFolder(_resources.Path, new TemplateLibrary());

        var error = Assert.Throws<AssetException>(() => LevelLayouts.Load(folder, "Broken"));

        Assert.EndsWith("/Levels/Broken.json", error.File, StringComparison.Ordinal);
        Assert.Equal(field, error.Field);
        Assert.Contains(expected, error.Expected, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_level_fails_the_start_up_with_the_layout_error_and_leaves_no_level()
    {
        // Removes the limit from both ships, yet one error is expected, and it names the first
        // ship.
        _resources.Write("Levels/Level 01.json", Valid.Replace("\"spawnLimit\": 30,", "", StringComparison.Ordinal));
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);

        // The constructor does not throw: the failure is already in the error list before any step
        // is taken.
        var error = Assert.IsType<AssetException>(Assert.Single(_game.Errors).Exception);
        Assert.Equal("ships[0].spawnLimit", error.Field);
        Assert.Contains("Levels/Level 01.json", error.Message, StringComparison.Ordinal);
        Assert.Null(LevelBrain.Instance!.currentLevelObject);
    }

    /// <summary>
    /// The host goes first, because it works with the two folders that are deleted after it.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _resources.Dispose();
        _saves.Dispose();
    }
}
