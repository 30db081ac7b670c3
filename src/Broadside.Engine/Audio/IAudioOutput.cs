namespace Broadside.Engine.Audio;

/// <summary>
/// Where audio players send their sounds. The world starts with a silent one; the desktop host puts a real backend
/// in its place. A backend reads the player's clip, loop flag, volume, pitch and voice settings, and may read them again while it plays.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// Starts the player's clip from its beginning, replacing whatever that player was playing; a player that allows
    /// several voices keeps its others (up to its cap) and may play this one at a slightly varied pitch.
    /// </summary>
    void Play(AudioPlayer player);

    void Stop(AudioPlayer player);

    bool IsPlaying(AudioPlayer player);
}
