/*
 * Builds the root objects of the game scene and hands them over as a named recipe, whose builder
 * makes a fresh set each time it runs. Services sit on objects of their own, while the whole
 * interface hangs under one root that GameInterface builds. The upgrade manager comes last because
 * it is wired to the interface's labels and buttons. No ships or dinosaur are made here, since the
 * level brings them.
 */
using _Game.Scripts;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.Game.Daily;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;
using Tarnwick.Core.Sounds;

namespace Broadside.Game.Content.Scenes;

/// <summary>The game scene: the framework's services, the coin service and the interface; the level is copied in by the level service at start-up.</summary>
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
        prefs.AddComponent<SettingsBrain>();
        var sound = new SceneObject("SoundBrain");
        sound.AddComponent<SoundBrain>();
        sound.AddComponent<SoundCues>();
        var pool = new SceneObject("PoolBrain");
        pool.AddComponent<PoolBrain>();
        pool.AddComponent<Fliers>();
        pool.AddComponent<Splashes>();
        var level = new SceneObject("LevelBrain");
        level.AddComponent<LevelBrain>();
        var daily = new SceneObject("DailySea");
        daily.AddComponent<DailySea>();
        // Built before the upgrade manager, because the wiring below needs the finished labels and
        // buttons in its Upgrades.
        var ui = GameInterface.Build();
        var upgrades = new SceneObject("UpgradeManager");
        WireUpgradePanel(upgrades.AddComponent<UpgradeManager>(), ui.Upgrades);

        // Only roots are listed: panels, cards and labels come along as descendants of the
        // interface's root. An object made above but left out of this list would not be handed to
        // the scene.
        return [brain, prefs, sound, pool, level, daily, upgrades, ui.Root];
    }

    /// <summary>The coin service owns the upgrade panel's labels; its three handlers are the panel's buttons.</summary>
    private static void WireUpgradePanel(UpgradeManager manager, UpgradePanelWidgets panel)
    {
        // The manager gets the very label objects that the menu, top bar and success card display,
        // so text it writes to them appears there directly.
        manager.currentCoinText = panel.currentCoinText;
        manager.stickCountPrice = panel.stickCountPrice;
        manager.ratePrice = panel.ratePrice;
        manager.bonusPrice = panel.bonusPrice;
        manager.stickManCountLevelText = panel.stickManCountLevelText;
        manager.rateLevelText = panel.rateLevelText;
        manager.bonusLevelText = panel.bonusLevelText;
        manager.startUnitText = panel.startUnitText;
        manager.unitRateText = panel.unitRateText;
        manager.bonusCoinText = panel.bonusCoinText;
        manager.successLevelCurrentGold = panel.successLevelCurrentGold;
        panel.stickCountButton.OnClick.AddListener(manager.UpgradeStickCount);
        panel.rateButton.OnClick.AddListener(manager.UpgradeRateSpeed);
        panel.bonusButton.OnClick.AddListener(manager.UpgradeBonusEarning);
    }
}
