using Broadside.Engine.Audio;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Sounds.Synth;
using Tarnwick.Helpers;

namespace Tarnwick.Core.Sounds;

/// <summary>Gives every sound its own ready audio player, made once at start-up, and plays or stops sounds by name.</summary>
public sealed class SoundBrain : Singleton<SoundBrain>
{
    public static readonly string BasePath = "Assets/Resources/Sounds/SoundDatas/";

    /// <summary>The resource folder of the sound settings assets.</summary>
    public const string DataFolder = "Sounds/SoundDatas/";

    public List<SoundsHolder> soundClasses = new();

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _muted;

    public void InitializeBrain()
    {
        foreach (var data in PlatformServices.Resources.LoadAll<SoundData>(DataFolder))
        {
            var soundObject = new SceneObject(data.audioName);
            soundObject.Transform.SetParent(Transform, true);
            var player = soundObject.AddComponent<AudioPlayer>();
            var holder = new SoundsHolder(player, data);
            holder.ApplyVolume(Gain(data));
            soundClasses.Add(holder);
        }
    }

    public void PlaySound(Enum_Sounds soundName) => FindSound(soundName)?.audioPlayer.Play();

    public void StopSound(Enum_Sounds soundName) => FindSound(soundName)?.audioPlayer.Stop();

    public void StopAllSound()
    {
        foreach (var holder in soundClasses) holder.audioPlayer.Stop();
    }

    /// <summary>Whether the sound's first player is playing now.</summary>
    public bool IsPlaying(Enum_Sounds soundName) => FindSound(soundName)?.audioPlayer.IsPlaying ?? false;

    /// <summary>Sets the music and effects volumes (0 to 1) and the mute; every player follows at once, playing or not.</summary>
    public void SetVolumes(float music, float effects, bool muted)
    {
        _musicVolume = Math.Clamp(music, 0f, 1f);
        _effectsVolume = Math.Clamp(effects, 0f, 1f);
        _muted = muted;
        foreach (var holder in soundClasses) holder.ApplyVolume(Gain(holder.data));
    }

    private float Gain(SoundData data) => _muted ? 0f : data.isMusic ? _musicVolume : _effectsVolume;

    private SoundsHolder? FindSound(Enum_Sounds targetSound)
    {
        // GetName rather than ToString, which boxes the value and makes a new string at every sound.
        var key = System.Enum.GetName(targetSound);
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
            audioPlayer.Clip = data.audioClip is null ? null : ClipAt(data);
            audioPlayer.Loop = data.isLoop;
            audioPlayer.PlayOnActivation = data.playOnAwake;
            audioPlayer.Volume = data.volume;
            audioPlayer.Pitch = data.pitch;
            audioPlayer.MaxVoices = data.maxVoices;
            audioPlayer.PitchVariation = data.pitchVariation;
        }

        /// <summary>Plays at the data's volume times <paramref name="gain"/>.</summary>
        internal void ApplyVolume(float gain) => audioPlayer.Volume = data.volume * gain;

        /// <summary>A clip the game makes at that path, else the file under Resources/.</summary>
        private static AudioClip ClipAt(SoundData data) =>
            GameClips.Find(data.audioClip!) ?? new AudioClip(data.audioName, Path.Combine(PlatformServices.Resources.RootDirectory, data.audioClip!));
    }
}
