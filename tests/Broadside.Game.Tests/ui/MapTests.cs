/*
 * Tests how the level map chooses a map and a point for the saved level and moves the ship there.
 * The constructor builds a hidden panel with two maps; a test sets the level number in PrefsBrain,
 * activates the panel, which places the ship and starts its tween, then steps the fixture in fixed
 * frames. Positions are compared with the point transforms themselves. The calculation that turns
 * a level number and index into a place is tested separately, without the panel.
 */
using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Tarnwick.Core;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.UI;

public sealed class MapTests : IDisposable
{
    // Frames of an eighth of a second add up exactly: four make the pause, four more the sail.
    private const float Frame = 0.125f;

    private readonly FixtureWorld _fixture = new();
    private readonly TempFolder _saves = new();
    private readonly PreferenceStore _store;
    private readonly SceneObject _panel;
    private readonly Map _map;
    private readonly Transform _ship;

    public MapTests()
    {
        _store = new PreferenceStore(_saves.Path);
        // The store is put in place before PrefsBrain is added, so that the level number lives in
        // this test's own folder.
        PlatformServices.Preferences = _store;
        _fixture.Add<PrefsBrain>("PrefsBrain");

        // Two maps of six points; point i of map m stands at (10 i, 100 m + i²) and faces 15 i degrees of roll.
        _panel = new SceneObject("Panel");
        // Built inactive, so that the map first comes to life when a test shows the panel, after
        // the level number has been set.
        _panel.SetActive(false);
        var area = _panel.AddChild("LevelMap");
        _map = area.AddComponent<Map>();
        for (var m = 0; m < 2; m++)
        {
            var picture = area.AddChild($"Map {m}");
            var collection = new MapCollection { map = picture };
            for (var i = 0; i < 6; i++)
            {
                var point = picture.AddChild($"Point {i}").Transform;
                point.LocalPosition = new Vector3(10f * i, 100f * m + i * i, 0f);
                point.LocalEulerAngles = new Vector3(0f, 0f, 15f * i);
                collection.points.Add(point);
            }
            _map.maps.Add(collection);
        }
        _ship = area.AddChild("Ship").Transform;
        _map.shipImage = _ship;
        _fixture.Scene.Add(_panel);
    }

    /// <summary>A list of five: I numbered, B bonus, N named.</summary>
    private static readonly Tarnwick.Core.Level.LevelData[] Run =
        "IIBIN".Select(kind => new Tarnwick.Core.Level.LevelData
        {
            levelNameType = kind switch { 'I' => Enum_LevelType.Id, 'B' => Enum_LevelType.Bonus, _ => Enum_LevelType.Name },
        }).ToArray();

    /// <summary>
    /// The rows agree with place = laps × 5 + index + 1. For number 9 at index 3, two numbered
    /// levels come earlier in the list, so the first lap would show number 3; the surplus of 6 is
    /// two laps of three, giving 10 + 4 = 14. Number 1 at index 4 has a negative surplus, which
    /// counts as no lap.
    /// </summary>
    [Theory]
    // level number, level index, place in the run of levels
    [InlineData(1, 0, 1)]
    [InlineData(3, 2, 3)]
    [InlineData(3, 3, 4)]
    [InlineData(4, 4, 5)]
    // The second lap: three numbered levels a lap, five levels.
    [InlineData(4, 0, 6)]
    [InlineData(6, 2, 8)]
    [InlineData(6, 3, 9)]
    [InlineData(9, 3, 14)]
    // A save whose number is behind its index counts no lap.
    [InlineData(1, 4, 5)]
    public void A_levels_place_counts_every_level_before_it_bonus_and_named_ones_too(int levelNumber, int levelIndex, int place)
    {
        Assert.Equal(place, Map.PlaceOf(levelNumber, levelIndex, Run));
        // With no list to count through, the level number itself is the place.
        Assert.Equal(levelNumber, Map.PlaceOf(levelNumber, levelIndex, levels: null));
    }

    /// <summary>
    /// Six points make five voyages a map, so two maps cover ten levels. Level 38 has 37 voyages
    /// before it: 37 / 5 is 7, an odd number and hence map 1, with 2 left over, so the ship sails
    /// to point 3.
    /// </summary>
    public static TheoryData<int, int, int> WorkedExample => new()
    {
        // level number, map shown, point sailed to (from the point before it)
        { 1, 0, 1 },
        { 5, 0, 5 },
        { 6, 1, 1 },
        { 10, 1, 5 },
        { 11, 0, 1 },
        { 15, 0, 5 },
        { 16, 1, 1 },
        { 20, 1, 5 },
        // Past the second map the maps come round again.
        { 21, 0, 1 },
        { 25, 0, 5 },
        { 26, 1, 1 },
        { 31, 0, 1 },
        { 38, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(WorkedExample))]
    public void Showing_the_map_picks_the_map_and_point_of_the_saved_level_and_sails_there_from_the_point_before(int levelNumber, int mapIndex, int point)
    {
        PrefsBrain.Instance!.LevelNumber = levelNumber;

        _panel.SetActive(true);

        Assert.Equal((mapIndex, point), (_map.currentMapIndex, _map.currentLevelPoint));
        Assert.Equal([mapIndex], Enumerable.Range(0, 2).Where(m => _map.maps[m].map!.ActiveSelf));
        // Checked before any frame has run: showing the panel must already have put the ship on
        // the preceding point.
        AssertShipAt(mapIndex, point - 1);

        _fixture.Step(8, Frame);

        AssertShipAt(mapIndex, point);
        Assert.Empty(_fixture.World.Errors.Errors);
    }

    [Fact]
    public void On_first_run_the_ship_waits_half_a_second_at_the_start_then_sails_and_turns_within_half_a_second()
    {
        _panel.SetActive(true);
        var start = Point(0, 0).Position;
        var end = Point(0, 1).Position;

        _fixture.Step(4, Frame);
        AssertShipAt(0, 0);

        _fixture.Step(1, Frame);
        // The fifth frame is the first of the sail, so the ship must be clear of both ends by at
        // least a thousandth of a unit.
        Assert.InRange(Vector3.Distance(_ship.Position, start), 1e-3f, Vector3.Distance(start, end) - 1e-3f);

        _fixture.Step(3, Frame);
        AssertShipAt(0, 1);
        Assert.Equal(0, _fixture.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Hiding_the_map_stops_the_ship_where_it_is_and_showing_it_again_starts_the_step_afresh()
    {
        // Level 7 is the second voyage of the second map, from point 1 to point 2. Six frames are
        // 0.75 seconds, which is midway through the sail.
        PrefsBrain.Instance!.LevelNumber = 7;
        _panel.SetActive(true);
        _fixture.Step(6, Frame);
        var halfway = _ship.Position;

        _panel.SetActive(false);
        _fixture.Step(8, Frame);

        Assert.Equal(halfway, _ship.Position);
        Assert.Equal(0, _fixture.World.Tweens.ActiveCount);

        _panel.SetActive(true);
        AssertShipAt(1, 1);
        _fixture.Step(8, Frame);
        AssertShipAt(1, 2);
    }

    /// <summary>
    /// Released from the user down to what it uses: the world, then the store, then the folder the
    /// store was opened on.
    /// </summary>
    public void Dispose()
    {
        _fixture.Dispose();
        _store.Dispose();
        _saves.Dispose();
    }

    private Transform Point(int map, int point) => _map.maps[map].points[point];

    private void AssertShipAt(int map, int point)
    {
        var target = Point(map, point);
        Assert.True(Vector3.Distance(target.Position, _ship.Position) < 1e-4f, $"ship at {_ship.Position}, point {point} of map {map} at {target.Position}");
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit allows about half a degree, far less than the 15 degrees between neighbouring
        // points.
        Assert.True(MathF.Abs(Quaternion.Dot(target.Rotation, _ship.Rotation)) > 0.99999f, $"ship turned {_ship.EulerAngles}, point at {target.EulerAngles}");
    }
}
