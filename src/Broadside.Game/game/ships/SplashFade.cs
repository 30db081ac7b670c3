using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace _Game.Scripts;

/// <summary>
/// The splash a landing leaves: tinted in the landing side's colour, then faded out. A copy of the splash is handed
/// out again and again, and its last fade, once over, serves the next, so that a landing makes no new tween.
/// </summary>
public sealed class SplashFade : Component
{
    public const float Seconds = 2f;

    private SpriteRenderer? _sprite;
    private Tween? _fade;

    public void Play(Color color)
    {
        var sprite = _sprite ??= GetComponentInChildren<SpriteRenderer>()!;
        sprite.Color = color;
        // A fade still running goes on beside the new one, as it would with a new tween.
        _fade = _fade is { IsActive: false } ? _fade.Restart() : sprite.FadeTo(0f, Seconds);
    }
}
