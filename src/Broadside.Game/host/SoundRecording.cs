using Broadside.Engine;
using Broadside.Engine.Audio;

namespace Broadside.Game.Host;

/// <summary>
/// The game's sound mixed to memory instead of a device: the same mixer the window plays through, fed one frame's
/// worth of samples after each frame the host steps, and saved as a WAV file on request.
/// </summary>
public sealed class SoundRecording
{
    private readonly List<float> _samples = new();
    private float[] _frame = [];
    private double _owed;

    internal SoundRecording(GameWorld world)
    {
        world.Audio = Mixer;
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Every sample mixed so far, at <see cref="AudioClip.SampleRate"/>.</summary>
    public IReadOnlyList<float> Samples => _samples;

    public void Save(string wavPath) => WavFile.WriteMono(wavPath, _samples.ToArray(), AudioClip.SampleRate);

    /// <summary>Mixes the samples that <paramref name="seconds"/> of wall time play.</summary>
    internal void Advance(float seconds)
    {
        _owed += seconds * AudioClip.SampleRate;
        var count = (int)_owed;
        _owed -= count;
        if (_frame.Length < count) _frame = new float[count];
        var frame = _frame.AsSpan(0, count);
        Mixer.Mix(frame);
        foreach (var sample in frame) _samples.Add(sample);
    }
}
