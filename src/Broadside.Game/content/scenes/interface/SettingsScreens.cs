using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.UI;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>The settings card, top to bottom: two volume sliders, sound, fullscreen, speed, send, difficulty, reset, the keys, back; and the reset question over it.</summary>
internal static class SettingsScreens
{
    private const float RowWidth = 760f;

    public static void Build(SceneObject root, SettingsPanel settings)
    {
        var panel = UIKit.HiddenPanel(root, "Settings");
        settings.Panel = panel;
        Blocker(panel, Palette.Dim);

        var card = UIKit.Panel(panel, "Card", UIKit.Center, Vector2.Zero, new Vector2(920f, 1760f), Palette.Cream);
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 40f), new Vector2(800f, 120f), "Settings", 96f, Palette.Navy);
        (settings.MusicSlider, settings.MusicText) = VolumeRow(card, "Music", 170f);
        (settings.EffectsSlider, settings.EffectsText) = VolumeRow(card, "Effects", 360f);
        settings.MuteText = Row(card, "MuteButton", 570f, Palette.NavyLight, settings.ToggleMute);
        settings.FullscreenText = Row(card, "FullscreenButton", 690f, Palette.NavyLight, settings.ToggleFullscreen);
        settings.SpeedText = Row(card, "SpeedButton", 810f, Palette.NavyLight, settings.CycleSpeed);
        settings.SendText = Row(card, "SendButton", 930f, Palette.NavyLight, settings.ToggleSend);
        settings.DifficultyText = Row(card, "DifficultyButton", 1050f, Palette.NavyLight, settings.CycleDifficulty);
        Row(card, "ResetButton", 1170f, Palette.Danger, settings.AskReset).Text = "Reset progress";

        var y = 1310f;
        foreach (var (keys, does) in KeyboardControls.Listed)
        {
            UIKit.Text(card, "Key " + keys, UIKit.Top, new Vector2(-190f, y), new Vector2(360f, 44f), keys, 38f, Palette.Navy, TextAlignment.Right);
            UIKit.Text(card, "Does " + keys, UIKit.Top, new Vector2(200f, y), new Vector2(380f, 44f), does, 38f, Palette.Slate, TextAlignment.Left);
            y += 46f;
        }
        UIKit.Button(card, "BackButton", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(RowWidth, 110f), Palette.Go, "Back", 64f, settings.Close);

        settings.Confirmation = BuildConfirmation(panel, settings);
    }

    private static SceneObject BuildConfirmation(SceneObject panel, SettingsPanel settings)
    {
        var question = UIKit.Fill(panel, "ResetQuestion");
        Blocker(question, Palette.Dim);
        var card = UIKit.Panel(question, "Card", UIKit.Center, Vector2.Zero, new Vector2(840f, 620f), Palette.Cream);
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 50f), new Vector2(780f, 110f), "Reset all progress?", 76f, Palette.Danger);
        UIKit.Text(card, "Detail", UIKit.Top, new Vector2(0f, 170f), new Vector2(780f, 60f), "Levels, coins and upgrades start again.", 44f, Palette.Slate);
        UIKit.Button(card, "ConfirmButton", UIKit.Top, new Vector2(0f, 280f), new Vector2(600f, 130f), Palette.Danger, "Reset", 68f, settings.ConfirmReset);
        UIKit.Button(card, "CancelButton", UIKit.Top, new Vector2(0f, 440f), new Vector2(600f, 120f), Palette.Slate, "Cancel", 60f, settings.CancelReset);
        question.SetActive(false);
        return question;
    }

    /// <summary>A screen-wide dim that takes every press, so nothing under the card can be pressed through it.</summary>
    private static void Blocker(SceneObject panel, Engine.Rendering.Color dim)
    {
        var fill = UIKit.Fill(panel, "Dim");
        UIKit.Image(fill, dim, sprite: null);
        fill.AddComponent<Button>().NormalColor = Engine.Rendering.Color.Clear;
    }

    private const float KnobSize = 110f;

    /// <summary>A caption with the value at its right, and the slider under them, with its knob.</summary>
    private static (DragSlider Slider, TextLabel Value) VolumeRow(SceneObject card, string name, float y)
    {
        UIKit.Text(card, name + "Caption", UIKit.Top, new Vector2(-RowWidth / 4f, y), new Vector2(RowWidth / 2f, 70f), name, 56f, Palette.Navy, TextAlignment.Left);
        var value = UIKit.Text(card, name + "Value", UIKit.Top, new Vector2(RowWidth / 4f, y), new Vector2(RowWidth / 2f, 70f), "", 56f, Palette.Slate, TextAlignment.Right);
        var bar = UIKit.Box(card, name + "Slider", UIKit.Top, new Vector2(0f, y + 90f), new Vector2(RowWidth, 80f));
        var slider = bar.AddComponent<Slider>();
        slider.FillColor = Palette.Go;
        slider.BackgroundColor = Palette.NavyLight;
        var drag = bar.AddComponent<DragSlider>();
        drag.Slider = slider;
        drag.Bar = bar.AddComponent<Button>();
        drag.Bar.NormalColor = Engine.Rendering.Color.Clear;
        drag.Bar.PressedColor = Engine.Rendering.Color.Clear;
        drag.Knob = UIKit.Image(UIKit.Box(bar, "Knob", UIKit.Left, Vector2.Zero, new Vector2(KnobSize)), Palette.White, UIKit.Circle).SceneObject.GetComponent<UIRect>()!;
        drag.Knob.Pivot = UIKit.Center;
        drag.KnobButton = drag.Knob.SceneObject.AddComponent<Button>();
        drag.KnobButton.NormalColor = Engine.Rendering.Color.Clear;
        drag.KnobButton.PressedColor = Engine.Rendering.Color.Clear;
        return (drag, value);
    }

    /// <summary>A wide button whose caption the settings card writes; gives the caption.</summary>
    private static TextLabel Row(SceneObject card, string name, float y, Engine.Rendering.Color color, Action onClick)
    {
        var button = UIKit.Button(card, name, UIKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 110f), color, "-", 58f, onClick);
        return button.SceneObject.Find("Caption")!.GetComponent<TextLabel>()!;
    }
}
