using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// A burst that flares out and fades where it stands, in a colour the caller gives: a captured hull flashing its new
/// side's colour, the dinosaur's fall. Its sprite is invisible (alpha 0) between bursts; a new burst cuts the last
/// one short.
/// </summary>
public sealed class Burst : Component
{
    public const float Seconds = 0.5f;

    private Tween? _grow;
    private Tween? _fade;
    // What the running burst grows: its tweens, made at the first burst, serve every later one.
    private SpriteRenderer? _sprite;
    private Vector2 _size;

    /// <summary>The sprite's size at the end of a burst; it starts at a quarter of it.</summary>
    public Vector2 Size { get; set; } = new(3f, 3f);

    /// <summary>Flares in <paramref name="color"/> over <paramref name="seconds"/>.</summary>
    public void Play(Color color, float seconds = Seconds)
    {
        if (GetComponent<SpriteRenderer>() is not { } sprite) return;
        _grow?.Kill();
        _fade?.Kill();
        if (sprite != _sprite) _grow = _fade = null;
        _sprite = sprite;
        _size = Size;
        sprite.Size = _size / 4f;
        sprite.Color = color with { A = 1f };
        _grow = _grow?.Restart() ?? World.Tweens.Value(0.25f, 1f, Seconds, share => _sprite.Size = _size * share);
        _fade = _fade?.Restart() ?? sprite.FadeTo(0f, Seconds);
    }

    /// <summary>An invisible burst under <paramref name="parent"/> at <paramref name="position"/>, with the splash picture.</summary>
    public static Burst AddTo(SceneObject parent, Vector3 position, Vector2 size)
    {
        var holder = parent.AddChild("Burst");
        holder.Transform.LocalPosition = position;
        holder.AddComponent(new SpriteRenderer { SpriteName = "splash", Color = Color.Clear, Size = size });
        var burst = holder.AddComponent<Burst>();
        burst.Size = size;
        return burst;
    }
}
