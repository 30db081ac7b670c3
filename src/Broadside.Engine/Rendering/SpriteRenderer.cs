using System.Numerics;

namespace Broadside.Engine.Rendering;

/// <summary>A flat picture at its object's position that always faces the camera, such as a landing splash.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    private Color _color = Color.White;

    /// <summary>The tint; its alpha fades the sprite out. A sprite faded out to nothing is not in the world's list of renderers.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            ShowsChanged();
        }
    }

    /// <summary>Width and height of the quad in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The picture the renderer draws, such as "splash"; none draws a plain square.</summary>
    public string? SpriteName { get; set; }

    private protected override bool Shows => _color.A > 0f;

    private protected override void JoinRegistry(RendererRegistry registry) => registry.Add(this);

    private protected override void LeaveRegistry(RendererRegistry registry) => registry.Remove(this);
}
