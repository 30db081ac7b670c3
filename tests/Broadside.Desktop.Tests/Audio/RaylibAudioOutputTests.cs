/*
 * Checks how the Raylib output starts, plays and stops clips, on machines with and without a sound
 * device. xUnit makes a new instance for each test, so each has its own world, output and
 * temporary folder, and no device state carries over between outputs. A test cannot choose whether
 * a device exists, so it plays first, then reads DeviceState and works out from it how many log
 * lines to expect. Log listeners are registered on a static class and are therefore removed in a
 * finally block.
 */
using Broadside.Desktop.Audio;
using Broadside.Engine;
using Broadside.Engine.Audio;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Platform;

namespace Broadside.Desktop.Tests.Audio;

/// <summary>
/// Whether this machine has a sound device or not, a played clip counts as playing until it is stopped or ends,
/// and nothing fails; the device is asked for only by the first clip played.
/// </summary>
public sealed class RaylibAudioOutputTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RaylibAudioOutput _output = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("broadside-audio-").FullName;

    public RaylibAudioOutputTests() => _world.Audio = _output;

    public void Dispose()
    {
        // The output goes first, so that it is finished with the clip files before their folder is
        // deleted.
        _output.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void NothingOpensTheDeviceUntilAClipIsPlayed()
    {
        // With no clip, Play has nothing to start, so it must neither count as playing nor touch
        // the device.
        var player = AddPlayer(null);

        player.Play();
        player.Stop();

        Assert.False(player.IsPlaying);
        Assert.Equal(AudioDeviceState.NotOpened, _output.DeviceState);
    }

    [Fact]
    public void APlayedClipPlaysUntilStopped()
    {
        var player = AddPlayer(new AudioClip("tone", WriteTone("tone.wav", seconds: 5f)));

        player.Play();
        Assert.True(player.IsPlaying);
        // Not compared with Open: on a machine without a device the attempt ends as Unavailable,
        // and that passes too.
        Assert.NotEqual(AudioDeviceState.NotOpened, _output.DeviceState);
        // One update must not end the clip; five seconds of tone leave ample time before its
        // natural end.
        _output.Update();
        Assert.True(player.IsPlaying);

        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void AClipWhoseFileIsMissingPlaysSilentlyAndSaysSoOnce()
    {
        var warnings = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // The quoted clip name keeps unrelated warnings out of the count.
            if (level == LogLevel.Warning && line.Contains("\"missing\"", StringComparison.Ordinal)) warnings.Add(line);
        }
        Log.AddListener(Listen);
        try
        {
            var clip = new AudioClip("missing", Path.Combine(_folder, "missing.wav"));
            var first = AddPlayer(clip);
            // Both players share one clip, so a warning given per play would be counted twice, and
            // stopping the first shows that playing is tracked per player and not per clip.
            var second = AddPlayer(clip);

            first.Play();
            second.Play();
            _output.Update();

            Assert.True(first.IsPlaying);
            Assert.True(second.IsPlaying);
            first.Stop();
            Assert.False(first.IsPlaying);
            Assert.True(second.IsPlaying);
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
        // Without a sound device nothing is read, so nothing is said about the file either.
        Assert.Equal(_output.DeviceState == AudioDeviceState.Open ? 1 : 0, warnings.Count);
    }

    [Fact]
    public void WithoutASoundDeviceClipsPlaySilentlyAndTheNoticeLineSaysSoOnce()
    {
        var said = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (line.Contains("No sound device", StringComparison.Ordinal)) said.Add(line);
        }
        Log.AddListener(Listen);
        try
        {
            // ToList makes the players once; a lazy query would add new speakers and rewrite the
            // files each time it is enumerated below.
            var players = Enumerable.Range(0, 3).Select(i => AddPlayer(new AudioClip("tone", WriteTone($"tone{i}.wav", seconds: 1f)))).ToList();
            foreach (var player in players) player.Play();
            // A fourth Play, on a player already started, must not bring a second log line.
            players[0].Play();
            _output.Update();

            Assert.All(players, player => Assert.True(player.IsPlaying));
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
        var silent = _output.DeviceState == AudioDeviceState.Unavailable;
        Assert.Equal(silent ? 1 : 0, said.Count);
        // A missing notice counts as false, which is what an open device calls for.
        Assert.Equal(silent, NoticeLine.Current?.Text.Contains("sound", StringComparison.Ordinal) ?? false);
    }

    private AudioPlayer AddPlayer(AudioClip? clip)
    {
        var player = _world.Scene.Add(new SceneObject("Speaker")).AddComponent<AudioPlayer>();
        player.Clip = clip;
        return player;
    }

    /// <summary>A 16-bit mono WAV file of a quiet 440 Hz tone.</summary>
    private string WriteTone(string name, float seconds)
    {
        const int rate = 22050;
        var samples = (int)(rate * seconds);
        var path = Path.Combine(_folder, name);
        using var writer = new BinaryWriter(File.Create(path));
        // The u8 literals are written as bare bytes; BinaryWriter would put a length before a
        // string and spoil the header.
        writer.Write("RIFF"u8);
        // The RIFF size counts everything after this field: 36 bytes of header plus two per
        // sample. One second is 22050 samples, so 44100 data bytes and 44136 here.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        // The format block is 16 bytes long: PCM, one channel, the sample rate, bytes per second,
        // bytes per sample frame and bits per sample. The short casts matter, since each of those
        // fields is two bytes wide.
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        // The peak of 1000 is about 3% of the 16-bit range, which keeps the tone quiet.
        for (var i = 0; i < samples; i++) writer.Write((short)(1000 * MathF.Sin(2f * MathF.PI * 440f * i / rate)));
        return path;
    }
}
