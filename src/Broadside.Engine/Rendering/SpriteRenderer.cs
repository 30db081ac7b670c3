using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Rendering;

/// <summary>A flat picture at its object's position that always faces the camera, such as a landing splash.</summary>
public sealed class SpriteRenderer : Component, IColored
{
    /// <summary>The tint; its alpha fades the sprite out.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height of the quad in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The picture the renderer draws, such as "splash"; none draws a plain square.</summary>
    public string? SpriteName { get; set; }
}
