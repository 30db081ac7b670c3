namespace Tarnwick.Core.Sounds;

/// <summary>The settings of one sound.</summary>
public sealed class SoundData
{
    public string audioName = "";

    /// <summary>The clip's file, relative to the Resources folder.</summary>
    public string? audioClip;

    public bool isLoop;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;
    public bool inWindowEditor;
}
