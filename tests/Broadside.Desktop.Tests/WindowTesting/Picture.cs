using Color = Broadside.Engine.Rendering.Color;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>A screenshot read back from its PNG file (through raylib's image loader), with the checks the window tests make on it.</summary>
internal sealed unsafe class Picture
{
    private readonly RaylibColor[] _pixels;

    private Picture(string source, int width, int height, RaylibColor[] pixels)
    {
        Source = source;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>The PNG file it was read from.</summary>
    public string Source { get; }

    public int Width { get; }

    public int Height { get; }

    public RaylibColor this[int x, int y] => _pixels[y * Width + x];

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"{path} is not a picture raylib can read.");
        return TakeOver(image, path);
    }

    /// <summary>The picture in a raylib image, which it unloads; <paramref name="source"/> says where it came from.</summary>
    public static Picture TakeOver(Image image, string source)
    {
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var colors = Raylib.LoadImageColors(image);
            var pixels = new ReadOnlySpan<RaylibColor>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Picture(source, image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Whether the pixel shows the colour lit or shaded: the same proportions of red, green and blue (to within a
    /// fifth), and not so dark that it could be the background.
    /// </summary>
    public bool Shows(int x, int y, Color expected)
    {
        var pixel = this[x, y];
        var pixelMax = Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) / 255f;
        var expectedMax = MathF.Max(expected.R, MathF.Max(expected.G, expected.B));
        if (pixelMax < 0.4f * expectedMax) return false;
        return MathF.Abs(pixel.R / 255f / pixelMax - expected.R / expectedMax) <= 0.2f
            && MathF.Abs(pixel.G / 255f / pixelMax - expected.G / expectedMax) <= 0.2f
            && MathF.Abs(pixel.B / 255f / pixelMax - expected.B / expectedMax) <= 0.2f;
    }

    public string Describe(int x, int y)
    {
        var pixel = this[x, y];
        return $"({pixel.R}, {pixel.G}, {pixel.B}) at ({x}, {y})";
    }

    /// <summary>The bounding box, in pixels, of the patch of the colour that holds the point.</summary>
    public (int Left, int Top, int Width, int Height) Patch(int x, int y, Color color)
    {
        var seen = new bool[_pixels.Length];
        var open = new Stack<(int X, int Y)>();
        open.Push((x, y));
        int left = x, right = x, top = y, bottom = y;
        while (open.TryPop(out var p))
        {
            if (p.X < 0 || p.Y < 0 || p.X >= Width || p.Y >= Height || seen[p.Y * Width + p.X] || !Shows(p.X, p.Y, color)) continue;
            seen[p.Y * Width + p.X] = true;
            left = Math.Min(left, p.X);
            right = Math.Max(right, p.X);
            top = Math.Min(top, p.Y);
            bottom = Math.Max(bottom, p.Y);
            open.Push((p.X + 1, p.Y));
            open.Push((p.X - 1, p.Y));
            open.Push((p.X, p.Y + 1));
            open.Push((p.X, p.Y - 1));
        }
        return (left, top, right - left + 1, bottom - top + 1);
    }
}
