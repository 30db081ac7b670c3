/*
 * Checks the mixer by playing generated tones through players in a game world and measuring the
 * samples that come out. The constructor makes the mixer the world's audio output, so Play and
 * Stop on a player reach it. No audio device or clock is involved: sound moves on only when a test
 * calls Mix, by the length it asks for. xUnit builds a new instance for each test case, so voices
 * never carry over from one to another.
 */
using Broadside.Engine.Audio;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private readonly GameWorld _world = new();
    private readonly AudioMixer _mixer = new();

    public AudioMixerTests() => _world.Audio = _mixer;

    /// <summary>A steady tone at <paramref name="level"/> for <paramref name="seconds"/>.</summary>
    private static AudioClip Tone(float level, float seconds = 1f, float hertz = 220f) =>
        new("tone", () => Enumerable.Range(0, (int)(seconds * AudioClip.SampleRate))
            .Select(i => level * MathF.Sin(2f * MathF.PI * hertz * i / AudioClip.SampleRate)).ToArray());

    /// <summary>
    /// The object is in the scene before the player is added and set up, so Play can be called on
    /// the result at once.
    /// </summary>
    private AudioPlayer AddPlayer(AudioClip clip, int maxVoices = 1, float pitchVariation = 0f, float volume = 1f, bool loop = false)
    {
        var player = _world.Scene.Add(new SceneObject("Speaker")).AddComponent<AudioPlayer>();
        player.Clip = clip;
        player.MaxVoices = maxVoices;
        player.PitchVariation = pitchVariation;
        player.Volume = volume;
        player.Loop = loop;
        return player;
    }

    /// <summary>
    /// Renders the next stretch of sound, so two calls in a row give neighbouring pieces: 0.1 s and
    /// then 0.05 s cover the first 0.15 s.
    /// </summary>
    private float[] Mix(float seconds)
    {
        var samples = new float[(int)(seconds * AudioClip.SampleRate)];
        _mixer.Mix(samples);
        return samples;
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// Four players sound 4 × min(cap, plays) voices: 4 × 1 = 4, 4 × 3 = 12, 4 × 4 = 16. The last
    /// case would come to 4 × 16 = 64, so there the mixer's own limit decides.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 4)]
    [InlineData(4, 3, 12)]
    [InlineData(4, 10, 16)]
    [InlineData(16, 60, AudioMixer.VoiceLimit)]
    public void A_player_sounds_at_most_its_cap_of_copies_and_the_mix_at_most_its_limit(int cap, int plays, int sounding)
    {
        var players = Enumerable.Range(0, 4).Select(_ => AddPlayer(Tone(0.1f), maxVoices: cap)).ToList();
        for (var i = 0; i < plays; i++)
        {
            // The players take turns, so they compete evenly for voices once the limit is reached.
            foreach (var player in players) player.Play();
        }

        Assert.Equal(sounding, _mixer.VoiceCount());
        // Under the limit a player may get fewer voices than its cap, but none may be left silent.
        Assert.All(players, player => Assert.InRange(_mixer.VoiceCount(player), 1, Math.Min(cap, plays)));
    }

    [Fact]
    public void Forty_eight_loud_copies_at_once_stay_below_full_scale()
    {
        var player = AddPlayer(Tone(1f), maxVoices: 16);
        for (var copy = 0; copy < 16; copy++) player.Play();
        // Two more players of 16 copies bring the total to 16 + 2 × 16 = 48 voices.
        for (var other = 0; other < 2; other++)
        {
            var more = AddPlayer(Tone(1f, hertz: 330f), maxVoices: 16);
            for (var copy = 0; copy < 16; copy++) more.Play();
        }

        var mixed = Mix(0.5f);

        Assert.Equal(AudioMixer.VoiceLimit, _mixer.VoiceCount());
        Assert.True(Peak(mixed) <= AudioMixer.Ceiling, $"peak {Peak(mixed)}");
        // Silence would also stay under the ceiling, so the limiter must leave a clearly audible
        // level.
        Assert.True(Peak(mixed) > 0.5f, $"the limiter left only {Peak(mixed)}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void The_players_volume_scales_its_sound(float volume)
    {
        AddPlayer(Tone(0.5f), volume: volume).Play();

        var peak = Peak(Mix(0.2f));

        // The tone's own peak is 0.5, so a volume of 0.5 should give 0.25 times the master gain,
        // and a volume of 0 silence.
        Assert.Equal(0.5f * volume * _mixer.MasterGain, peak, 0.01f);
    }

    [Fact]
    public void A_stopped_voice_fades_out_in_milliseconds_without_a_jump()
    {
        var player = AddPlayer(Tone(0.5f, hertz: 50f), loop: true);
        player.Play();
        var before = Mix(0.1f);
        player.Stop();
        // The player counts as stopped at once, while its voice still has a fade to finish in the
        // next mix.
        Assert.False(player.IsPlaying);

        var after = Mix(0.05f);

        // A 50 Hz tone moves at most about 0.0014 a sample; a cut would jump by up to 0.4.
        var jumps = before.Concat(after).Zip(before.Concat(after).Skip(1), (a, b) => MathF.Abs(b - a));
        // Both buffers are joined before neighbours are compared, so the step across the moment of
        // stopping is measured too.
        Assert.True(jumps.Max() < 0.01f, $"largest step {jumps.Max()}");
        // Sound at the start shows a fade and not a cut; exact zeros in the last 200 samples show
        // that it ended within the 0.05 s.
        Assert.True(Peak(after[..200]) > 0f);
        Assert.Equal(0f, Peak(after[^200..]));
        Assert.Equal(0, _mixer.VoiceCount());
    }

    [Fact]
    public void A_clip_ends_on_its_own_and_a_loop_goes_round_until_stopped()
    {
        var once = AddPlayer(Tone(0.3f, seconds: 0.1f));
        var loop = AddPlayer(Tone(0.3f, seconds: 0.1f), loop: true);
        once.Play();
        loop.Play();

        // Three times the clip's length: the single play ends after the first 0.1 s and the loop
        // has to start over to fill the rest.
        var mixed = Mix(0.3f);

        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // Only the loop can still be heard in the last 1000 samples.
        Assert.True(Peak(mixed[^1000..]) > 0.1f);
    }

    [Fact]
    public void Pitch_variation_plays_copies_at_different_speeds_within_the_spread()
    {
        // Each copy of a one-second clip ends when its pitch has run through it: at 1.2 after 0.83 s, at 0.8 after 1.25 s.
        var player = AddPlayer(Tone(0.05f), maxVoices: 16, pitchVariation: 0.2f);
        for (var copy = 0; copy < 16; copy++) player.Play();

        var endings = new List<int>();
        // The cap of 140 steps is 1.4 s, past the slowest copy's 1.25 s, so the test ends even if
        // a voice never does.
        for (var step = 0; step < 140 && _mixer.VoiceCount(player) > 0; step++)
        {
            var before = _mixer.VoiceCount(player);
            Mix(0.01f);
            // Several copies can end within one step; each adds its own entry, so the list ends up
            // with one per copy.
            for (var i = _mixer.VoiceCount(player); i < before; i++) endings.Add(step);
        }

        Assert.Equal(16, endings.Count);
        // With steps of 0.01 s, 1 / 1.2 = 0.833 s falls in step 83 and 1 / 0.8 = 1.25 s at about
        // step 125; the bounds leave a little room on both sides.
        Assert.True(endings.Min() >= 82, $"first ended at step {endings.Min()}");
        Assert.True(endings.Max() <= 126, $"last ended at step {endings.Max()}");
        Assert.True(endings.Distinct().Count() > 4, "the copies should end at different moments");
    }

    [Fact]
    public void A_clip_file_that_cannot_be_read_plays_silently_until_stopped()
    {
        var player = AddPlayer(new AudioClip("missing", Path.Combine(Path.GetTempPath(), "broadside-no-such-file.wav")));
        player.Play();

        Assert.True(player.IsPlaying);
        // The failed read must come out as zeros, not as an exception from Play or Mix.
        Assert.Equal(0f, Peak(Mix(0.1f)));
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_written_wav_file_reads_back_as_its_samples()
    {
        var path = Path.Combine(Path.GetTempPath(), $"broadside-wav-{Guid.NewGuid():N}.wav");
        float[] samples = [0f, 0.5f, -0.5f, 0.999f, -1f, 0.25f];
        try
        {
            WavFile.WriteMono(path, samples, AudioClip.SampleRate);
            var read = WavFile.ReadMono(path, AudioClip.SampleRate);
            Assert.Equal(samples.Length, read.Length);
            for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], read[i], 0.0001f);

            // At half the rate the 6 samples become 3, and the second of them falls on the third
            // of the file, -0.5.
            var halfRate = WavFile.ReadMono(path, AudioClip.SampleRate / 2);
            Assert.Equal(samples.Length / 2, halfRate.Length);
            Assert.Equal(samples[2], halfRate[1], 0.0001f);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
