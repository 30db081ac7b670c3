using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;
using Broadside.Game.UI;
using Tarnwick.Core.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The main menu, top to bottom: Settings, Quit and the daily sea along the top, the level's number and name on a ribbon, the level map, the tutorial hint, the
/// big play button and the upgrade panel. The level behind is dimmed and the panels are solid, so that nothing of
/// it (a hull, a count label, the dinosaur's bar) shows through them; the level shows dimmed between them.
/// </summary>
internal static class MainMenuBuilder
{
    private static readonly (Enum_Tutorials Kind, string Text)[] Hints =
    [
        (Enum_Tutorials.TapToPlay, "Tap to play"),
        (Enum_Tutorials.Swerve, "Swipe to steer"),
        (Enum_Tutorials.TapAndHold, "Tap and hold"),
        (Enum_Tutorials.SlingAndRelease, "Pull and release"),
    ];

    private const float TopBarCaption = 56f;

    public static (UpgradeCard StartCount, UpgradeCard Rate, UpgradeCard Bonus) Build(SceneObject root, UITemplate template, SettingsPanel settings, DailyCard daily)
    {
        var menu = UIKit.HiddenPanel(root, "MainMenu");
        template.mainMenuParent = menu;
        UIKit.Image(UIKit.Fill(menu, "Dim"), Palette.Dim, sprite: null);
        // Over the dim, like every part of the menu.
        // Settings, Quit and the daily sea share the bar left of the coins, each wide enough for its caption at one size.
        UIKit.Button(menu, "SettingsButton", UIKit.TopLeft, new Vector2(36f, 40f), new Vector2(250f, 112f), Palette.Navy, "Settings", TopBarCaption, settings.Open);
        // Esc never quits and a borderless fullscreen window has no close button: this is the way out.
        var quit = UIKit.Button(menu, "QuitButton", UIKit.TopLeft, new Vector2(306f, 40f), new Vector2(150f, 112f), Palette.Navy, "Quit", TopBarCaption);
        quit.OnClick.AddListener(() => quit.SceneObject.World?.Screen.RequestClose());
        // Between Quit and the coins: the daily card leaves this bar uncovered, so Settings and Quit stay at hand.
        var dailyButton = UIKit.Button(menu, "DailyButton", UIKit.TopLeft, new Vector2(476f, 40f), new Vector2(258f, 112f), Palette.Navy, DailySea.Title, TopBarCaption, daily.Open);
        dailyButton.SceneObject.Find("Caption")!.GetComponent<TextLabel>()!.Color = Palette.Gold;
        var ribbon = UIKit.Panel(menu, "LevelRibbon", UIKit.Top, new Vector2(0f, 160f), new Vector2(640f, 170f), Palette.Navy);
        template.levelTexts.Add(UIKit.Text(ribbon, "LevelText", UIKit.Top, new Vector2(0f, 8f), new Vector2(600f, 96f), "", 80f, Palette.White));
        var name = UIKit.Text(ribbon, "LevelName", UIKit.Top, new Vector2(0f, 104f), new Vector2(600f, 56f), "", 46f, Palette.Gold);
        name.SceneObject.AddComponent<LevelNameLabel>().Label = name;

        var mapCard = UIKit.Panel(menu, "MapCard", UIKit.Top, new Vector2(0f, 345f), new Vector2(980f, 470f), Palette.Navy);
        LevelMapBuilder.Build(mapCard);

        foreach (var (kind, text) in Hints)
        {
            template.tutorialReferences.Add(new TutorialReference { tutorialType = kind, tutorialObject = Hint(menu, kind, text, template.StartLevelButton) });
        }

        UIKit.Button(menu, "StartButton", UIKit.Top, new Vector2(0f, 1080f), new Vector2(640f, 210f), Palette.Go, "PLAY", 110f, template.StartLevelButton);
        return UpgradePanelBuilder.Build(menu);
    }

    /// <summary>
    /// A hint just above the play button, hidden until the template picks the kind the UI settings name. It looks like
    /// a button, so a press on it starts the level as the play button does.
    /// </summary>
    private static SceneObject Hint(SceneObject menu, Enum_Tutorials kind, string text, Action start)
    {
        var hint = UIKit.Button(menu, kind + "Hint", UIKit.Top, new Vector2(0f, 900f), new Vector2(760f, 140f), Palette.Navy, onClick: start).SceneObject;
        UIKit.Image(UIKit.Box(hint, "Hand", UIKit.Left, new Vector2(24f, 0f), new Vector2(110f)), Palette.Gold, UIKit.Hand);
        UIKit.Text(hint, "Text", UIKit.Right, new Vector2(-24f, 0f), new Vector2(590f, 140f), text, 64f, Palette.White);
        hint.SetActive(false);
        return hint;
    }
}
