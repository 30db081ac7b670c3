/*
 * Starts the game through GameHost on a throwaway save folder and checks that stored options reach
 * the volume of each sound holder, the fullscreen flag and the clock's time scale. Values arrive
 * by two routes: the Settings setters of a running host, or a PreferenceStore written and closed
 * before the host is created. Settings and Current read static instances, so they are used only
 * while a host is alive and after its first Step. xUnit builds a new instance of the class for
 * each test case, so no case sees another's saves.
 */
using Broadside.Engine.Storage;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Sounds;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Core.Settings;

/// <summary>The player's options: kept across a restart, read safely, applied to sound, screen and clock, and the game speed in play.</summary>
public sealed class SettingsBrainTests : IDisposable
{
    private readonly TempFolder _saves = new();

    public void Dispose() => _saves.Dispose();

    private static SettingsBrain Settings => SettingsBrain.Instance!;

    private static State? Current => GameBrain.Instance!.StateBrain._currentState;

    /// <summary>
    /// Disposes the store before returning, so a host created afterwards opens the folder with no
    /// other store on it.
    /// </summary>
    private void Save(Action<PreferenceStore> write)
    {
        using var store = new PreferenceStore(_saves.Path);
        write(store);
    }

    /// <summary>
    /// Expects each holder to play at its own volume times one gain: zero when muted, otherwise
    /// music or effects by the holder's kind. A sound of volume 0.8 with effects at 0.65 must play
    /// at 0.52. When muted is true, the music and effects arguments have no bearing on the result.
    /// </summary>
    private static void AssertApplied(GameHost game, float music, float effects, bool muted, bool fullscreen, int speed)
    {
        foreach (var holder in SoundBrain.Instance!.soundClasses)
        {
            var gain = muted ? 0f : holder.data.isMusic ? music : effects;
            Assert.Equal(holder.data.volume * gain, holder.audioPlayer.Volume, 0.0001f);
        }
        Assert.Equal(fullscreen, game.World.Screen.Fullscreen);
        Assert.Equal(speed, game.World.Clock.TimeScale);
    }

    [Fact]
    public void The_options_set_in_one_run_are_read_and_applied_in_the_next()
    {
        // The block disposes the first host before the second opens the same folder; only what was
        // saved can carry over.
        using (var first = new GameHost(_saves.Path))
        {
            first.Step();
            AssertApplied(first, music: 0.8f, effects: 1f, muted: false, fullscreen: false, speed: 1);
            Settings.MusicVolume = 0.3f;
            Settings.EffectsVolume = 0.65f;
            Settings.Fullscreen = true;
            Settings.Speed = 3;
            Settings.Muted = true;
            // No Step comes between the setters and this check, so a change has to take effect at
            // once and not on the next frame.
            AssertApplied(first, 0.3f, 0.65f, muted: true, fullscreen: true, speed: 3);
        }

        using var second = new GameHost(_saves.Path);
        second.Step();
        // The mute hides both volumes from AssertApplied, so the stored numbers are compared here
        // directly.
        Assert.Equal((0.3f, 0.65f, true, true, 3), (Settings.MusicVolume, Settings.EffectsVolume, Settings.Muted, Settings.Fullscreen, Settings.Speed));
        AssertApplied(second, 0.3f, 0.65f, muted: true, fullscreen: true, speed: 3);
        Assert.Empty(second.Errors);
    }

    /// <summary>
    /// Covers values outside the range, NaN, and values of the wrong stored type. The integer 1 for
    /// effectsVolume equals the default in amount, so only the logged warning shows that it was
    /// refused; the float 2 for gameSpeed must give the default speed, not 2.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> BrokenValues => new()
    {
        { "musicVolume", s => s.SetFloat("musicVolume", 1.5f) },
        { "musicVolume", s => s.SetFloat("musicVolume", float.NaN) },
        { "effectsVolume", s => s.SetFloat("effectsVolume", -0.25f) },
        { "effectsVolume", s => s.SetInt("effectsVolume", 1) },
        { "muted", s => s.SetInt("muted", 2) },
        { "fullscreen", s => s.SetInt("fullscreen", -1) },
        { "gameSpeed", s => s.SetInt("gameSpeed", 0) },
        { "gameSpeed", s => s.SetInt("gameSpeed", 10) },
        { "gameSpeed", s => s.SetFloat("gameSpeed", 2f) },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void A_broken_or_out_of_range_option_falls_back_to_its_default_with_a_warning(string key, Action<PreferenceStore> write)
    {
        // Good values go in first and the broken one last, replacing the good one when the key is
        // the same. With "muted" broken, music must still be 0.5 and speed 2, which shows that one
        // bad option leaves its neighbours alone.
        Save(store =>
        {
            store.SetFloat("musicVolume", 0.5f);
            store.SetInt("gameSpeed", 2);
            write(store);
        });
        using var game = new GameHost(_saves.Path);
        game.Step();

        var music = key == "musicVolume" ? SettingsBrain.MusicVolumeKey.Default : 0.5f;
        var speed = key == "gameSpeed" ? SettingsBrain.GameSpeedKey.Default : 2;
        AssertApplied(game, music, SettingsBrain.EffectsVolumeKey.Default, muted: false, fullscreen: false, speed);
        Assert.Single(game.LogLines, line => line.Contains($"\"{key}\"", StringComparison.Ordinal) && line.Contains("using", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pausing_stops_the_clock_and_resuming_and_a_new_level_go_on_at_the_chosen_speed(int speed)
    {
        using var game = new GameHost(_saves.Path);
        game.Step();
        Settings.Speed = speed;
        LevelBrain.Instance!.StartLevel();
        game.Step();
        Assert.Equal(speed, game.World.Clock.TimeScale);

        var template = game.World.Scene.FindFirst<Tarnwick.Core.UI.UITemplate>()!;
        template.PauseButton();
        game.Step();
        Assert.Equal(0f, game.World.Clock.TimeScale);
        // A speed chosen while paused waits for the resume.
        Settings.Speed = speed % SettingsBrain.FastestSpeed + 1;
        // The speed just chosen is one higher, wrapping from FastestSpeed to 1, so it stays in
        // range and differs from the case's own; the clock must stay at zero.
        Assert.Equal(0f, game.World.Clock.TimeScale);
        // Puts the case's speed back while still paused, so the last choice before the resume is
        // the one expected afterwards.
        Settings.Speed = speed;
        template.ResumeButton();
        game.Step();
        Assert.Same(GamePlayState.Instance, Current);
        Assert.Equal(speed, game.World.Clock.TimeScale);

        // Reaches a new level by failing this one and restarting, with a step after each request.
        GameBrain.Instance!.FailLevel();
        game.Step();
        template.RestartButton(useUI: false);
        game.Step();
        Assert.Same(GamePlayState.Instance, Current);
        Assert.Equal(speed, game.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_faster_speed_plays_a_level_to_the_same_outcome_in_that_share_of_the_frames(int speed)
    {
        var (normalOutcome, normalFrames) = PlayUntouched(1);
        var (fastOutcome, fastFrames) = PlayUntouched(speed);

        // Nobody plays: the enemy ships take the player's, and the level is lost.
        Assert.Same(typeof(LevelFailedState), normalOutcome);
        Assert.Same(normalOutcome, fastOutcome);
        // Frames times speed should match the normal run within a tenth: 6000 frames at speed 1
        // against 2100 at speed 3 gives 1.05.
        Assert.InRange(fastFrames * speed / (double)normalFrames, 0.9, 1.1);
    }

    /// <summary>The eighth level (two enemy sides against the player, both quick to attack) from its start, untouched, at a speed: the state it ends in and the frames it took.</summary>
    private (Type? Outcome, long Frames) PlayUntouched(int speed)
    {
        // Uses a folder of its own, not _saves, because one test calls this twice and the second
        // run must not start from the first one's progress.
        using var saves = new TempFolder();
        using (var store = new PreferenceStore(saves.Path))
        {
            store.SetInt("levelindex", 7);
            store.SetInt("levelnum", 8);
            store.SetInt("gameSpeed", speed);
        }
        // The same seed in both runs leaves the speed as the only difference in their set-up.
        using var game = new GameHost(saves.Path, seed: 7);
        game.Step();
        LevelBrain.Instance!.StartLevel();
        var start = game.World.Clock.FrameCount;
        // Caps the run at 36,000 frames so that a battle without an end cannot hang the test; the
        // caller's check of the outcome then fails.
        const int limit = 60 * 60 * 10;
        while (game.World.Clock.FrameCount - start < limit && Current is not (LevelFailedState or LevelSuccessState)) game.Step();
        Assert.Empty(game.Errors);
        return (Current?.GetType(), game.World.Clock.FrameCount - start);
    }
}
