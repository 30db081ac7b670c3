using Broadside.Engine.Audio;
using Broadside.Engine.Diagnostics;
using Raylib_cs;

namespace Broadside.Desktop.Audio;

/// <summary>
/// Plays audio players' clips through raylib. The sound device is opened when the first clip is played, not
/// before; when it cannot be opened, or a clip's file cannot be read, the clip plays silently (it counts as playing
/// until it is stopped, like the silent output). Each player plays its own voice of the clip, so that several
/// players can play one clip at once.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioPlayer, Sound> _voices = new();
    private readonly SilentAudioOutput _silent = new();

    public AudioDeviceState DeviceState { get; private set; } = AudioDeviceState.NotOpened;

    public void Play(AudioPlayer player)
    {
        Stop(player);
        if (player.Clip is not { } clip) return;
        if (!DeviceReady() || Load(clip) is not { } sound)
        {
            _silent.Play(player);
            return;
        }
        var voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, player.Volume);
        Raylib.SetSoundPitch(voice, player.Pitch);
        Raylib.PlaySound(voice);
        _voices.Add(player, voice);
    }

    public void Stop(AudioPlayer player)
    {
        _silent.Stop(player);
        if (!_voices.Remove(player, out var voice)) return;
        Raylib.StopSound(voice);
        Raylib.UnloadSoundAlias(voice);
    }

    public bool IsPlaying(AudioPlayer player) =>
        _silent.IsPlaying(player) || (_voices.TryGetValue(player, out var voice) && (player.Loop || Raylib.IsSoundPlaying(voice)));

    /// <summary>Once a frame: follows volume and pitch changes, starts looping clips again and lets finished ones go.</summary>
    public void Update()
    {
        foreach (var (player, voice) in _voices)
        {
            if (Raylib.IsSoundPlaying(voice))
            {
                Raylib.SetSoundVolume(voice, player.Volume);
                Raylib.SetSoundPitch(voice, player.Pitch);
            }
            else if (player.Loop)
            {
                Raylib.PlaySound(voice);
            }
            else
            {
                _voices.Remove(player);
                Raylib.UnloadSoundAlias(voice);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Raylib.UnloadSoundAlias(voice);
        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            if (sound is { } loaded) Raylib.UnloadSound(loaded);
        }
        _clips.Clear();
        if (DeviceState == AudioDeviceState.Open) Raylib.CloseAudioDevice();
        DeviceState = AudioDeviceState.NotOpened;
    }

    private bool DeviceReady()
    {
        if (DeviceState == AudioDeviceState.NotOpened)
        {
            Raylib.InitAudioDevice();
            DeviceState = Raylib.IsAudioDeviceReady() ? AudioDeviceState.Open : AudioDeviceState.Unavailable;
            if (DeviceState == AudioDeviceState.Unavailable) Log.Warning("No sound device could be opened; the game plays without sound.");
        }
        return DeviceState == AudioDeviceState.Open;
    }

    private Sound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.FilePath, out var known)) return known;
        Sound? sound = File.Exists(clip.FilePath) ? Raylib.LoadSound(clip.FilePath) : null;
        if (sound is { } loaded && !Raylib.IsSoundValid(loaded)) sound = null;
        if (sound is null) Log.Warning($"The sound \"{clip.Name}\" cannot be read from {clip.FilePath}; it plays silently.");
        _clips.Add(clip.FilePath, sound);
        return sound;
    }
}
