using System.Numerics;
using Broadside.Engine.UI;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The level map as the main menu shows it in the real game.</summary>
public sealed class LevelMapLayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the theory replaces this fresh-save game with one that has a saved
    /// level; Dispose then closes whichever is current.
    /// </summary>
    private InterfaceGame _game = new();

    /// <summary>The saved level (the n-th of the list, all numbered so far), and the marks of the shown chart's six ports: D done, C to play, T to come.</summary>
    [Theory]
    [InlineData(1, 0, "DCTTTT")]
    [InlineData(3, 0, "DDDCTT")]
    [InlineData(5, 0, "DDDDDC")]
    [InlineData(7, 1, "DDCTTT")]
    public void The_map_marks_the_levels_done_the_level_to_play_and_the_levels_to_come_each_its_own_way(int level, int chart, string marks)
    {
        _game.Dispose();
        _game = new InterfaceGame(savedLevelNumber: level, saved: store => store.SetInt("levelindex", level - 1));
        _game.Host.Step(3);
        var map = _game.Ui.GetComponentInChildren<Map>()!;
        Assert.Equal(chart, map.currentMapIndex);

        var shown = map.maps[chart].points.Select(p => p.SceneObject.GetComponent<UIImage>()!).ToList();
        var looks = new Dictionary<char, (string?, Broadside.Engine.Rendering.Color, Vector2)>();
        for (var i = 0; i < shown.Count; i++)
        {
            var look = (shown[i].SpriteName, shown[i].Color, shown[i].SceneObject.GetComponent<UIRect>()!.SizeDelta);
            Assert.Equal(looks.TryAdd(marks[i], look) ? look : looks[marks[i]], look);
        }
        // Each kind its own picture, colour and size.
        Assert.Equal(looks.Count, looks.Values.Select(l => l.Item1).Distinct().Count());
        Assert.Equal(looks.Count, looks.Values.Select(l => l.Item2).Distinct().Count());
        Assert.Equal(looks.Count, looks.Values.Select(l => l.Item3).Distinct().Count());
    }

    [Fact]
    public void The_menu_map_has_two_maps_of_six_ports_and_its_ship_is_drawn_sailing_from_the_first_port_to_the_next()
    {
        _game.Host.Step();
        var map = _game.Ui.GetComponentInChildren<Map>()!;
        Assert.Equal([6, 6], map.maps.Select(m => m.points.Count));
        Assert.Equal([true, false], map.maps.Select(m => m.map!.ActiveSelf));
        var ship = map.shipImage!.SceneObject.GetComponent<UIRect>()!;

        AssertDrawnOn(ship, map.maps[0].points[0].SceneObject.GetComponent<UIRect>()!);

        _game.Host.Advance(1.05f);

        AssertDrawnOn(ship, map.maps[0].points[1].SceneObject.GetComponent<UIRect>()!);
    }

    /// <summary>
    /// The first bonus level of the list and the level after it share a level number: the map gives each its own point,
    /// one on from the other, and the ribbon names the bonus level rather than the number.
    /// </summary>
    [Fact]
    public void A_bonus_level_and_the_level_after_it_stand_on_points_of_their_own()
    {
        var levels = GlobalSettingsHolder.LevelSettings!.Levels;
        var bonus = levels.FindIndex(l => l.levelNameType == Enum_LevelType.Bonus);
        var number = levels.Take(bonus).Count(l => l.levelNameType == Enum_LevelType.Id) + 1;
        var seen = new List<(int Chart, int Point, string Ribbon)>();
        foreach (var index in new[] { bonus, bonus + 1 })
        {
            _game.Dispose();
            _game = new InterfaceGame(savedLevelNumber: number, saved: store => store.SetInt("levelindex", index));
            _game.Host.Step(3);
            var map = _game.Ui.GetComponentInChildren<Map>()!;
            seen.Add((map.currentMapIndex, map.currentLevelPoint, _game.Text("MainMenu/LevelRibbon/LevelText")));
        }

        Assert.Equal(bonus + 1, (seen[0].Chart * 5) + seen[0].Point);
        Assert.Equal(bonus + 2, (seen[1].Chart * 5) + seen[1].Point);
        Assert.Equal((levels[bonus].levelName, "Level " + number), (seen[0].Ribbon, seen[1].Ribbon));
    }

    public void Dispose() => _game.Dispose();

    private static void AssertDrawnOn(UIRect ship, UIRect port)
    {
        var distance = Vector2.Distance(ship.ScreenRect.Center, port.ScreenRect.Center);
        Assert.True(distance < 0.01f, $"ship drawn at {ship.ScreenRect.Center}, port at {port.ScreenRect.Center}");
    }
}
