using Broadside.Engine.Diagnostics;

namespace Broadside.Engine.Audio;

/// <summary>
/// The game's own mixer: it keeps the voices that the audio players start and mixes them into mono samples at
/// <see cref="AudioClip.SampleRate"/>, for a device or a file. A player plays up to <see cref="AudioPlayer.MaxVoices"/>
/// copies of its clip at once (a new copy past the cap lets the oldest go), each at its own slightly varied pitch;
/// the whole mix plays at most <see cref="VoiceLimit"/> voices. A voice that stops fades out over a few
/// milliseconds instead of being cut, and a limiter holds the mix below <see cref="Ceiling"/>, so a full battle
/// never clips. A clip that cannot be read plays silently (it counts as playing until stopped) and is reported once.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const int VoiceLimit = 48;

    /// <summary>The mix's highest peak: about 1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    private const float StopFadeSeconds = 0.012f;
    private const float LimiterReleaseSeconds = 0.25f;

    private static readonly float FadeStep = 1f / (StopFadeSeconds * AudioClip.SampleRate);
    private static readonly float Release = MathF.Exp(-1f / (LimiterReleaseSeconds * AudioClip.SampleRate));

    private readonly List<Voice> _voices = new();
    private readonly SilentAudioOutput _unreadable = new();
    private readonly HashSet<AudioClip> _reported = new();
    private readonly Random _pitchRandom = new(16);
    private float _envelope;

    /// <summary>The gain of the whole mix before the limiter.</summary>
    public float MasterGain { get; set; } = 0.8f;

    public void Play(AudioPlayer player)
    {
        if (player.Clip is not { } clip) return;
        if (Read(clip) is not { } samples)
        {
            _unreadable.Play(player);
            return;
        }
        if (player.MaxVoices <= 1)
        {
            Stop(player);
        }
        else if (VoiceCount(player) >= player.MaxVoices)
        {
            FadeOldest(player);
        }
        if (VoiceCount() >= VoiceLimit) FadeOldest(null);

        var spread = player.PitchVariation;
        var pitch = player.Pitch * (spread > 0f ? 1f + spread * (2f * (float)_pitchRandom.NextDouble() - 1f) : 1f);
        _voices.Add(new Voice(player, samples, pitch, player.Loop));
    }

    public void Stop(AudioPlayer player)
    {
        _unreadable.Stop(player);
        foreach (var voice in _voices)
        {
            if (voice.Player == player) voice.Stopping = true;
        }
    }

    public bool IsPlaying(AudioPlayer player) => _unreadable.IsPlaying(player) || VoiceCount(player) > 0;

    /// <summary>The copies of <paramref name="player"/>'s clip sounding now, leaving out those fading after a stop.</summary>
    public int VoiceCount(AudioPlayer player)
    {
        var count = 0;
        foreach (var voice in _voices)
        {
            if (voice.Player == player && !voice.Stopping) count++;
        }
        return count;
    }

    /// <summary>Every voice sounding now, leaving out those fading after a stop.</summary>
    public int VoiceCount()
    {
        var count = 0;
        foreach (var voice in _voices)
        {
            if (!voice.Stopping) count++;
        }
        return count;
    }

    /// <summary>Mixes the next <c>output.Length</c> samples of every voice into <paramref name="output"/> and moves the voices on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var voice in _voices) voice.MixInto(output);
        _voices.RemoveAll(voice => voice.Finished);

        for (var i = 0; i < output.Length; i++)
        {
            var sample = output[i] * MasterGain;
            var level = MathF.Abs(sample);
            _envelope = level > _envelope ? level : _envelope * Release + level * (1f - Release);
            // The envelope is never below this sample's level, so the gain keeps every sample inside the ceiling
            // (the clamp only takes off what rounding adds).
            output[i] = _envelope > Ceiling ? Math.Clamp(sample * (Ceiling / _envelope), -Ceiling, Ceiling) : sample;
        }
    }

    private float[]? Read(AudioClip clip)
    {
        try
        {
            return clip.Samples;
        }
        catch (Exception unreadable) when (unreadable is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            if (_reported.Add(clip)) Log.Warning($"The sound \"{clip.Name}\" cannot be read from {clip.FilePath}; it plays silently.");
            return null;
        }
    }

    /// <summary>Lets the oldest sounding voice of <paramref name="player"/> fade out; without a player, the oldest that does not loop.</summary>
    private void FadeOldest(AudioPlayer? player)
    {
        foreach (var voice in _voices)
        {
            if (voice.Stopping || (player is null ? voice.Loop : voice.Player != player)) continue;
            voice.Stopping = true;
            return;
        }
    }

    private sealed class Voice(AudioPlayer player, float[] samples, float pitch, bool loop)
    {
        private double _position;
        private float _fade = 1f;

        public AudioPlayer Player { get; } = player;

        public bool Loop { get; } = loop;

        public bool Stopping { get; set; }

        public bool Finished { get; private set; }

        public void MixInto(Span<float> output)
        {
            var volume = Player.Volume;
            var length = samples.Length;
            for (var i = 0; i < output.Length && !Finished; i++)
            {
                if (_position >= length - 1)
                {
                    if (!Loop || length < 2)
                    {
                        Finished = true;
                        break;
                    }
                    _position -= length - 1;
                }
                if (Stopping)
                {
                    _fade -= FadeStep;
                    if (_fade <= 0f)
                    {
                        Finished = true;
                        break;
                    }
                }
                var index = (int)_position;
                var part = (float)(_position - index);
                output[i] += (samples[index] + (samples[index + 1] - samples[index]) * part) * volume * _fade;
                _position += pitch;
            }
        }
    }
}
