using System.Numerics;
using Broadside.Engine.Rendering;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Where a sprite shows and how it looks, to the nearest sixteenth of its size in place and the nearest step of 255
/// in colour: sprites with the same spot draw the same picture over one another.
/// </summary>
internal readonly record struct SpriteSpot(string? Picture, int X, int Y, int Z, Vector2 Size, int Rgb)
{
    private const float StepsAcross = 16f;

    public static SpriteSpot Of(string? picture, Vector3 position, Vector2 size, Color color)
    {
        var step = MathF.Max(MathF.Max(size.X, size.Y), 1e-3f) / StepsAcross;
        return new SpriteSpot(picture, Cell(position.X, step), Cell(position.Y, step), Cell(position.Z, step), size, Bytes(color));
    }

    private static int Cell(float coordinate, float step) => (int)MathF.Round(coordinate / step);

    private static int Bytes(Color color)
    {
        var bytes = color.ToRaylib();
        return bytes.R << 16 | bytes.G << 8 | bytes.B;
    }
}
