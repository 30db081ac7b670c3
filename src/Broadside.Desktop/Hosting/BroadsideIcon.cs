using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Broadside's icon: the player's yellow ship under sail on a dark sea, firing its crew along an arc. Drawn on the
/// processor at four times its size and scaled down, which smooths its edges; it needs no window, so the icon tool
/// writes the same picture to the PNG and the Windows icon that the releases carry.
/// </summary>
public static class BroadsideIcon
{
    /// <summary>The size of the window's icon and of the PNG beside the releases.</summary>
    public const int WindowSize = 64;

    public const int FileSize = 256;

    public const string PngName = "broadside.png";

    /// <summary>The Windows icon in Broadside.exe, with a picture for each size Windows shows it at.</summary>
    public const string IcoName = "broadside.ico";

    public static readonly IReadOnlyList<int> WindowsSizes = [16, 32, 48, FileSize];

    /// <summary>The macOS icon of Broadside.app, with the sizes the Finder and the Dock show, on normal and Retina screens.</summary>
    public const string IcnsName = "broadside.icns";

    public static readonly IReadOnlyList<int> MacSizes = [128, FileSize, 512];

    private const int Oversample = 4;

    // Design units: the icon is drawn on a 64 × 64 grid, scaled by the canvas.
    private const float Grid = 64f;

    private const float Waterline = 45f;

    private static readonly Color Night = new(24, 38, 66, 255);
    private static readonly Color Sea = new(38, 78, 122, 255);
    private static readonly Color Foam = new(159, 211, 240, 255);
    private static readonly Color Hull = new(255, 216, 74, 255);
    private static readonly Color Keel = new(196, 148, 36, 255);
    private static readonly Color Sail = new(250, 246, 236, 255);
    private static readonly Color Flag = new(192, 52, 28, 255);

    /// <summary>The icon at <paramref name="size"/> pixels square, RGBA; unload it with <see cref="Raylib.UnloadImage"/>.</summary>
    public static Image Draw(int size)
    {
        var canvas = size * Oversample;
        var image = Raylib.GenImageColor(canvas, canvas, new Color(0, 0, 0, 0));
        var unit = canvas / Grid;
        Vector2 At(float x, float y) => new(x * unit, y * unit);
        int Length(float length) => (int)MathF.Round(length * unit);

        // The sea fills the rounded square; the night sky covers it down to the waterline.
        Rounded(ref image, canvas, canvas, Length(12), roundBottom: true, Sea);
        Rounded(ref image, canvas, Length(Waterline), Length(12), roundBottom: false, Night);
        for (var row = 0; row < 2; row++)
        {
            for (var x = 6f + 6f * row; x < 56f; x += 12f)
            {
                Raylib.ImageDrawLineEx(ref image, At(x, 50 + 6 * row), At(x + 6f, 50 + 6 * row), Length(1.5f), Foam);
            }
        }

        // Hull, keel line, mast, sail and flag.
        Triangles(ref image, [At(10, 38), At(14, 47), At(46, 47), At(10, 38), At(46, 47), At(50, 38)], Hull);
        Raylib.ImageDrawLineEx(ref image, At(13, 45), At(47, 45), Length(2f), Keel);
        Raylib.ImageDrawLineEx(ref image, At(29, 38), At(29, 12), Length(2.5f), Sail);
        Triangles(ref image, [At(31, 14), At(31, 35), At(46, 35)], Sail);
        Triangles(ref image, [At(27, 14), At(27, 34), At(15, 34)], Sail);
        Triangles(ref image, [At(29, 8), At(29, 13), At(36, 10.5f)], Flag);

        // The crew flying along an arc from the bow, as an attack sends them.
        for (var i = 0; i < 6; i++)
        {
            var t = 0.1f + 0.15f * i;
            var point = Vector2.Lerp(At(46, 35), At(62, 41), t) - new Vector2(0, 4f * t * (1 - t) * 14f * unit);
            Raylib.ImageDrawCircleV(ref image, point, Length(1.2f), Hull);
        }

        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    /// <summary>Puts the icon on the open window.</summary>
    public static void SetOnWindow()
    {
        var icon = Draw(WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>A rectangle the icon's width and <paramref name="height"/> tall from the top, its top corners (and bottom ones, if asked) rounded.</summary>
    private static void Rounded(ref Image image, int width, int height, int radius, bool roundBottom, Color color)
    {
        Raylib.ImageDrawRectangle(ref image, radius, 0, width - 2 * radius, height, color);
        Raylib.ImageDrawRectangle(ref image, 0, radius, width, height - (roundBottom ? 2 : 1) * radius, color);
        Raylib.ImageDrawCircle(ref image, radius, radius, radius, color);
        Raylib.ImageDrawCircle(ref image, width - radius - 1, radius, radius, color);
        if (!roundBottom) return;
        Raylib.ImageDrawCircle(ref image, radius, height - radius - 1, radius, color);
        Raylib.ImageDrawCircle(ref image, width - radius - 1, height - radius - 1, radius, color);
    }

    /// <summary>Fills each three points as a triangle.</summary>
    private static void Triangles(ref Image image, Vector2[] points, Color color)
    {
        for (var i = 0; i + 2 < points.Length; i += 3)
        {
            Raylib.ImageDrawTriangle(ref image, points[i], points[i + 1], points[i + 2], color);
        }
    }
}
