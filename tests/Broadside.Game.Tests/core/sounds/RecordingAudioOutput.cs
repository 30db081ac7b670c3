using Broadside.Engine.Audio;

namespace Broadside.Game.Tests.Core.Sounds;

/// <summary>The game's mixer, keeping the name and the pitch of every sound played, in order.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public AudioMixer Mixer { get; } = new();

    public List<string> Played { get; } = new();

    public List<float> Pitches { get; } = new();

    public void Play(AudioPlayer player)
    {
        Played.Add(player.SceneObject.Name);
        Pitches.Add(player.Pitch);
        Mixer.Play(player);
    }

    public void Stop(AudioPlayer player) => Mixer.Stop(player);

    public bool IsPlaying(AudioPlayer player) => Mixer.IsPlaying(player);
}
