namespace Broadside.Engine.Audio;

/// <summary>
/// Plays nothing and only remembers which players are playing. It knows no clip lengths, so a clip that does not
/// loop still counts as playing until it is stopped.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly HashSet<AudioPlayer> _playing = new();

    public void Play(AudioPlayer player) => _playing.Add(player);

    public void Stop(AudioPlayer player) => _playing.Remove(player);

    public bool IsPlaying(AudioPlayer player) => _playing.Contains(player);
}
