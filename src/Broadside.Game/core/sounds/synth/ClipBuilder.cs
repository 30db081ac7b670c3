using Broadside.Engine.Audio;

namespace Tarnwick.Core.Sounds.Synth;

/// <summary>
/// Writes notes and soft noise into a clip's samples. Every sound rises in a few milliseconds and dies away to
/// nothing before its end, so nothing clicks; in a looping clip a sound that runs past the end wraps round to its
/// start, so the loop's seam cannot be heard.
/// </summary>
internal sealed class ClipBuilder
{
    private const double EdgeSeconds = 0.008;
    private const int Rate = AudioClip.SampleRate;

    private readonly float[] _samples;
    private readonly bool _wraps;
    private uint _noise = 0x9E3779B9u;

    public ClipBuilder(double seconds, bool loops = false)
    {
        _samples = new float[(int)(seconds * Rate)];
        _wraps = loops;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz): D4 is -7.</summary>
    public static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2.0, semitonesFromA4 / 12.0);

    /// <summary>
    /// A note from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from <paramref name="from"/>
    /// to <paramref name="to"/> Hz: it rises over <paramref name="attack"/> seconds, then dies away with the time
    /// constant <paramref name="decay"/> (a held note: a long one) and fades to nothing at its end.
    /// </summary>
    public ClipBuilder Tone(double start, double length, double from, double to, double amplitude, double attack, double decay, Timbre timbre)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        var glide = Math.Log(to / from);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var frequency = from * Math.Exp(glide * Math.Min(1.0, t / length));
            phase += 2.0 * Math.PI * frequency / Rate;
            var level = amplitude * Envelope(t, length, attack, decay);
            Add(first + i, level * Shape(timbre, phase, t));
        }
        return this;
    }

    /// <summary>Noise softened by a low-pass filter at <paramref name="cutoff"/> Hz, with the same envelope as a tone.</summary>
    public ClipBuilder Noise(double start, double length, double cutoff, double amplitude, double attack, double decay)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var smoothing = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Rate);
        var low = 0.0;
        var lower = 0.0;
        for (var i = 0; i < count; i++)
        {
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            var white = _noise / (double)uint.MaxValue * 2.0 - 1.0;
            low += (white - low) * smoothing;
            lower += (low - lower) * smoothing;
            Add(first + i, amplitude * 2.5 * lower * Envelope(i / (double)Rate, length, attack, decay));
        }
        return this;
    }

    /// <summary>The samples, scaled so that the loudest is <paramref name="peak"/>.</summary>
    public float[] Build(float peak)
    {
        var loudest = 0f;
        foreach (var sample in _samples) loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest > 0f)
        {
            var gain = peak / loudest;
            for (var i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        }
        return _samples;
    }

    private void Add(int index, double value)
    {
        if (_wraps) index %= _samples.Length;
        else if (index >= _samples.Length) return;
        _samples[index] += (float)value;
    }

    private static double Envelope(double t, double length, double attack, double decay)
    {
        var rise = Math.Max(attack, EdgeSeconds);
        var level = t < rise ? Smooth(t / rise) : Math.Exp(-(t - rise) / decay);
        var left = length - t;
        return left < EdgeSeconds ? level * Smooth(left / EdgeSeconds) : level;
    }

    private static double Smooth(double x) => x * x * (3.0 - 2.0 * x);

    private static double Shape(Timbre timbre, double phase, double t) => timbre switch
    {
        Timbre.Pluck => Math.Sin(phase) + 0.3 * Math.Sin(2.0 * phase) * Math.Exp(-t * 6.0) + 0.12 * Math.Sin(3.0 * phase) * Math.Exp(-t * 10.0),
        Timbre.Pad => (Math.Sin(phase) + 0.6 * Math.Sin(phase * 1.004) + 0.6 * Math.Sin(phase * 0.996) + 0.15 * Math.Sin(2.0 * phase)) / 2.35,
        Timbre.Bell => Math.Sin(phase + 1.6 * Math.Exp(-t * 8.0) * Math.Sin(3.5 * phase)),
        _ => Math.Sin(phase),
    };
}
