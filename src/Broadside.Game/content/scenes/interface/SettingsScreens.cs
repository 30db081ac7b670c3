/*
 * Lays out the settings interface once, as a tree of scene objects under a hidden panel, and keeps
 * no state of its own. Build makes the main card first, then the three sub-cards and the reset
 * question as its siblings. What has to change later (labels, sliders, difficulty faces,
 * sub-cards) is handed to the SettingsPanel, whose methods also serve as the button handlers.
 * Positions are set by hand in reference pixels, so adding a row means moving those below it and
 * checking the card's height.
 */
using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using Tarnwick.Core;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The settings card, top to bottom: two volume sliders, sound, fullscreen, speed, send, difficulty, reset, a row that
/// opens the controls, the game files and the credits, back; and over it the reset question and those three cards.
/// </summary>
internal static class SettingsScreens
{
    /// <summary>
    /// Leaves 80 pixels free at each side of a 920-wide card.
    /// </summary>
    private const float RowWidth = 760f;

    public static void Build(SceneObject root, SettingsPanel settings)
    {
        var panel = UIKit.HiddenPanel(root, "Settings");
        settings.Panel = panel;
        Blocker(panel, Palette.Dim);

        // The 1600 pixels are nearly used up: single rows step by 120 from 570 and the last ends
        // at 1280, the three small buttons take 1310 to 1420, and Back starts at 1450.
        var card = UIKit.Panel(panel, "Card", UIKit.Center, Vector2.Zero, new Vector2(920f, 1600f), Palette.Cream);
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 40f), new Vector2(800f, 120f), "Settings", 96f, Palette.Navy);
        (settings.MusicSlider, settings.MusicText) = VolumeRow(card, "Music", 170f);
        (settings.EffectsSlider, settings.EffectsText) = VolumeRow(card, "Effects", 360f);
        settings.MuteText = Row(card, "MuteButton", 570f, Palette.NavyLight, settings.ToggleMute);
        settings.FullscreenText = Row(card, "FullscreenButton", 690f, Palette.NavyLight, settings.ToggleFullscreen);
        settings.SpeedText = Row(card, "SpeedButton", 810f, Palette.NavyLight, settings.CycleSpeed);
        settings.SendText = Row(card, "SendButton", 930f, Palette.NavyLight, settings.ToggleSend);
        DifficultyRow(card, settings, 1050f);
        // No one keeps this label, so its caption is written here for good; setting Text directly
        // skips the lookup UIKit does, hence GameText.Of.
        Row(card, "ResetButton", 1170f, Palette.Danger, settings.AskReset).Text = GameText.Of("Reset progress");

        // The sub-cards come before their buttons because each click handler captures the object
        // it opens.
        var controls = BuildControls(panel, settings);
        var files = BuildGameFiles(panel, settings);
        var credits = BuildCredits(panel, settings);
        // Three buttons and two gaps fill one row: (760 - 40) / 3 = 240 each. Column -1, 0 or 1
        // then puts the centres at -260, 0 and 260, so the outer edges meet the row's at -380 and
        // 380.
        var third = (RowWidth - 2f * RowGap) / 3f;
        foreach (var (name, caption, subCard, column) in new[] { ("ControlsButton", "Controls", controls, -1), ("GameFilesButton", "Game files", files, 0), ("CreditsButton", "Credits", credits, 1) })
        {
            UIKit.Button(card, name, UIKit.Top, new Vector2(column * (third + RowGap), 1310f), new Vector2(third, 110f), Palette.Slate, caption, 48f,
                () => settings.OpenSubCard(subCard));
        }
        UIKit.Button(card, "BackButton", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(RowWidth, 110f), Palette.Go, "Back", 64f, settings.Close);

        // Kept in its own property and not added to SubCards, unlike the three cards above.
        settings.Confirmation = BuildConfirmation(panel, settings);
    }

    private const float RowGap = 20f;

    /// <summary>The keys and the gamepad's buttons, as --help and the README list them.</summary>
    private static SceneObject BuildControls(SceneObject panel, SettingsPanel settings)
    {
        // The height is fixed while the lists are not: with Back starting at 1350, both lists
        // together have room for 20 lines (the last would end at 1326). More need a taller card.
        var (sub, card) = SubCard(panel, settings, "Controls", "Controls", 1500f);
        var y = 180f;
        // Captures y and moves it on, so the second call continues below the first. The columns
        // meet around the card's middle: names end at -10, aligned right, and descriptions start
        // at 10, aligned left.
        void Lines(IEnumerable<(string What, string Does)> lines)
        {
            foreach (var (what, does) in lines)
            {
                UIKit.Text(card, "Key " + what, UIKit.Top, new Vector2(-190f, y), new Vector2(360f, 48f), what, 40f, Palette.Navy, TextAlignment.Right);
                UIKit.Text(card, "Does " + what, UIKit.Top, new Vector2(200f, y), new Vector2(380f, 48f), does, 40f, Palette.Slate, TextAlignment.Left);
                y += 52f;
            }
        }
        Lines(KeyboardControls.Listed);
        y += 30f;
        UIKit.Text(card, "GamepadTitle", UIKit.Top, new Vector2(0f, y), new Vector2(760f, 64f), "Gamepad", 52f, Palette.Navy);
        y += 80f;
        Lines(KeyboardControls.PadListed);
        return sub;
    }

    /// <summary>The version, where the saves and crash logs are kept, and a button that opens that folder.</summary>
    private static SceneObject BuildGameFiles(SceneObject panel, SettingsPanel settings)
    {
        var (sub, card) = SubCard(panel, settings, "GameFiles", "Game files", 820f);
        // Empty here, as is the folder's label below; both are handed to the SettingsPanel to be
        // filled.
        settings.VersionText = UIKit.Text(card, "Version", UIKit.Top, new Vector2(0f, 180f), new Vector2(RowWidth, 64f), "", 52f, Palette.Navy);
        UIKit.Text(card, "FolderCaption", UIKit.Top, new Vector2(0f, 290f), new Vector2(RowWidth, 56f), "Saves, settings and crash logs are kept in", 40f, Palette.Slate);
        settings.FolderText = UIKit.Text(card, "Folder", UIKit.Top, new Vector2(0f, 360f), new Vector2(RowWidth, 120f), "", 40f, Palette.Navy);
        settings.OpenFolderButton = UIKit.Button(card, "OpenFolderButton", UIKit.Top, new Vector2(0f, 530f), new Vector2(RowWidth, 110f), Palette.NavyLight,
            "Open the folder", 56f, settings.OpenSaveFolder);
        return sub;
    }

    /// <summary>Who made what the game is made of, and under which licence; the full texts ship beside the game.</summary>
    private static SceneObject BuildCredits(SceneObject panel, SettingsPanel settings)
    {
        var (sub, card) = SubCard(panel, settings, "Credits", "Credits", 1150f);
        var y = 170f;
        // Five entries of 150 pixels bring y from 170 to 920, the notice ends at 978 and Back
        // starts at 1000. A sixth entry needs the card 150 pixels taller.
        foreach (var (what, who) in Credits)
        {
            UIKit.Text(card, "Credit " + what, UIKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 60f), what, 48f, Palette.Navy);
            UIKit.Text(card, "By " + what, UIKit.Top, new Vector2(0f, y + 62f), new Vector2(RowWidth, 48f), who, 36f, Palette.Slate);
            y += 150f;
        }
        UIKit.Text(card, "Notices", UIKit.Top, new Vector2(0f, y + 10f), new Vector2(RowWidth, 48f), "Their licences in full: THIRD-PARTY-NOTICES.txt beside the game", 34f, Palette.Slate);
        return sub;
    }

    /// <summary>
    /// Listed in the order shown. The first text of a pair also goes into the names of its two
    /// labels' objects.
    /// </summary>
    private static readonly (string What, string Who)[] Credits =
    [
        ("Broadside", "the Broadside developers; MIT licence (LICENSE)"),
        ("raylib 5.5, with GLFW", "Ramon Santamaria, Camilla Löwy and others; zlib licence"),
        ("Raylib-cs 7.0.2", "ChrisDill and the Raylib-cs contributors; zlib licence"),
        (".NET runtime", ".NET Foundation and contributors; MIT licence"),
        ("DejaVu Sans", "the DejaVu fonts team, from Bitstream Vera; free font licence"),
    ];

    /// <summary>A card over the settings card, hidden until its button opens it, with its title at the top and Back at the bottom.</summary>
    private static (SceneObject Sub, SceneObject Card) SubCard(SceneObject panel, SettingsPanel settings, string name, string title, float height)
    {
        var sub = UIKit.Fill(panel, name);
        // Added before the card, so that the card and its buttons lie over the dim and not under
        // it.
        Blocker(sub, Palette.Dim);
        var card = UIKit.Panel(sub, "Card", UIKit.Center, Vector2.Zero, new Vector2(920f, height), Palette.Cream);
        UIKit.Text(card, "Title", UIKit.Top, new Vector2(0f, 40f), new Vector2(800f, 110f), title, 88f, Palette.Navy);
        UIKit.Button(card, "BackButton", UIKit.Bottom, new Vector2(0f, -40f), new Vector2(RowWidth, 110f), Palette.Go, "Back", 64f, settings.CloseSubCards);
        sub.SetActive(false);
        settings.SubCards.Add(sub);
        // The caller puts its content on the card and returns the outer object, dim included, as
        // the thing to show and hide.
        return (sub, card);
    }

    /// <summary>
    /// The reset button only asks; progress is reset through the Reset button here, and Cancel has
    /// its own handler. It is built active and then hidden, like a sub-card.
    /// </summary>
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
        // A null sprite gives a plain rectangle; the default would round the corners of the dim.
        // The button over it has no click handler and is clear, so it only catches presses.
        UIKit.Image(fill, dim, sprite: null);
        fill.AddComponent<Button>().NormalColor = Engine.Rendering.Color.Clear;
    }

    /// <summary>
    /// Taller than the 80-pixel bar, so the knob stands out 15 pixels above and below it.
    /// </summary>
    private const float KnobSize = 110f;

    /// <summary>A caption with the value at its right, and the slider under them, with its knob.</summary>
    private static (DragSlider Slider, TextLabel Value) VolumeRow(SceneObject card, string name, float y)
    {
        // Caption and value each take half the row, -380 to 0 and 0 to 380. With the bar the row
        // is 170 high, and the next one starts 190 further down.
        UIKit.Text(card, name + "Caption", UIKit.Top, new Vector2(-RowWidth / 4f, y), new Vector2(RowWidth / 2f, 70f), name, 56f, Palette.Navy, TextAlignment.Left);
        var value = UIKit.Text(card, name + "Value", UIKit.Top, new Vector2(RowWidth / 4f, y), new Vector2(RowWidth / 2f, 70f), "", 56f, Palette.Slate, TextAlignment.Right);
        var bar = UIKit.Box(card, name + "Slider", UIKit.Top, new Vector2(0f, y + 90f), new Vector2(RowWidth, 80f));
        var slider = bar.AddComponent<Slider>();
        slider.FillColor = Palette.Go;
        slider.BackgroundColor = Palette.NavyLight;
        var drag = bar.AddComponent<DragSlider>();
        drag.Slider = slider;
        drag.Bar = bar.AddComponent<Button>();
        // Clear in both states, so the button takes the press while the slider's own colours stay
        // visible.
        drag.Bar.NormalColor = Engine.Rendering.Color.Clear;
        drag.Bar.PressedColor = Engine.Rendering.Color.Clear;
        drag.Knob = UIKit.Image(UIKit.Box(bar, "Knob", UIKit.Left, Vector2.Zero, new Vector2(KnobSize)), Palette.White, UIKit.Circle).SceneObject.GetComponent<UIRect>()!;
        // Box set both anchor and pivot to the left middle. Moving only the pivot makes the
        // anchored position place the knob's centre, counted from the bar's left end; otherwise it
        // would place the knob's left edge.
        drag.Knob.Pivot = UIKit.Center;
        // The knob reaches beyond the bar, so it needs a button of its own to be pressed there.
        drag.KnobButton = drag.Knob.SceneObject.AddComponent<Button>();
        drag.KnobButton.NormalColor = Engine.Rendering.Color.Clear;
        drag.KnobButton.PressedColor = Engine.Rendering.Color.Clear;
        return (drag, value);
    }

    /// <summary>A wide button whose caption the settings card writes; gives the caption.</summary>
    /// <summary>
    /// "Difficulty" and a button for each of Relaxed, Normal and Hard, easiest first, the chosen one lit: a player
    /// sees every choice and which is in force, and one press takes the one they want.
    /// </summary>
    private static void DifficultyRow(SceneObject card, SettingsPanel settings, float y)
    {
        const float labelWidth = 200f;
        const float gap = 12f;
        // Three gaps, one after the label and two between buttons: (760 - 200 - 36) / 3 is about
        // 174.7.
        var width = (RowWidth - labelWidth - 3f * gap) / 3f;
        var left = -RowWidth / 2f;
        UIKit.Text(card, "DifficultyCaption", UIKit.Top, new Vector2(left + labelWidth / 2f, y), new Vector2(labelWidth, 110f), "Difficulty", 40f,
            Palette.Navy, TextAlignment.Left);
        foreach (var (difficulty, caption) in new[] { (Difficulty.Relaxed, "Relaxed"), (Difficulty.Normal, "Normal"), (Difficulty.Hard, "Hard") })
        {
            // The enum's number is the column, so the values must run 0, 1, 2 in the order shown.
            // Column 0 is centred near -80.7 and column 2 near 292.7, whose right edge meets the
            // row's at 380.
            var x = left + labelWidth + gap + (int)difficulty * (width + gap) + width / 2f;
            var button = UIKit.Button(card, "Difficulty" + caption + "Button", UIKit.Top, new Vector2(x, y), new Vector2(width, 110f), Palette.Slate, caption, 44f,
                () => settings.ChooseDifficulty(difficulty));
            // The face image is kept, not the button: the button draws only a shade, so the colour
            // that marks a choice is the image's.
            settings.DifficultyChoices.Add(button.SceneObject.GetComponent<UIImage>()!);
        }
    }

    private static TextLabel Row(SceneObject card, string name, float y, Engine.Rendering.Color color, Action onClick)
    {
        // The dash must not become an empty text: UIKit.Button makes the Caption child only for a
        // non-empty caption, and the lookup below would then fail.
        var button = UIKit.Button(card, name, UIKit.Top, new Vector2(0f, y), new Vector2(RowWidth, 110f), color, "-", 58f, onClick);
        return button.SceneObject.Find("Caption")!.GetComponent<TextLabel>()!;
    }
}
