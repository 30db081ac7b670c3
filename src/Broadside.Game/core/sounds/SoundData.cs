using Broadside.Engine.Assets;

namespace Tarnwick.Core.Sounds;

/// <summary>The settings of one sound.</summary>
public sealed class SoundData : ICheckedAsset
{
    [AssetRequired] public string audioName = "";

    /// <summary>The clip's file, relative to the Resources folder.</summary>
    public string? audioClip;

    public bool isLoop;
    public bool playOnAwake;
    [AssetRange(0, 1)] public float volume = 1f;

    /// <summary>Two octaves down to two octaves up.</summary>
    [AssetRange(0.25, 4)] public float pitch = 1f;

    public bool inWindowEditor;

    /// <summary>The name is the sound's key and its object's name, so it cannot be blank.</summary>
    public AssetFault? FindFault() =>
        string.IsNullOrWhiteSpace(audioName) ? new AssetFault(nameof(audioName), "the sound's name (not blank)", $"\"{audioName}\"") : null;
}
