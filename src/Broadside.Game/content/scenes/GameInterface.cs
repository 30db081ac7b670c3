using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.UI;
using Tarnwick.Core.UI;

namespace Broadside.Game.Content.Scenes;

/// <summary>
/// The game scene's interface: one screen canvas carrying the UI brain and the UI template, with a panel per game
/// state and the always-shown top bar, laid out for a phone-shaped window.
/// </summary>
public sealed class GameInterface
{
    private GameInterface(SceneObject root, UITemplate template, UpgradePanelWidgets upgrades)
    {
        Root = root;
        Template = template;
        Upgrades = upgrades;
    }

    /// <summary>The canvas object; a root of the scene.</summary>
    public SceneObject Root { get; }

    public UITemplate Template { get; }

    /// <summary>The upgrade panel's buttons and labels, for the upgrade manager.</summary>
    public UpgradePanelWidgets Upgrades { get; }

    public static GameInterface Build()
    {
        var root = new SceneObject("UI");
        // The whole window is the interface's: the HUD keeps to the window's corners and the dims cover it edge to edge.
        var canvas = root.AddComponent(new Canvas { FillsScreen = true });
        var brain = root.AddComponent<UIBrain>();
        var template = root.AddComponent<UITemplate>();
        brain.mainCanvas = canvas;
        brain.currentTemplate = template;

        // The level labels start empty: the template fills them before the first picture.
        // Children draw in order: the default panel's top bar comes last, so that the coins stay bright over the cards.
        var settings = root.AddComponent<SettingsPanel>();
        var keys = root.AddComponent<KeyboardControls>();
        keys.Template = template;
        keys.SettingsPanel = settings;
        var daily = root.AddComponent<DailyCard>();
        keys.DailyCard = daily;
        var (startCount, rate, bonus) = MainMenuBuilder.Build(root, template, settings, daily);
        GameplayScreens.BuildGameplay(root, template);
        GameplayScreens.BuildPause(root, template, settings, keys);
        var gold = OutcomeScreens.BuildSuccess(root, template);
        OutcomeScreens.BuildFail(root, template);
        DailyScreens.BuildSuccess(root, template);
        // Over the menu, under its top bar's coins.
        DailyScreens.BuildCard(root, daily);
        var coins = BuildDefault(root, template);
        BuildMutedMark(root);
        // Over everything, coins included: it stands for the whole screen while it is open.
        SettingsScreens.Build(root, settings);

        var upgrades = new UpgradePanelWidgets(
            startCount.Button, rate.Button, bonus.Button,
            currentCoinText: coins,
            stickCountPrice: startCount.Price, ratePrice: rate.Price, bonusPrice: bonus.Price,
            stickManCountLevelText: startCount.Level, rateLevelText: rate.Level, bonusLevelText: bonus.Level,
            startUnitText: startCount.Figure, unitRateText: rate.Figure, bonusCoinText: bonus.Figure,
            successLevelCurrentGold: gold);
        return new GameInterface(root, template, upgrades);
    }

    /// <summary>
    /// The mark under the coin pill while the sound is off: the one corner no screen's buttons or notice line reach
    /// (the bottom corners hold the upgrade cards, the notice line and the saves' mark).
    /// </summary>
    private static void BuildMutedMark(SceneObject root)
    {
        var holder = UIKit.Box(root, "MutedMark", UIKit.TopRight, new Vector2(-36f, 168f), new Vector2(96f));
        var mark = UIKit.Panel(holder, "Mark", UIKit.Center, Vector2.Zero, new Vector2(96f), Palette.NavyGlass);
        UIKit.Image(UIKit.Box(mark, "Speaker", UIKit.Center, Vector2.Zero, new Vector2(64f)), Palette.White, UIKit.Muted);
        mark.SetActive(false);
        holder.AddComponent<MutedMark>().Mark = mark;
    }

    /// <summary>The top bar shown in every state: the coin balance. Gives its label.</summary>
    private static TextLabel BuildDefault(SceneObject root, UITemplate template)
    {
        var bar = UIKit.HiddenPanel(root, "Default");
        template.defaultParent = bar;
        var pill = UIKit.Panel(bar, "Coins", UIKit.TopRight, new Vector2(-36f, 40f), new Vector2(290f, 112f), Palette.NavyGlass);
        pill.GetComponent<UIImage>()!.CatchesPointer = true;
        UIKit.Image(UIKit.Box(pill, "Coin", UIKit.Left, new Vector2(16f, 0f), new Vector2(80f)), Palette.Gold, UIKit.Circle);
        return UIKit.Text(pill, "Amount", UIKit.Right, new Vector2(-24f, 0f), new Vector2(170f, 112f), "0", 64f, Palette.White, TextAlignment.Right);
    }
}
