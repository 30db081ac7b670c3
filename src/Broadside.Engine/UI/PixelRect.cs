using System.Numerics;

namespace Broadside.Engine.UI;

/// <summary>
/// A rectangle in screen pixels, origin at the top left, y growing downwards. Our own rather than System.Drawing's,
/// whose Color would clash with the engine's.
/// </summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Whether the point lies inside; the left and top edges count as inside, the right and bottom ones do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
