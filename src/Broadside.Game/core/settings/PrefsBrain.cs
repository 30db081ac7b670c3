using Broadside.Engine.Storage;
using Tarnwick.Core.Platform;
using Tarnwick.Helpers;

namespace Tarnwick.Core;

/// <summary>The saved level progress: the index into the level list and the level number shown to the player.</summary>
public sealed class PrefsBrain : Singleton<PrefsBrain>
{
    /// <summary>The highest level number a save may hold: far beyond any player, and far from overflowing.</summary>
    public const int MaxLevelNumber = 1_000_000_000;

    private const string KEY_LEVELINDEX = "levelindex";
    private const string KEY_LEVELNUM = "levelnum";

    // An index beyond the level list is the level service's to mend (it starts from the first level).
    private static readonly IntPreference LevelIndexKey = new(KEY_LEVELINDEX, 0, 0, int.MaxValue);
    private static readonly IntPreference LevelNumberKey = new(KEY_LEVELNUM, 1, 0, MaxLevelNumber, OutOfRange.Clamp);

    public int LevelIndex
    {
        get => PlatformServices.Preferences.Get(LevelIndexKey);
        set => PlatformServices.Preferences.Set(LevelIndexKey, value);
    }

    /// <summary>False when the save holds an index that is no index at all (negative, or not a number).</summary>
    public bool LevelIndexUsable => PlatformServices.Preferences.IsUsable(LevelIndexKey);

    public int LevelNumber
    {
        get => PlatformServices.Preferences.Get(LevelNumberKey);
        set => PlatformServices.Preferences.Set(LevelNumberKey, value);
    }
}
