using Broadside.Engine.Scenes;

namespace Broadside.Engine.Audio;

/// <summary>
/// Plays one clip through the world's audio output. It plays only while its object is active and it is enabled:
/// deactivation stops it, and with <see cref="PlayOnActivation"/> every activation starts it again from the beginning.
/// </summary>
public sealed class AudioPlayer : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private int _maxVoices = 1;
    private float _pitchVariation;
    private IAudioOutput? _output;

    /// <summary>What to play; changing it stops the clip playing now.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnActivation { get; set; }

    /// <summary>From 0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch { get; set; } = 1f;

    /// <summary>How many copies of the clip may sound at once; at 1 a new play starts the clip again from its beginning.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Max(1, value);
    }

    /// <summary>Each copy plays at the pitch times a factor drawn within ± this fraction (0 to 0.5).</summary>
    public float PitchVariation
    {
        get => _pitchVariation;
        set => _pitchVariation = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.5f);
    }

    public bool IsPlaying => _output?.IsPlaying(this) ?? false;

    /// <summary>
    /// Plays the clip from its beginning (as one more copy when <see cref="MaxVoices"/> allows several); does nothing
    /// without a clip or while the player is inactive.
    /// </summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        // Stopping goes to the output that played, even if the host has swapped the world's output since.
        if (_output != World.Audio) Stop();
        _output = World.Audio;
        _output.Play(this);
    }

    public void Stop()
    {
        _output?.Stop(this);
        _output = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnActivation) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
