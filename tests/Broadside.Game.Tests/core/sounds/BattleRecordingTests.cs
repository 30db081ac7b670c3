/*
 * Lets a bot play one level in a seeded host while the mixer's output is recorded, then reads the
 * saved WAV back and measures its peak and loudness. Alongside, a probe component in the scene
 * keeps the highest voice counts seen on any frame, which are compared with the caps once play is
 * over.
 */
using Broadside.Charting.Players;
using Broadside.Engine.Audio;
using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Broadside.Game.Host;
using Tarnwick.Core.Sounds;

namespace Broadside.Game.Tests.Core.Sounds;

/// <summary>A whole battle mixed to a WAV file by the game's own mixer: never clipped, never silent, never more voices than allowed.</summary>
public sealed class BattleRecordingTests : IDisposable
{
    private readonly TempFolder _saves = new();

    public void Dispose() => _saves.Dispose();

    [Fact]
    public void A_battle_mixes_below_full_scale_with_sound_in_every_second_and_each_sound_inside_its_cap()
    {
        using (var store = new PreferenceStore(_saves.Path))
        {
            store.SetInt("levelindex", 4);
            store.SetInt("levelnum", 5);
        }
        using var host = new GameHost(_saves.Path, seed: 5);
        var recording = host.RecordSound();
        var probe = host.World.Scene.Add(new SceneObject("VoiceProbe")).AddComponent<VoiceProbe>();
        // Must be set before the first Step, since the probe uses the mixer on every frame tick
        // without a null check.
        probe.Mixer = recording.Mixer;
        host.Step();

        var playStarts = 0;
        // The callback notes how many samples exist when the bot reports the start of play, so
        // sound from before the battle stays out of the loudness check.
        new BotPlayer(host, seed: 5).PlayLevel(() => playStarts = recording.Samples.Count);
        var playEnds = recording.Samples.Count;
        var wav = Path.Combine(_saves.Path, "battle.wav");
        recording.Save(wav);
        var heard = WavFile.ReadMono(wav, AudioClip.SampleRate);

        Assert.Empty(host.Errors);
        // Equal lengths let the positions taken from the recording be used to slice the samples
        // read from the file.
        Assert.Equal(recording.Samples.Count, heard.Length);
        // The extra 1/32767 leaves room for rounding to the file's sample steps.
        Assert.True(heard.Max(MathF.Abs) <= AudioMixer.Ceiling + 1f / short.MaxValue, $"peak {heard.Max(MathF.Abs)}");
        var battle = heard[playStarts..playEnds];
        Assert.True(battle.Length >= 5 * AudioClip.SampleRate, $"the battle lasted {battle.Length / (float)AudioClip.SampleRate} s");
        // Checks whole seconds only: a battle of 5.7 s gives windows 0 to 4, and the last 0.7 s is
        // not measured.
        for (var second = 0; second + 1 <= battle.Length / AudioClip.SampleRate; second++)
        {
            var window = battle.AsSpan(second * AudioClip.SampleRate, AudioClip.SampleRate);
            Assert.True(Rms(window) > 0.01f, $"second {second} of the battle is all but silent: {Rms(window)}");
        }

        foreach (var holder in SoundBrain.Instance!.soundClasses)
        {
            Assert.InRange(probe.Most.GetValueOrDefault(holder.data.audioName), 0, holder.data.maxVoices);
        }
        // The shots come thick enough to fill their cap.
        Assert.Equal(SoundBrain.Instance.soundClasses.Single(h => h.data.audioName == nameof(Enum_Sounds.Shot)).data.maxVoices,
            probe.Most[nameof(Enum_Sounds.Shot)]);
        // The limit on all voices together is separate from the caps of single sounds; the lower
        // bound of 1 proves that the probe heard something.
        Assert.InRange(probe.MostInAll, 1, AudioMixer.VoiceLimit);
    }

    /// <summary>
    /// Root mean square, so a steady level of 0.5 gives 0.5 whatever its sign. An empty span would
    /// give NaN; the caller passes full seconds.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples) sum += sample * sample;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Notes, every frame, the most copies of each sound that have sounded at once.</summary>
    private sealed class VoiceProbe : Component, IFrameTick
    {
        public AudioMixer? Mixer;

        public Dictionary<string, int> Most { get; } = new();

        public int MostInAll { get; private set; }

        public void OnFrameTick()
        {
            MostInAll = Math.Max(MostInAll, Mixer!.VoiceCount());
            foreach (var holder in SoundBrain.Instance!.soundClasses)
            {
                var name = holder.data.audioName;
                // Keeps a running maximum, so a brief burst still counts after its voices have
                // ended.
                Most[name] = Math.Max(Most.GetValueOrDefault(name), Mixer.VoiceCount(holder.audioPlayer));
            }
        }
    }
}
