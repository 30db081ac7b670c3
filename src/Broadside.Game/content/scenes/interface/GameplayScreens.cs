using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using Tarnwick.Core;
using Tarnwick.Core.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The panels shown while a level is on: the play bar (pause, speed and send buttons, level name, the level's banner as
/// play begins) and the pause card (resume, restart, settings, main menu).
/// </summary>
internal static class GameplayScreens
{
    public static void BuildGameplay(SceneObject root, UITemplate template)
    {
        var gameplay = UIKit.HiddenPanel(root, "Gameplay");
        template.gameplayParent = gameplay;

        var pause = UIKit.Button(gameplay, "PauseButton", UIKit.TopLeft, new Vector2(36f, 40f), new Vector2(128f, 128f), Palette.NavyGlass,
            onClick: template.PauseButton);
        foreach (var x in new[] { -18f, 18f })
        {
            UIKit.Image(UIKit.Box(pause.SceneObject, "Bar", UIKit.Center, new Vector2(x, 0f), new Vector2(22f, 60f)), Palette.White);
        }

        // The speed button cycles 1×, 2×, 3×; under it the send button switches between sending all of each chained
        // ship's crew and half of it. Each shows its setting, caption and face, however it is set.
        var speed = UIKit.Button(gameplay, "SpeedButton", UIKit.TopLeft, new Vector2(184f, 40f), new Vector2(128f, 128f), Palette.NavyGlass, "1\u00D7", 56f,
            () => SettingsBrain.Instance?.CycleSpeed());
        Look(speed).ShowSpeed();
        var send = UIKit.Button(gameplay, "SendButton", UIKit.TopLeft, new Vector2(184f, 184f), new Vector2(128f, 88f), Palette.NavyGlass, "All", 44f,
            () => SettingsBrain.Instance?.ToggleSend());
        Look(send).ShowSend();

        var ribbon = UIKit.Panel(gameplay, "LevelRibbon", UIKit.Top, new Vector2(0f, 48f), new Vector2(400f, 112f), Palette.NavyGlass);
        ribbon.GetComponent<UIImage>()!.CatchesPointer = true;
        template.levelTexts.Add(UIKit.Label(ribbon.AddChild("LevelText"), "", 64f, Palette.White));

        // The level's number and name in one line along the bottom as play begins, fading away: the top is where the
        // dinosaur's health bar stands, and the notice line keeps the window's very bottom edge.
        var banner = UIKit.Panel(gameplay, "StartBanner", UIKit.Bottom, new Vector2(0f, -110f), new Vector2(880f, 100f), Palette.NavyGlass);
        var number = UIKit.Text(banner, "LevelText", UIKit.Left, new Vector2(20f, 0f), new Vector2(300f, 100f), "", 56f, Palette.White, TextAlignment.Right);
        template.levelTexts.Add(number);
        var name = UIKit.Text(banner, "LevelName", UIKit.Right, new Vector2(-20f, 0f), new Vector2(520f, 100f), "", 56f, Palette.Gold, TextAlignment.Left);
        name.SceneObject.AddComponent<LevelNameLabel>().Label = name;
        banner.AddComponent<LevelStartBanner>();
    }

    private static OptionButtonLook Look(Button button)
    {
        var look = button.SceneObject.AddComponent<OptionButtonLook>();
        look.Face = button.GetComponent<UIImage>();
        look.Caption = button.SceneObject.Find("Caption")!.GetComponent<TextLabel>();
        return look;
    }

    public static void BuildPause(SceneObject root, UITemplate template, SettingsPanel settings, KeyboardControls keys)
    {
        var pause = UIKit.HiddenPanel(root, "Pause");
        template.pauseParent = pause;
        UIKit.Image(UIKit.Fill(pause, "Dim"), Palette.Dim, sprite: null);

        var card = UIKit.Panel(pause, "Card", UIKit.Center, Vector2.Zero, new Vector2(780f, 940f), Palette.Cream);
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 50f), new Vector2(700f, 120f), "Paused", 100f, Palette.Navy);
        UIKit.Button(card, "ResumeButton", UIKit.Top, new Vector2(0f, 200f), new Vector2(560f, 160f), Palette.Go, "Resume", 80f, template.ResumeButton);
        UIKit.Button(card, "RestartButton", UIKit.Top, new Vector2(0f, 390f), new Vector2(560f, 140f), Palette.Buy, "Restart", 64f, keys.AskToRestart);
        UIKit.Button(card, "SettingsButton", UIKit.Top, new Vector2(0f, 560f), new Vector2(560f, 140f), Palette.NavyLight, "Settings", 64f, settings.Open);
        var menu = UIKit.Button(card, "MenuButton", UIKit.Top, new Vector2(0f, 730f), new Vector2(560f, 140f), Palette.Slate, "Main menu", 60f,
            () => template.RestartButton(useUI: true));
        template.menuCaptions.Add(menu.SceneObject.Find("Caption")!.GetComponent<TextLabel>()!);
        keys.RestartQuestion = BuildRestartQuestion(pause, keys);
    }

    /// <summary>What R and the pause card's Restart ask before the level restarts: over the pause card, with the keys that answer it.</summary>
    private static SceneObject BuildRestartQuestion(SceneObject pause, KeyboardControls keys)
    {
        var question = UIKit.Fill(pause, "RestartQuestion");
        UIKit.Image(question, Palette.Dim, sprite: null);
        question.AddComponent<Button>().NormalColor = Engine.Rendering.Color.Clear;
        var card = UIKit.Panel(question, "Card", UIKit.Center, Vector2.Zero, new Vector2(800f, 560f), Palette.Cream);
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 50f), new Vector2(740f, 110f), "Restart the level?", 76f, Palette.Navy);
        UIKit.Text(card, "Detail", UIKit.Top, new Vector2(0f, 165f), new Vector2(740f, 60f), "R or Enter: restart \u00B7 Esc: go on", 44f, Palette.Slate);
        UIKit.Button(card, "ConfirmButton", UIKit.Top, new Vector2(-190f, 290f), new Vector2(340f, 140f), Palette.Buy, "Restart", 60f, keys.ConfirmRestart);
        UIKit.Button(card, "CancelButton", UIKit.Top, new Vector2(190f, 290f), new Vector2(340f, 140f), Palette.Go, "Go on", 60f, keys.CancelRestart);
        question.SetActive(false);
        return question;
    }
}
