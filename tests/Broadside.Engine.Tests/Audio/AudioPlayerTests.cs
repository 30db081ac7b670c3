/*
 * Checks the player's own rules: when it starts, when it stops, and what it passes to the world's
 * audio output. Most tests read only IsPlaying in a fresh world; one puts a recording output in
 * the world to see the exact calls and their order. AddPlayer sets a player up before its object
 * joins the scene, which matters for playing on activation.
 */
using Broadside.Engine.Audio;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Audio;

public class AudioPlayerTests
{
    private static readonly AudioClip Cannon = new("Cannon", "Sounds/cannon.wav");

    private static AudioPlayer AddPlayer(GameWorld world, Action<AudioPlayer> configure)
    {
        var sound = new SceneObject("Cannon");
        // Runs before the object is added to the scene, so that activation already finds the clip
        // and PlayOnActivation set.
        configure(sound.AddComponent<AudioPlayer>());
        world.Scene.Add(sound);
        return sound.GetComponent<AudioPlayer>()!;
    }

    [Fact]
    public void Play_and_stop_drive_the_playing_state()
    {
        var world = new GameWorld();
        var player = AddPlayer(world, p => p.Clip = Cannon);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.Volume);
        Assert.Equal(1f, player.Pitch);

        player.Play();
        Assert.True(player.IsPlaying);
        // Repeating Play or Stop is allowed and leaves the state as it was.
        player.Play();
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_player_without_a_clip_or_on_an_inactive_object_plays_nothing_and_a_new_clip_stops_the_old()
    {
        var world = new GameWorld();
        var player = AddPlayer(world, _ => { });
        player.Play();
        Assert.False(player.IsPlaying);

        player.Clip = Cannon;
        // The clip is now set, so the inactive object is the only thing left to keep Play from
        // starting.
        player.SceneObject.SetActive(false);
        player.Play();
        Assert.False(player.IsPlaying);

        player.SceneObject.SetActive(true);
        player.Play();
        // Changing the clip stops the old sound and does not start the new one.
        player.Clip = new AudioClip("Splash", "Sounds/splash.wav");
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The second case is the control: without PlayOnActivation, neither activating nor enabling
    /// starts anything.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_activation_starts_the_clip_each_time_the_object_becomes_active(bool playOnActivation, bool playsWhenActive)
    {
        var world = new GameWorld();
        var player = AddPlayer(world, p =>
        {
            p.Clip = Cannon;
            p.Loop = true;
            p.PlayOnActivation = playOnActivation;
        });
        // Joining the scene is the first activation, so no call to Play is needed.
        Assert.Equal(playsWhenActive, player.IsPlaying);

        player.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);

        player.SceneObject.SetActive(true);
        Assert.Equal(playsWhenActive, player.IsPlaying);

        // Switching off the component alone has the same effect as deactivating its whole object.
        player.Enabled = false;
        Assert.False(player.IsPlaying);
        player.Enabled = true;
        Assert.Equal(playsWhenActive, player.IsPlaying);

        player.SceneObject.Destroy();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Playback_goes_through_the_world_output_with_the_player_settings_and_stops_where_it_played()
    {
        var world = new GameWorld();
        var first = new RecordingOutput();
        world.Audio = first;
        var player = AddPlayer(world, p =>
        {
            p.Clip = Cannon;
            p.Loop = true;
            p.Volume = 0.4f;
            p.Pitch = 1.5f;
        });

        player.Play();
        Assert.Equal(new[] { "play Cannon loop=True volume=0.4 pitch=1.5" }, first.Calls);

        // The output is swapped while the player is sounding. The next Play must stop the sound on
        // the output that started it, and then start on the new one.
        var second = new RecordingOutput();
        world.Audio = second;
        player.Play();
        Assert.Equal("stop Cannon", first.Calls[^1]);
        Assert.Equal(new[] { "play Cannon loop=True volume=0.4 pitch=1.5" }, second.Calls);

        player.Stop();
        Assert.Equal("stop Cannon", second.Calls[^1]);
        // One play and one stop: the last Stop went only to the second output.
        Assert.Equal(2, first.Calls.Count);
    }

    /// <summary>
    /// Values outside the range go to the nearer end. NaN needs a case of its own, because
    /// comparisons with it are false and a plain clamp lets it through.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5)]
    [InlineData(-1, 0)]
    [InlineData(3, 1)]
    [InlineData(float.NaN, 0)]
    public void Volume_stays_between_0_and_1(float volume, float expected)
    {
        var player = new AudioPlayer { Volume = volume };

        Assert.Equal(expected, player.Volume);
    }

    /// <summary>
    /// Stands in for a real output: it writes down each call in order and remembers who is playing,
    /// since the player's state depends on the output's answer.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        private readonly HashSet<AudioPlayer> _playing = new();

        public List<string> Calls { get; } = new();

        public void Play(AudioPlayer player)
        {
            // Invariant formatting writes 0.4 with a point whatever the machine's culture, so the
            // expected strings match everywhere.
            Calls.Add(FormattableString.Invariant($"play {player.Clip!.Name} loop={player.Loop} volume={player.Volume} pitch={player.Pitch}"));
            _playing.Add(player);
        }

        public void Stop(AudioPlayer player)
        {
            Calls.Add($"stop {player.Clip?.Name}");
            _playing.Remove(player);
        }

        public bool IsPlaying(AudioPlayer player) => _playing.Contains(player);
    }
}
