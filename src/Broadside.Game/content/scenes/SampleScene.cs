using Broadside.Engine.Scenes;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;
using Tarnwick.Core.Sounds;

namespace Broadside.Game.Content.Scenes;

/// <summary>The game scene: the framework's services and the coin service; the level is copied in by the level service at start-up.</summary>
public static class SampleScene
{
    public const string Name = "SampleScene";

    public static SceneRecipe Recipe() => new(Name, Build);

    private static IReadOnlyList<SceneObject> Build()
    {
        var brain = new SceneObject("GameBrain");
        brain.AddComponent<GameBrain>();
        brain.AddComponent<EventBrain>();

        var prefs = new SceneObject("PrefsBrain");
        prefs.AddComponent<PrefsBrain>();
        var sound = new SceneObject("SoundBrain");
        sound.AddComponent<SoundBrain>();
        var pool = new SceneObject("PoolBrain");
        pool.AddComponent<PoolBrain>();
        var level = new SceneObject("LevelBrain");
        level.AddComponent<LevelBrain>();
        var upgrades = new SceneObject("UpgradeManager");
        upgrades.AddComponent<UpgradeManager>();

        return [brain, prefs, sound, pool, level, upgrades];
    }
}
