using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Shows an option on its button in play, each setting with a caption and a face of its own (the speed "1×", "2×",
/// "3×"; what a chained ship sends, "All" or "Half"), and follows the option whenever it changes.
/// </summary>
public sealed class OptionButtonLook : Component
{
    private static readonly Color[] SpeedFaces = [Palette.NavyGlass, Palette.Go, Palette.Buy];
    private static readonly string[] SpeedCaptions = [SpeedText(1), SpeedText(2), SpeedText(3)];
    private static readonly Color[] SendFaces = [Palette.NavyGlass, Palette.GoldDark];
    // In English: the text table gives them as they are shown.
    private static readonly string[] SendCaptions = ["All", "Half"];

    private Func<SettingsBrain, int> _setting = static _ => 0;
    private string[] _captions = [];
    private Color[] _faces = [];

    /// <summary>The speed as its button and the settings card write it: "2×".</summary>
    public static string SpeedText(int speed) => $"{speed}\u00D7";

    /// <summary>What a chained ship sends as its button and the settings card write it.</summary>
    public static string SendText(bool half) => GameText.Of(SendCaptions[half ? 1 : 0]);

    /// <summary>The face colour of the speed button at <paramref name="speed"/>.</summary>
    public static Color SpeedFace(int speed) => SpeedFaces[Math.Clamp(speed, 1, SpeedFaces.Length) - 1];

    /// <summary>The face colour of the send button.</summary>
    public static Color SendFace(bool half) => SendFaces[half ? 1 : 0];

    public UIImage? Face { get; set; }

    public TextLabel? Caption { get; set; }

    /// <summary>Makes this the speed button's look.</summary>
    public void ShowSpeed() => Show(static settings => settings.Speed - 1, SpeedCaptions, SpeedFaces);

    /// <summary>Makes this the send button's look.</summary>
    public void ShowSend() => Show(static settings => settings.SendHalf ? 1 : 0, SendCaptions, SendFaces);

    protected override void OnBeforeFirstTick()
    {
        if (SettingsBrain.Instance is { } settings)
        {
            settings.Changed += Refresh;
            Hold(() => settings.Changed -= Refresh);
        }
        Refresh();
    }

    private void Show(Func<SettingsBrain, int> setting, string[] captions, Color[] faces)
    {
        (_setting, _captions, _faces) = (setting, captions, faces);
        Refresh();
    }

    private void Refresh()
    {
        if (_captions.Length == 0) return;
        var at = SettingsBrain.Instance is { } settings ? Math.Clamp(_setting(settings), 0, _captions.Length - 1) : 0;
        if (Caption is not null) Caption.Text = GameText.Of(_captions[at]);
        if (Face is not null) Face.Color = _faces[at];
    }
}
