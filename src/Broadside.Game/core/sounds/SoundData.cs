using Broadside.Engine.Assets;

namespace Tarnwick.Core.Sounds;

/// <summary>The settings of one sound.</summary>
public sealed class SoundData : ICheckedAsset
{
    [AssetRequired] public string audioName = "";

    /// <summary>The clip's file, relative to the Resources folder and inside it; a clip the game makes is named by its path too.</summary>
    public string? audioClip;

    /// <summary>The editor's reference to the sound's player, by name; the game makes its own player and never reads it.</summary>
    public string? audioPlayer;

    public bool isLoop;
    public bool playOnAwake;
    [AssetRange(0, 1)] public float volume = 1f;

    /// <summary>Two octaves down to two octaves up.</summary>
    [AssetRange(0.25, 4)] public float pitch = 1f;

    public bool inWindowEditor;

    /// <summary>How many copies may sound at once; at 1 a new play starts the sound again.</summary>
    [AssetRange(1, 16)] public int maxVoices = 1;

    /// <summary>Each copy's pitch varies by up to this fraction either way.</summary>
    [AssetRange(0, 0.5)] public float pitchVariation;

    /// <summary>Music follows the music volume; every other sound the effects volume.</summary>
    public bool isMusic;

    /// <summary>The name is the sound's key and its object's name, so it cannot be blank; the clip stays inside Resources/.</summary>
    public AssetFault? FindFault()
    {
        if (string.IsNullOrWhiteSpace(audioName)) return new AssetFault(nameof(audioName), "the sound's name (not blank)", $"\"{audioName}\"");
        if (audioClip is not null && !StaysInside(audioClip))
        {
            return new AssetFault(nameof(audioClip), "a path inside Resources/ (relative, without \"..\")", $"\"{audioClip}\"");
        }
        return null;
    }

    /// <summary>Whether <paramref name="path"/> names a file under the Resources folder, on any system.</summary>
    private static bool StaysInside(string path)
    {
        if (path.Length == 0 || path.Contains('\0') || Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\')) return false;
        if (path.Length >= 2 && path[1] == ':') return false;
        foreach (var part in path.Split('/', '\\'))
        {
            if (part is ".." or "") return false;
        }
        return true;
    }
}
