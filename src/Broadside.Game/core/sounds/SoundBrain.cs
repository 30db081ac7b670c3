using Broadside.Engine.Audio;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

namespace Tarnwick.Core.Sounds;

/// <summary>Gives every sound its own ready audio player, made once at start-up, and plays or stops sounds by name.</summary>
public sealed class SoundBrain : Singleton<SoundBrain>
{
    public static readonly string BasePath = "Assets/Resources/Sounds/SoundDatas/";

    /// <summary>The resource folder of the sound settings assets.</summary>
    public const string DataFolder = "Sounds/SoundDatas/";

    public List<SoundsHolder> soundClasses = new();

    public void InitializeBrain()
    {
        foreach (var data in PlatformServices.Resources.LoadAll<SoundData>(DataFolder))
        {
            var soundObject = new SceneObject(data.audioName);
            soundObject.Transform.SetParent(Transform, true);
            var player = soundObject.AddComponent<AudioPlayer>();
            soundClasses.Add(new SoundsHolder(player, data));
        }
    }

    public void PlaySound(Enum_Sounds soundName) => FindSound(soundName)?.audioPlayer.Play();

    public void StopSound(Enum_Sounds soundName) => FindSound(soundName)?.audioPlayer.Stop();

    public void StopAllSound()
    {
        foreach (var holder in soundClasses) holder.audioPlayer.Stop();
    }

    private SoundsHolder? FindSound(Enum_Sounds targetSound)
    {
        var key = targetSound.ToString();
        foreach (var holder in soundClasses)
        {
            if (string.Equals(holder.data.audioName, key, StringComparison.Ordinal)) return holder;
        }
        return null;
    }

    /// <summary>One sound's player and its settings; making one configures the player from the data.</summary>
    public sealed class SoundsHolder
    {
        public AudioPlayer audioPlayer;
        public SoundData data;

        public SoundsHolder(AudioPlayer audioPlayer, SoundData data)
        {
            this.audioPlayer = audioPlayer;
            this.data = data;
            audioPlayer.Clip = data.audioClip is null ? null : new AudioClip(data.audioName, data.audioClip);
            audioPlayer.Loop = data.isLoop;
            audioPlayer.PlayOnActivation = data.playOnAwake;
            audioPlayer.Volume = data.volume;
            audioPlayer.Pitch = data.pitch;
        }
    }
}
