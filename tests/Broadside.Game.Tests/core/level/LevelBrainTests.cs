/*
 * Checks how LevelBrain loads, replaces, restarts and counts levels, and what it saves. Start
 * writes the wanted saved values with a PreferenceStore and then builds a GameHost, which loads
 * the level for them; a test that needs its own level list must write it before calling Start.
 * Results are read from LevelBrain, PrefsBrain, the host's log and errors, and the analytics
 * events that Events turns into comparable values.
 */
using Broadside.Engine.Navigation;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Core.Level;

public sealed class LevelBrainTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();
    private GameHost? _game;

    /// <summary>
    /// Reads the static instance anew each time, so it is of use only once Start has built the
    /// host.
    /// </summary>
    private static LevelBrain Levels => LevelBrain.Instance!;

    [Fact]
    public void Replacing_a_level_takes_the_pool_back_then_raises_the_events_in_order()
    {
        Start();
        var events = new List<string>();
        // Kept before the change, because currentLevelObject points to the new level afterwards.
        var old = Levels.currentLevelObject!;
        // The handlers are added after Start, so the first load leaves nothing in the list. The
        // texts are made inside them, so each records whether the old level was alive at that
        // moment.
        Levels.OnLevelBeforeDestroy += () => events.Add($"before destroy (old alive: {!old.IsDestroyed})");
        Levels.OnLevelDestroyed += () => events.Add($"destroyed (old alive: {!old.IsDestroyed})");
        Levels.OnLevelBeforeInitialize += () => events.Add("before initialize");
        Levels.OnLevelInitialized += () => events.Add($"initialized ({Levels.currentLevelObject!.Name})");

        Levels.LoadNextLevel();

        Assert.Equal(["before destroy (old alive: True)", "destroyed (old alive: False)", "before initialize", "initialized (Level 02)"], events);
        // One root with this prefix means that the old level has left the scene and the new one
        // was added once.
        Assert.Single(_game!.World.Scene.Roots, r => r.Name.StartsWith("Level 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Id", 4)]
    [InlineData("Bonus", 3)]
    [InlineData("Name", 3)]
    public void Leaving_the_last_level_wraps_to_the_first_and_only_an_Id_level_counts_up(string kind, int expectedNumber)
    {
        // The kind under test is given to the third entry, the one being left. From number 3,
        // leaving an Id level gives 4, while Bonus and Name levels stay at 3.
        _resources.WriteLevels(("Id", "One", "Level 01"), ("Id", "Two", "Level 02"), (kind, "Three", "Level 01"));
        Start(savedIndex: 2, savedNumber: 3);

        Levels.LoadNextLevel();

        Assert.Equal(0, PrefsBrain.Instance!.LevelIndex);
        Assert.Equal(expectedNumber, PrefsBrain.Instance.LevelNumber);
        Assert.Equal("One", Levels.currentLevel!.levelName);
    }

    /// <summary>A saved index past the list (or not a number) starts the first level again, and its number with it: never "Level 6" on the tutorial.</summary>
    [Theory]
    [InlineData(9, 6)]
    [InlineData(-1, 6)]
    [InlineData(int.MaxValue, 1_000_000)]
    public void A_bad_saved_index_starts_the_first_level_again_and_its_number_follows(int savedIndex, int savedNumber)
    {
        _resources.WriteLevels(("Id", "One", "Level 01"), ("Id", "Two", "Level 02"));
        Start(savedIndex, savedNumber);
        _game!.Step();

        Assert.Equal((0, 1), (PrefsBrain.Instance!.LevelIndex, PrefsBrain.Instance.LevelNumber));
        Assert.Equal("One", Levels.currentLevel!.levelName);
        // Writes the preferences out first, since the file is read straight from disk below.
        _game.Preferences.Flush();
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_saves.Path, "prefs.json")));
        var ints = saved.RootElement.GetProperty("ints");
        Assert.Equal((0, 1), (ints.GetProperty("levelindex").GetInt32(), ints.GetProperty("levelnum").GetInt32()));
        Assert.Contains(_game.LogLines, line => line.Contains($"level number 1 (was {savedNumber})", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_twice_sends_one_start_event_and_requests_gameplay_once()
    {
        Start();
        // Counting starts after the host is up, so state changes during its start are not
        // included.
        var changes = 0;
        GameBrain.Instance!.StateBrain.OnStateChanged += () => changes++;
        Levels.StartLevel();
        Levels.StartLevel();
        Assert.Equal(1, changes);
        Assert.Equal([new ProgressionEventKey(ProgressionStatus.Start, "Level_1")], Events());
    }

    [Fact]
    public void Restarting_without_a_reload_still_counts_the_level_as_not_started()
    {
        Start();
        Levels.StartLevel();
        var level = Levels.currentLevelObject;
        // The level object stays the same one, yet a second Start event is sent: the started mark
        // is cleared even when nothing is reloaded.
        Levels.LoadSameLevel(false, true);
        Assert.Same(level, Levels.currentLevelObject);
        Assert.Equal(2, Events().Count(e => e.Status == ProgressionStatus.Start));
        Assert.Same(GamePlayState.Instance, GameBrain.Instance!.StateBrain._currentState);

        // With the second argument false the level is reset but not started again.
        Levels.LoadSameLevel(false, false);
        Assert.False(Levels.isLevelStarted);
        Assert.Same(level, Levels.currentLevelObject);
    }

    [Fact]
    public void A_saved_index_outside_the_level_list_falls_back_to_the_first_level_and_saves_it()
    {
        Start(savedIndex: 99);
        Assert.Equal(0, PrefsBrain.Instance!.LevelIndex);
        Assert.Equal("Level 01", Levels.currentLevelObject!.Name);
        Assert.Contains(_game!.LogLines, l => l.Contains("99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_without_navigation_data_keeps_what_the_level_before_it_registered()
    {
        // The second level has useNavmesh false, so loading it must neither add navigation data
        // nor remove the "sea" entry of the first.
        _resources.Write("Level Settings.json", """
            { "Levels": [
              { "levelNameType": "Id", "levelName": "A", "templateObject": "Level 01", "useNavmesh": true, "levelNavmesh": { "Name": "sea" } },
              { "levelNameType": "Id", "levelName": "B", "templateObject": "Level 02", "useNavmesh": false } ] }
            """);
        Start();
        Levels.LoadNextLevel();
        Assert.Equal([new NavigationMeshData("sea")], _game!.World.Navigation.Registered);
    }

    [Fact]
    public void Navigation_required_but_missing_fails_after_the_level_object_exists()
    {
        // useNavmesh is true but levelNavmesh is left out, which is the case that must raise the
        // error.
        _resources.Write("Level Settings.json", """
            { "Levels": [ { "levelNameType": "Id", "levelName": "Reef", "templateObject": "Level 01", "useNavmesh": true } ] }
            """);
        Start();
        // The host collects the exception in Errors, so Start returns normally and the test can
        // look at what exists after the failure.
        var error = Assert.Single(_game!.Errors);
        Assert.IsType<NullReferenceException>(error.Exception);
        Assert.Equal("[LevelBrain] Level Navmesh Data is Null. Level : Reef", error.Exception.Message);
        Assert.NotNull(Levels.currentLevelObject);
    }

    /// <summary>
    /// Keeps only status and name, so expected events can be written out and compared by value.
    /// </summary>
    private IEnumerable<ProgressionEventKey> Events() => _game!.Analytics.Events.Select(e => new ProgressionEventKey(e.Status, e.Name));

    /// <summary>
    /// A value left null is not written at all, which is how a first run without saved progress is
    /// tested. The store is disposed before the host opens the same folder, so its values are there
    /// to be read.
    /// </summary>
    private void Start(int? savedIndex = null, int? savedNumber = null)
    {
        using (var store = new Broadside.Engine.Storage.PreferenceStore(_saves.Path))
        {
            if (savedIndex is { } index) store.SetInt("levelindex", index);
            if (savedNumber is { } number) store.SetInt("levelnum", number);
        }
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
    }

    public void Dispose()
    {
        _game?.Dispose();
        _resources.Dispose();
        _saves.Dispose();
    }

    private readonly record struct ProgressionEventKey(ProgressionStatus Status, string Name);
}
