using Broadside.Engine.Audio;
using Broadside.Engine.Collections;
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

    // Semitones above E of the D major pentatonic (D, E, F♯, A, B), over two octaves.
    private static readonly int[] ScaleFromE = [0, 2, 5, 7, 10, 12, 14, 17, 19, 22];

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

    /// <summary>Plays the sound at its data's pitch times <paramref name="pitchScale"/> (the copies already sounding keep theirs).</summary>
    public void PlaySound(Enum_Sounds soundName, float pitchScale)
    {
        if (FindSound(soundName) is not { } holder) return;
        holder.audioPlayer.Pitch = holder.data.pitch * pitchScale;
        holder.audioPlayer.Play();
    }

    /// <summary>
    /// The pitch scale of the <paramref name="step"/>th note (from 0) up the D major pentatonic from the clip's own
    /// note (the chain's E): E, F♯, A, B, D, E… two octaves at most.
    /// </summary>
    public static float ScaleStep(int step) => MathF.Pow(2f, ScaleFromE[Math.Clamp(step, 0, ScaleFromE.Length - 1)] / 12f);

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
        // Kept names rather than ToString, which boxes the value and makes a new string at every sound.
        var key = EnumNames<Enum_Sounds>.Of(targetSound);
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
