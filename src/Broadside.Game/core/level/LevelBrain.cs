using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Pool;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

namespace Tarnwick.Core.Level;

/// <summary>The level service: owns the one level in the scene, replaces it, wraps around the list and starts it.</summary>
public sealed class LevelBrain : Singleton<LevelBrain>
{
    public LevelData? currentLevel;
    public bool isLevelStarted;
    public SceneObject? currentLevelObject;
    public EventBrain.LevelHandler? OnLevelStarted;
    public EventBrain.LevelHandler? OnLevelBeforeInitialize;
    public EventBrain.LevelHandler? OnLevelInitialized;
    public EventBrain.LevelHandler? OnLevelBeforeDestroy;
    public EventBrain.LevelHandler? OnLevelDestroyed;

    // The analytics name of a level played apart from the campaign; none while the campaign's level is in the scene.
    private string? _apartName;

    /// <summary>Whether the level in the scene is one played apart from the campaign (the daily sea's), not the saved one.</summary>
    public bool PlaysApart => _apartName is not null;

    /// <summary>The name analytics give the level in play: "Level_" and the saved number, or the name of a level played apart.</summary>
    public string ProgressionName => _apartName ?? GameBrain.ProgressionName(PrefsBrain.Instance!.LevelNumber);

    private static LevelSettings _LevelSettings =>
        GlobalSettingsHolder.LevelSettings ?? throw PlatformServices.Resources.NotFound(GlobalSettingsHolder.LevelSettingsPath);

    public void InitializeBrain() => SpawnAwakeLevel(SavedLevelIndex());

    public void LoadNextLevel()
    {
        // A level played apart has no next one: the campaign's saved level stays where it was.
        if (PlaysApart) return;
        var next = SaveAdvance();
        if (next is null) return;
        isLevelStarted = false;
        currentLevel = next;
        DestroyLevel();
        InitializeLevel();
    }

    public void LoadSameLevel(bool loadSameLevel, bool start)
    {
        isLevelStarted = false;
        if (loadSameLevel)
        {
            DestroyLevel();
            InitializeLevel();
        }
        if (start) StartLevel();
    }

    /// <summary>
    /// Replaces the level with <paramref name="level"/>, played at once apart from the campaign: the saved level index
    /// and number stay as they are, and analytics name it <paramref name="progressionName"/>. A restart plays it again;
    /// <see cref="BackToCampaign"/> brings the saved level back.
    /// </summary>
    public void PlayApart(LevelData level, string progressionName)
    {
        _apartName = progressionName;
        isLevelStarted = false;
        currentLevel = level;
        DestroyLevel();
        InitializeLevel();
        StartLevel();
    }

    /// <summary>The campaign's saved level again, in place of a level played apart, not started.</summary>
    public void BackToCampaign()
    {
        _apartName = null;
        SpawnAwakeLevel(SavedLevelIndex());
    }

    /// <summary>The saved part of moving on: the next level's index, and the number when an Id level is left; yields the next level.</summary>
    public LevelData? SaveAdvance()
    {
        var next = SetNextLevel();
        if (next is null) return null;
        if (currentLevel?.levelNameType == Enum_LevelType.Id) PrefsBrain.Instance!.LevelNumber = PrefsBrain.Instance.LevelNumber + 1;
        return next;
    }

    public void StartLevel()
    {
        if (isLevelStarted) return;
        PlatformServices.Analytics.AddProgressionEvent(ProgressionStatus.Start, ProgressionName);
        GameBrain.Instance!.SetState(GamePlayState.Instance);
        isLevelStarted = true;
    }

    /// <summary>
    /// The saved index, or 0 when it lies outside the level list: a save from a build with more levels must
    /// not leave the player without a level. The level number follows the index back to the first level's, 1, so
    /// that the tutorial is never shown as a later level.
    /// </summary>
    private static int SavedLevelIndex()
    {
        var prefs = PrefsBrain.Instance!;
        var index = prefs.LevelIndex;
        var count = _LevelSettings.Levels.Count;
        if (count == 0)
        {
            throw new AssetException(PlatformServices.Resources.ShownName(GlobalSettingsHolder.LevelSettingsPath), "Levels", "at least one level", "none");
        }
        if (prefs.LevelIndexUsable && index < count) return index;
        // An unusable value has been named by the store's own warning already.
        var shown = prefs.LevelIndexUsable ? $" {index}" : "";
        Log.Warning($"[LevelBrain] The saved level index{shown} is none of the {count} levels; starting again from the first level, level number 1 (was {prefs.LevelNumber}).");
        prefs.LevelIndex = 0;
        prefs.LevelNumber = 1;
        return 0;
    }

    private void SpawnAwakeLevel(int levelId)
    {
        currentLevel = _LevelSettings.Levels[levelId];
        isLevelStarted = false;
        DestroyLevel();
        InitializeLevel();
    }

    private void InitializeLevel()
    {
        OnLevelBeforeInitialize?.Invoke();
        var level = currentLevel!;
        currentLevelObject = level.templateObject.Instantiate(World.Scene, Vector3.Zero, Quaternion.Identity);
        // Every copy the pools hold may come to stand in the level: room for them now, so that the battle makes no garbage.
        if (PoolBrain.Instance is { } pools) currentLevelObject.Transform.EnsureChildCapacity(currentLevelObject.Transform.ChildCount + pools.CopyCount);
        if (level.useNavmesh)
        {
            if (level.levelNavmesh is null) throw new NullReferenceException("[LevelBrain] Level Navmesh Data is Null. Level : " + level.levelName);
            World.Navigation.Clear();
            World.Navigation.Register(level.levelNavmesh);
        }
        OnLevelInitialized?.Invoke();
    }

    private void DestroyLevel()
    {
        if (!currentLevelObject.Exists()) return;
        PoolBrain.Instance!.DestroyAllObjects();
        OnLevelBeforeDestroy?.Invoke();
        currentLevelObject!.Destroy();
        currentLevelObject = null;
        OnLevelDestroyed?.Invoke();
    }

    private LevelData? SetNextLevel()
    {
        var levels = _LevelSettings.Levels;
        var index = PrefsBrain.Instance!.LevelIndex;
        if (index + 1 < levels.Count)
        {
            PrefsBrain.Instance.LevelIndex = index + 1;
            return levels[index + 1];
        }
        PrefsBrain.Instance.LevelIndex = 0;
        return levels[0];
    }
}
