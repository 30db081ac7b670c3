using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

namespace Tarnwick.Core;

/// <summary>The saved level progress: the index into the level list and the level number shown to the player.</summary>
public sealed class PrefsBrain : Singleton<PrefsBrain>
{
    private const string KEY_LEVELINDEX = "levelindex";
    private const string KEY_LEVELNUM = "levelnum";

    public int LevelIndex
    {
        get => Read(KEY_LEVELINDEX, 0);
        set => PlatformServices.Preferences.SetInt(KEY_LEVELINDEX, value);
    }

    public int LevelNumber
    {
        get => Read(KEY_LEVELNUM, 1);
        set => PlatformServices.Preferences.SetInt(KEY_LEVELNUM, value);
    }

    private static int Read(string key, int fallback)
    {
        var store = PlatformServices.Preferences;
        return store.HasKey(key) ? store.GetInt(key) : fallback;
    }
}
