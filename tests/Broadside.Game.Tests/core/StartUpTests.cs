/*
 * Runs the game host through start-up, level outcomes and the lookup of single instances. The
 * GameHost constructor already runs the start sequence, so the first level, or the error that
 * stopped it, can be checked before any Step. Each test builds its own host, since one has to
 * change the resources folder first; Dispose therefore accepts a host that was never made.
 */
using Broadside.Engine.Scenes;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Sounds;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

namespace Broadside.Game.Tests.Core;

public sealed class StartUpTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();
    private GameHost? _game;

    [Fact]
    public void A_fresh_game_has_the_first_level_before_the_first_frame_and_enters_the_main_menu_at_it()
    {
        _game = new GameHost(_saves.Path);
        Assert.Equal("Level 01", LevelBrain.Instance!.currentLevelObject!.Name);
        Assert.False(LevelBrain.Instance.isLevelStarted);
        var entered = false;
        // Subscribed after the host is built, so a true flag proves that the menu is entered
        // during the first step and not in the constructor.
        MainMenuState.Instance.MainMenu_OnEntered += () => entered = true;
        _game.Step();
        Assert.True(entered);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Without_pool_data_the_sequence_stops_at_the_pool_and_no_level_exists()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(_resources.Path, "PoolObject", "Datas"))) File.Delete(file);
        foreach (var file in Directory.GetFiles(Path.Combine(_resources.Path, "Sounds", "SoundDatas"))) File.Delete(file);
        // The only sound left names nothing but its audio, so the volume of 1 asserted below is
        // the default. It also shows that sounds load although the pool fails.
        _resources.Write("Sounds/SoundDatas/Horn.json", """{ "audioName": "Horn" }""");
        _game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);

        var error = Assert.Single(_game.Errors);
        Assert.Equal("[PoolBrain] PoolObjectData not found. PoolBrain disabled.", error.Exception.Message);
        Assert.Null(LevelBrain.Instance!.currentLevelObject);
        var sound = Assert.Single(SoundBrain.Instance!.soundClasses);
        Assert.Equal(1f, sound.audioPlayer.Volume);
        Assert.Equal("Horn", sound.audioPlayer.SceneObject.Name);
    }

    [Fact]
    public void Level_outcomes_send_their_event_with_the_saved_number_and_request_their_state()
    {
        _game = new GameHost(_saves.Path);
        _game.Step();
        GameBrain.Instance!.FailLevel();
        // The number is read when an outcome is sent: the failure before this line went out as
        // Level_1, the successes after it go out as Level_7.
        PrefsBrain.Instance!.LevelNumber = 7;
        var exits = 0;
        LevelSuccessState.Instance.LevelSuccess_OnExited += () => exits++;
        GameBrain.Instance.SuccessLevel();
        // Repeating the request while the success state is current leaves that state and enters it
        // again, hence one exit, and sends a further event.
        GameBrain.Instance.SuccessLevel();

        Assert.Equal(
            [(ProgressionStatus.Fail, "Level_1"), (ProgressionStatus.Complete, "Level_7"), (ProgressionStatus.Complete, "Level_7")],
            _game.Analytics.Events.Select(e => (e.Status, e.Name)));
        Assert.Equal(1, exits);
        Assert.Same(LevelSuccessState.Instance, GameBrain.Instance.StateBrain._currentState);
        var lines = File.ReadAllLines(Path.Combine(_saves.Path, "analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"Level_7\"", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_single_instance_lookup_searches_again_after_its_object_is_destroyed()
    {
        _game = new GameHost(_saves.Path);
        var first = PrefsBrain.Instance!;
        first.SceneObject.Destroy();
        // No step runs in between, so a destroyed object has to drop out of the lookup at once.
        Assert.Null(PrefsBrain.Instance);

        var replacement = new SceneObject("PrefsBrain 2");
        var second = replacement.AddComponent<PrefsBrain>();
        _game.World.Scene.Add(replacement);
        Assert.Same(second, PrefsBrain.Instance);
        // No object in the scene carries this service, and the lookup returns null instead of
        // creating one.
        Assert.Null(Singleton<UnusedService>.Instance);
    }

    public void Dispose()
    {
        _game?.Dispose();
        _resources.Dispose();
        _saves.Dispose();
    }

    private sealed class UnusedService : Singleton<UnusedService>;
}
