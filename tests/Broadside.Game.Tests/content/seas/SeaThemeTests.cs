/*
 * Checks how the optional "seaTheme" text of a level file reaches the running battle and the map.
 * Most tests fill the THEME marker of one small level, hand it to a GameHost through Start, and
 * then read camera, materials and decorations from LevelBrain's current level object. The unknown
 * name is tested on LevelLayouts.Load alone, without a host, and the last test walks the default
 * level list instead of the fixture's. Files must be written before the host is built, and Dispose
 * takes the host down before the folders it uses.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Assets;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.Content.Seas;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.Content.Seas;

/// <summary>A level's sea: the field that names it, the look it gives the battle, its decorations and its title on the map.</summary>
public sealed class SeaThemeTests : IDisposable
{
    /// <summary>
    /// THEME stands directly after the closing brace of "dinosaur", with no comma before it. A
    /// replacement must therefore be empty or start with its own comma, or the text stops being
    /// valid JSON.
    /// </summary>
    private const string Level = """
        {
          "camera": { "position": { "X": 0, "Y": 30, "Z": -12 }, "rotation": { "X": 60, "Y": 0, "Z": 0 } },
          "sea": { "width": 200, "depth": 200 },
          "shipManager": {
            "myColor": "YellowCharacter",
            "palette": [ { "colorType": "YellowCharacter", "color3": { "R": 1, "G": 1, "B": 0 } }, { "colorType": "RedCharacter", "color3": { "R": 1, "G": 0, "B": 0 } } ],
            "addedGold": 100
          },
          "ships": [
            { "position": { "X": -6, "Y": 0, "Z": -5 }, "side": "YellowCharacter", "startCount": 10, "spawnRate": 1, "spawnLimit": 30, "minTime": 3, "maxTime": 6 },
            { "position": { "X": 6, "Y": 0, "Z": -5 }, "side": "YellowCharacter", "startCount": 10, "spawnRate": 1, "spawnLimit": 30, "minTime": 3, "maxTime": 6 },
            { "position": { "X": 0, "Y": 0, "Z": 3 }, "side": "RedCharacter", "startCount": 8, "spawnRate": 1.5, "spawnLimit": 30, "minTime": 4, "maxTime": 7 }
          ],
          "dinosaur": { "position": { "X": 0, "Y": 0, "Z": 13 }, "health": 20 }THEME
        }
        """;

    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();
    /// <summary>
    /// Stays null until a test builds a host; the test of an unknown sea never does, so Dispose has
    /// to allow for null.
    /// </summary>
    private GameHost? _game;

    [Fact]
    public void A_level_file_without_a_sea_keeps_the_plain_look_it_had_before_there_were_seas()
    {
        Start(Level.Replace("THEME", "", StringComparison.Ordinal));

        var level = LevelBrain.Instance!.currentLevelObject!;
        var camera = Camera.Main(_game!.World)!;
        Assert.Equal((Color.FromHex("#9FD3F0"), Color.White, Color.Clear), (camera.BackgroundColor, camera.LightColor, camera.SkyTint));
        Assert.Equal(Color.FromHex("#163F63"), level.Find("Sea")!.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(Color.FromHex("#24598A"), level.Find("Ripples")!.Transform.Children[0].SceneObject.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(DinosaurTemplate.Skin, level.GetComponentInChildren<DinasaurScript>()!.SceneObject.Find("Model/Body")!.GetComponent<MeshRenderer>()!.Material.Color);
        // The decorations object is there even for the plain sea; only its list of children is
        // empty, so Find must not return null here.
        Assert.Empty(level.Find(SeaDecorations.Name)!.Transform.Children);
        // Compared by reference: the level must hold the shared Plain instance, not an equal copy
        // of it.
        Assert.Same(SeaThemes.Plain, level.GetComponent<LevelSea>()!.Theme);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_named_sea_gives_the_battle_its_look_and_decorations_that_nothing_can_meet(int sea)
    {
        // The theory's numbers are positions in SeaThemes.All, so a sea added there needs another
        // InlineData line to be covered.
        var theme = SeaThemes.All[sea];
        Start(Level.Replace("THEME", $", \"seaTheme\": \"{theme.Name}\"", StringComparison.Ordinal));

        var level = LevelBrain.Instance!.currentLevelObject!;
        var camera = Camera.Main(_game!.World)!;
        Assert.Equal((theme.Sky, theme.Light, theme.SkyTint), (camera.BackgroundColor, camera.LightColor, camera.SkyTint));
        Assert.Equal(theme.Water, level.Find("Sea")!.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(theme.Ripple, level.Find("Ripples")!.Transform.Children[0].SceneObject.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(theme.DinosaurSkin, level.GetComponentInChildren<DinasaurScript>()!.SceneObject.Find("Model/Body")!.GetComponent<MeshRenderer>()!.Material.Color);

        var decorations = level.Find(SeaDecorations.Name)!.Transform.Children.Select(c => c.SceneObject).ToList();
        var kinds = decorations.Select(d => d.Name).Distinct().Order().ToList();
        // Pairs each decoration flag with the name its objects carry. Both lists are distinct and
        // sorted, so only the kinds count, not how many of each there are: a theme with Rocks and
        // Gulls expects "Gull", "Rocks".
        var expected = new[] { (SeaDecoration.Rocks, "Rocks"), (SeaDecoration.Island, "Island"), (SeaDecoration.Buoys, "Buoy"), (SeaDecoration.Gulls, "Gull") }
            .Where(k => theme.Decorations.HasFlag(k.Item1)).Select(k => k.Item2).Order().ToList();
        Assert.Equal(expected, kinds);
        var colliders = new List<Collider>();
        // Inactive objects are searched as well, so a collider cannot hide on a switched-off
        // decoration.
        level.Find(SeaDecorations.Name)!.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var dino = level.GetComponentInChildren<DinasaurScript>()!.Transform.Position;
        // Gulls are left out because they may hang over a ship; the ray test further down covers
        // them instead.
        foreach (var thing in decorations.Where(d => d.Name != "Gull"))
        {
            var at = thing.Transform.Position;
            Assert.All(ShipManager.Instance!.ships, ship => Assert.True(Vector3.Distance(ship.Transform.Position, at) >= SeaDecorations.ClearOfShips, $"{thing.Name} at {at} stands on {ship.Name}"));
            Assert.True(Vector3.Distance(dino, at) >= SeaDecorations.ClearOfDinosaur, $"{thing.Name} at {at} stands on the dinosaur");
        }
        // Gulls fly high over the battle: a press on a ship under one still picks the ship.
        _game.Advance(3f);
        foreach (var ship in ShipManager.Instance!.ships)
        {
            // The ray starts at the camera and runs through the ship's own point on the screen.
            // The mask admits the ship layer only, so what is proved here is that this ship is hit
            // and not another one in front of it.
            Assert.True(_game.World.Physics.Raycast(camera.ScreenPointToRay(_game.WorldToScreen(ship.Transform.Position)), out var hit, LayerMask.Of(BattleNames.ShipLayer)));
            Assert.Same(ship, hit.Collider.GetComponent<SpawnArea>());
        }
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_sea_the_game_does_not_know_names_the_field_and_the_seas_it_knows()
    {
        _resources.Write("Levels/Broken.json", Level.Replace("THEME", ", \"seaTheme\": \"Sea of Glass\"", StringComparison.Ordinal));

        // Load is called directly, so the AssetException reaches the test instead of passing
        // through a host.
        var error = Assert.Throws<AssetException>(() => LevelLayouts.Load(new ResourceFolder(_resources.Path, new TemplateLibrary()), "Broken"));

        Assert.Equal("seaTheme", error.Field);
        Assert.All(SeaThemes.Names, name => Assert.Contains(name, error.Expected, StringComparison.Ordinal));
        Assert.Contains("Sea of Glass", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_list_runs_through_the_five_seas_ten_levels_each_and_the_map_titles_each_levels_sea()
    {
        // No resources folder is given, so the host runs on its default one, with the level list
        // that this test is about.
        _game = new GameHost(_saves.Path);
        _game.Step();
        var levels = LevelBrain.Instance!;
        var count = GlobalSettingsHolder.LevelSettings!.Levels.Count;
        var map = _game.World.Scene.FindObject("UI")!.Find("MainMenu/MapCard/LevelMap")!;
        for (var i = 0; i < count; i++)
        {
            // The level object's name doubles as the name of its layout file, which is how the
            // layout is found again here.
            var layout = LevelLayouts.Load(PlatformServices.Resources, levels.currentLevelObject!.Name);
            // Integer division turns the level's position into its sea: with ten levels to a sea,
            // i = 9 gives 0 and i = 10 gives 1. A list longer than seas times LevelsPerSea would
            // run past the end of All.
            Assert.Equal(SeaThemes.All[i / SeaThemes.LevelsPerSea].Name, layout.seaTheme);
            // The map is shown anew for each level, as the main menu shows it.
            map.SetActive(false);
            map.SetActive(true);
            // Read again on each pass, after the map was shown, because currentMapIndex can differ
            // from level to level.
            var chart = map.GetComponent<Map>()!.maps[map.GetComponent<Map>()!.currentMapIndex].map!;
            Assert.Equal($"Sea {i / SeaThemes.LevelsPerSea + 1}: {layout.seaTheme}", chart.Find("Title")!.GetComponent<TextLabel>()!.Text);
            Assert.Equal(SeaThemes.All[i / SeaThemes.LevelsPerSea].Water, chart.Find("Sea Drop")!.GetComponent<UIImage>()!.Color);
            // Comes last in the pass, so the checks above see level i. The final pass loads once
            // more and wraps round to the first level.
            levels.LoadNextLevel();
            _game.Step();
        }
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Runs the given text as the only level of the list. Both files are written before the host is
    /// built on their folder, and one step is taken so that the tests look at a level that has run
    /// a frame.
    /// </summary>
    private void Start(string level)
    {
        _resources.Write("Levels/Level 01.json", level);
        _resources.WriteLevels(("Id", "Only", "Level 01"));
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        _game.Step();
    }

    public void Dispose()
    {
        _game?.Dispose();
        _resources.Dispose();
        _saves.Dispose();
    }
}
