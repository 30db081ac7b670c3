/*
 * Converts between float samples and 16-bit PCM WAV files, holding the whole file in memory in
 * both directions. Writing fills one fixed header, then the samples, and saves them in a single
 * call. Reading walks the file's chunks, averages the channels of each frame and resamples only
 * when the file's rate differs from the one asked for. AudioClip reads through it on first use of
 * its samples, and AudioMixer catches the InvalidDataException thrown here for a format it
 * rejects, playing that clip silently.
 */
using System.Buffers.Binary;

namespace Broadside.Engine.Audio;

/// <summary>Reads and writes 16-bit PCM WAV files, the one format the game's sounds use.</summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF and WAVE marks, 24 of the "fmt " chunk and 8 that open the data chunk.
    /// </summary>
    private const int HeaderSize = 44;

    /// <summary>Writes mono samples (from -1 to 1; beyond is clamped) as a 16-bit WAV file.</summary>
    public static void WriteMono(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        var bytes = new byte[HeaderSize + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the mark and the size field themselves: 100 samples make 244
        // bytes, so 236 is written.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], ToShort(samples[i]));
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The file's samples as mono (channels averaged) at <paramref name="sampleRate"/> (resampled linearly).</summary>
    public static float[] ReadMono(string path, int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a WAV file.");
        }
        int channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        for (var at = 12; at + 8 <= span.Length;)
        {
            var id = span.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            // A size of -1, or of 1000 with 600 bytes left, becomes what remains, so a file cut
            // short still gives its samples.
            if (size < 0 || at + 8 + size > span.Length) size = span.Length - at - 8;
            var body = span.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) throw new InvalidDataException($"{path} is not plain PCM.");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
            }
            // Chunks start at even offsets, so a 5-byte body moves on by 14: header, body and one
            // byte of padding.
            at += 8 + size + (size & 1);
        }
        // The three values stay 0 when no "fmt " chunk was found, so that file is rejected here
        // too.
        if (bits != 16 || channels < 1 || rate <= 0) throw new InvalidDataException($"{path} is not 16-bit PCM.");

        // Division drops an incomplete last frame: 10 bytes of stereo give 2 frames.
        var frames = data.Length / (2 * channels);
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(data[((f * channels + c) * 2)..]) / 32768f;
            mono[f] = sum / channels;
        }
        return rate == sampleRate ? mono : Resample(mono, rate, sampleRate);
    }

    private static float[] Resample(float[] samples, int from, int to)
    {
        // The product is taken as long because a few seconds of sound at 44100 would overflow an
        // int.
        var result = new float[(int)((long)samples.Length * to / from)];
        var step = from / (double)to;
        for (var i = 0; i < result.Length; i++)
        {
            var at = i * step;
            var index = (int)at;
            // The last sample has no successor, so it is blended with itself.
            var next = Math.Min(index + 1, samples.Length - 1);
            result[i] = (float)(samples[index] + (samples[next] - samples[index]) * (at - index));
        }
        return result;
    }

    private static short ToShort(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
