namespace Broadside.Engine.Audio;

/// <summary>
/// A sound that can be played: mono samples from -1 to 1 at <see cref="SampleRate"/>, read from a WAV file or made
/// by code. The samples are got on first use, not before, and kept.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Every clip plays at this rate; a file at another rate is resampled when it is read.</summary>
    public const int SampleRate = 44100;

    private readonly Lazy<float[]> _samples;

    /// <summary>A clip read from a 16-bit PCM WAV file.</summary>
    public AudioClip(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
        _samples = new Lazy<float[]>(() => WavFile.ReadMono(filePath, SampleRate));
    }

    /// <summary>A clip whose samples <paramref name="make"/> gives.</summary>
    public AudioClip(string name, Func<float[]> make)
    {
        Name = name;
        _samples = new Lazy<float[]>(make);
    }

    public string Name { get; }

    /// <summary>The file it is read from; null for a clip made by code.</summary>
    public string? FilePath { get; }

    /// <summary>The clip's samples; fails with an <see cref="IOException"/> or <see cref="InvalidDataException"/> when the file cannot be read.</summary>
    public float[] Samples => _samples.Value;

    public float Seconds => Samples.Length / (float)SampleRate;
}
