using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;
using Broadside.Engine.UI;
using Tarnwick.Core.Level;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The banner with the level's number and name that the play panel shows as a level begins: it stands for a moment
/// and fades, or goes at once when the player first presses. It shows once per level object, so a resume after a
/// pause does not bring it back, while a restart, which makes the level anew, does.
/// </summary>
public sealed class LevelStartBanner : Component, ILateTick
{
    public const float ShownSeconds = 1.6f;
    public const float FadeSeconds = 0.6f;

    private readonly List<UIImage> _images = new();
    private readonly List<TextLabel> _labels = new();
    private readonly List<Color> _colors = new();
    private readonly List<Tween> _fades = new();
    private SceneObject? _announced;

    /// <summary>The player's first press of the level takes the banner away, so that it never stands over the play.</summary>
    public void OnLateTick()
    {
        if (_fades.Count == 0 || !World.Pointer.WentDown) return;
        foreach (var fade in _fades) fade.Kill();
        _fades.Clear();
        foreach (var image in _images) image.Color = image.Color with { A = 0f };
        foreach (var label in _labels) label.Color = label.Color with { A = 0f };
    }

    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(_images, includeInactive: true);
        SceneObject.GetComponentsInChildren(_labels, includeInactive: true);
        foreach (var image in _images) _colors.Add(image.Color);
        foreach (var label in _labels) _colors.Add(label.Color);
    }

    protected override void OnEnabled()
    {
        foreach (var fade in _fades) fade.Kill();
        _fades.Clear();
        var level = LevelBrain.Instance?.currentLevelObject;
        var fresh = level is not null && level != _announced;
        _announced = level;
        var i = 0;
        foreach (var image in _images)
        {
            image.Color = Shown(_colors[i++], fresh);
            if (fresh) _fades.Add(image.FadeTo(0f, FadeSeconds).SetDelay(ShownSeconds));
        }
        foreach (var label in _labels)
        {
            label.Color = Shown(_colors[i++], fresh);
            if (fresh) _fades.Add(label.FadeTo(0f, FadeSeconds).SetDelay(ShownSeconds));
        }
    }

    private static Color Shown(Color color, bool fresh) => fresh ? color : color with { A = 0f };
}
