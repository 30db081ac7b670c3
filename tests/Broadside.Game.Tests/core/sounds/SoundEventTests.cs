/*
 * Runs a whole game and checks which sounds reach its audio output. The constructor puts a
 * recording output into the world and takes one step, which brings up the main menu and its music.
 * Tests then click buttons, call ships and brains or move the pointer, and compare the recorded
 * names and pitches with what they expect. The recorder passes each call on to a real mixer, so
 * tests can also ask whether a sound is playing and mix actual samples. Ships, levels and sounds
 * are reached through static instances that belong to the running game.
 */
using _Game.Scripts;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Sounds;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Core.Sounds;

/// <summary>The sounds the game plays at its moments, the music of its states, and the volumes and mute it applies.</summary>
public sealed class SoundEventTests : IDisposable
{
    private readonly InterfaceGame _game = new(savedLevelNumber: null);
    private readonly RecordingAudioOutput _audio = new();

    public SoundEventTests()
    {
        // The recorder must be in place before the first step, because that step starts the menu
        // music, which the music test expects as the first recorded name.
        _game.Host.World.Audio = _audio;
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private static SoundBrain Sounds => SoundBrain.Instance!;

    private static ShipManager Manager => ShipManager.Instance!;

    /// <summary>
    /// The filter runs anew on each call, so an index counts only the ships that have the player's
    /// colour at that moment. After a capture the same index can give another ship, and too few own
    /// ships make it throw.
    /// </summary>
    private SpawnArea OwnShip(int index = 0) => Manager.ships.Where(s => s.color == Manager.myColor).ElementAt(index);

    private static DinasaurScript Dinosaur => LevelBrain.Instance!.currentLevelObject!.GetComponentInChildren<DinasaurScript>()!;

    /// <summary>
    /// The click itself records sounds, so callers that count must take their count after this. The
    /// step lets the requested play state be entered.
    /// </summary>
    private void Play()
    {
        _game.ClickButton("MainMenu/StartButton");
        _game.Host.Step();
    }

    /// <summary>
    /// The first value of each row picks a case in the test's switch, so a new row needs a case of
    /// the same text. The second lists the expected sound names in playing order.
    /// </summary>
    public static TheoryData<string, string[]> Moments => new()
    {
        { "a button", ["Button"] },
        { "a shot", ["Shot"] },
        { "a friendly landing", ["LandReinforce"] },
        { "an enemy landing", ["LandFight"] },
        { "a capture", ["LandFight", "Capture"] },
        { "a throw at the dinosaur", ["DinoHit"] },
        { "the dinosaur's death", ["DinoDeath"] },
        { "a win", ["LevelWon"] },
        { "a loss", ["LevelLost"] },
        { "a purchase", ["Purchase"] },
        { "a ship joining a chain", ["ChainJoin"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_plays_its_own_sounds(string moment, string[] expected)
    {
        // The button moment clicks the start button itself and so has to begin in the menu. The
        // other moments need the ships of a level in play.
        if (moment != "a button") Play();
        var before = _audio.Played.Count;
        var enemy = Enum_PoolObject.RedCharacter;
        switch (moment)
        {
            case "a button":
                _game.ClickButton("MainMenu/StartButton");
                break;
            case "a shot":
                OwnShip(0).Attack(OwnShip(1));
                break;
            case "a friendly landing":
                OwnShip().UpdateCharacters(Manager.myColor);
                break;
            case "an enemy landing":
                OwnShip().UpdateCharacters(enemy);
                break;
            case "a capture":
                // With a crew of one, a single enemy landing is enough to take the ship, so one
                // call gives the fight sound and then the capture sound.
                OwnShip().StickCount = 1f;
                OwnShip().UpdateCharacters(enemy);
                break;
            case "a throw at the dinosaur":
                Dinosaur.GetHit(1);
                break;
            case "the dinosaur's death":
                // One point of health lets the first hit of 1 kill. The second hit shows that
                // death sounds only once, which is why this moment is compared with its own list
                // and not with the row's.
                Dinosaur.health = 1f;
                Dinosaur.GetHit(1);
                Dinosaur.GetHit(1);
                break;
            case "a win":
                GameBrain.Instance!.SuccessLevel();
                _game.Host.Step();
                break;
            case "a loss":
                GameBrain.Instance!.FailLevel();
                _game.Host.Step();
                break;
            case "a purchase":
                // The list is cleared once the coins are set, so the count must go back to 0 with
                // it. A stale count would skip the purchase's own entry.
                UpgradeManager.Instance!.CurrentCoin = 10_000f;
                _audio.Played.Clear();
                before = 0;
                OwnShip().UpgradeStickCount();
                break;
            case "a ship joining a chain":
                _game.Host.PointerDown(_game.Host.WorldToScreen(OwnShip().Transform.Position));
                _game.Host.Step(2);
                break;
        }

        // Music is left out by the ending of its name, since a moment such as clicking the start
        // button also changes the track.
        var played = _audio.Played.Skip(before).Where(name => !name.EndsWith("Music", StringComparison.Ordinal)).ToArray();
        // The dinosaur's second hit after its death is a hit again, not a second death.
        if (moment == "the dinosaur's death") Assert.Equal(["DinoDeath", "DinoHit"], played);
        else Assert.Equal(expected, played);
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void Each_ship_joining_a_chain_rings_a_step_higher_up_the_scale()
    {
        Play();
        // Names and pitches are paired by index, so both lists have to be cleared together.
        _audio.Played.Clear();
        _audio.Pitches.Clear();
        _game.Host.PointerDown(_game.Host.WorldToScreen(OwnShip(0).Transform.Position));
        _game.Host.Step();
        _game.Host.MovePointer(_game.Host.WorldToScreen(OwnShip(1).Transform.Position));

        var joins = _audio.Played.Select((name, i) => (name, _audio.Pitches[i])).Where(p => p.name == nameof(Enum_Sounds.ChainJoin)).Select(p => p.Item2);
        Assert.Equal([1f, MathF.Pow(2f, 2f / 12f)], joins, (a, b) => MathF.Abs(a - b) < 1e-4f);
        // The steps lie 0, 2, 5, 7, 10 and 12 semitones up, each a pitch of 2^(n/12): step 2 is
        // 2^(5/12), about 1.3348, and step 5 is a full octave at 2.
        Assert.Equal([1f, 1.122462f, 1.33484f, 1.4983071f, 1.7817974f, 2f], Enumerable.Range(0, 6).Select(SoundBrain.ScaleStep), (a, b) => MathF.Abs(a - b) < 1e-4f);
        // The scale has stopped climbing by step 9, so a very long chain keeps one top pitch.
        Assert.Equal(SoundBrain.ScaleStep(9), SoundBrain.ScaleStep(40));
    }

    [Fact]
    public void The_music_follows_menu_and_play_and_goes_on_through_a_pause()
    {
        Assert.True(Sounds.IsPlaying(Enum_Sounds.MenuMusic));
        Assert.False(Sounds.IsPlaying(Enum_Sounds.PlayMusic));

        Play();
        Assert.False(Sounds.IsPlaying(Enum_Sounds.MenuMusic));
        Assert.True(Sounds.IsPlaying(Enum_Sounds.PlayMusic));

        _game.Template.PauseButton();
        _game.Host.Step();
        _game.Template.ResumeButton();
        _game.Host.Step();
        Assert.True(Sounds.IsPlaying(Enum_Sounds.PlayMusic));
        // Resuming enters the play state again, so a track restarted on entry would show up here
        // as a second entry.
        Assert.Equal(1, _audio.Played.Count(name => name == "PlayMusic"));

        GameBrain.Instance!.FailLevel();
        _game.Host.Step();
        Assert.False(Sounds.IsPlaying(Enum_Sounds.PlayMusic));
        _game.Template.RestartButton(useUI: true);
        _game.Host.Step();
        Assert.True(Sounds.IsPlaying(Enum_Sounds.MenuMusic));
        Assert.Equal(["MenuMusic", "Button", "PlayMusic", "LevelLost", "MenuMusic"], _audio.Played);
    }

    /// <summary>
    /// The second row uses unequal volumes to show that music and effects are scaled apart. The
    /// third silences music alone, and the last shows the mute winning over volumes that are not
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(0.5f, 0.25f, false)]
    [InlineData(0f, 0.8f, false)]
    [InlineData(0.7f, 0.7f, true)]
    public void Music_and_effects_follow_their_own_volume_and_the_mute(float music, float effects, bool muted)
    {
        Sounds.SetVolumes(music, effects, muted);

        foreach (var holder in Sounds.soundClasses)
        {
            var gain = muted ? 0f : holder.data.isMusic ? music : effects;
            Assert.Equal(holder.data.volume * gain, holder.audioPlayer.Volume, 0.0001f);
        }
        // Without a holder of each kind the loop above could pass having checked only one of the
        // two volumes.
        Assert.Contains(Sounds.soundClasses, h => h.data.isMusic);
        Assert.Contains(Sounds.soundClasses, h => !h.data.isMusic);

        // What plays now is heard at those volumes: the menu's music is already playing.
        var mixed = new float[4410];
        _audio.Mixer.Mix(mixed);
        var heard = mixed.Max(MathF.Abs) > 0f;
        // Only music is playing, so the effects volume has no say: music 0 with effects 0.8 must
        // mix to silence.
        Assert.Equal(!muted && music > 0f, heard);
    }
}
