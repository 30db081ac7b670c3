using Broadside.Engine.Audio;
using Raylib_cs;
using Tarnwick.Core.Platform;

namespace Broadside.Desktop.Audio;

/// <summary>
/// Plays the game's own mix (<see cref="AudioMixer"/>) through one raylib audio stream. The sound device is opened
/// when the first clip is played, not before; when it cannot be opened everything plays silently (a clip counts as
/// playing until it is stopped, like the silent output) and the window's notice line says so once. The stream is fed once a frame
/// with as many buffers as the device has used up, so no frame ever waits for the device.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>About 46 ms a buffer: the device has two, so a frame may take up to 90 ms before the sound stutters.</summary>
    private const int BufferFrames = 2048;

    private readonly AudioMixer _mixer = new();
    private readonly SilentAudioOutput _silent = new();
    private readonly float[] _buffer = new float[BufferFrames];
    private AudioStream _stream;

    public AudioDeviceState DeviceState { get; private set; } = AudioDeviceState.NotOpened;

    public void Play(AudioPlayer player)
    {
        if (player.Clip is null) return;
        if (DeviceReady()) _mixer.Play(player);
        else _silent.Play(player);
    }

    public void Stop(AudioPlayer player)
    {
        _silent.Stop(player);
        _mixer.Stop(player);
    }

    public bool IsPlaying(AudioPlayer player) => _silent.IsPlaying(player) || _mixer.IsPlaying(player);

    /// <summary>Once a frame: refills the buffers the device has played.</summary>
    public unsafe void Update()
    {
        if (DeviceState != AudioDeviceState.Open) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (DeviceState == AudioDeviceState.Open)
        {
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        DeviceState = AudioDeviceState.NotOpened;
    }

    private bool DeviceReady()
    {
        if (DeviceState == AudioDeviceState.NotOpened)
        {
            AlsaErrorLines.Silence();
            // raylib's own line of a missing device would only repeat the game's notice below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            DeviceState = Raylib.IsAudioDeviceReady() ? AudioDeviceState.Open : AudioDeviceState.Unavailable;
            if (DeviceState == AudioDeviceState.Open)
            {
                Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                _stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 1);
                Raylib.PlayAudioStream(_stream);
            }
            else
            {
                NoticeLine.Tell(GameText.Of("No sound device: the game plays silently."), "No sound device could be opened; the game plays without sound.");
            }
        }
        return DeviceState == AudioDeviceState.Open;
    }
}
