using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace _Game.Scripts;

/// <summary>
/// The splash a landing leaves: tinted in the landing side's colour, then faded out. Its sprite fades by itself
/// (<see cref="SpriteRenderer.FadeAlphaTo"/>), so the thousands of splashes of a busy battle cost nothing while they
/// fade.
/// </summary>
public sealed class SplashFade : Component
{
    public const float Seconds = 2f;

    private SpriteRenderer? _sprite;

    /// <summary>Played and faded out to nothing: nothing of it shows.</summary>
    public bool HasFaded => _sprite is not null && _sprite.Color.A <= 0f;

    public void Play(Color color)
    {
        var sprite = _sprite ??= GetComponentInChildren<SpriteRenderer>()!;
        sprite.Color = color;
        sprite.FadeAlphaTo(0f, Seconds);
    }
}
