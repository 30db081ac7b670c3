using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// Draws the pictures that images name (<c>UIImage.SpriteName</c>) in one colour: the rounded box, its frame and the oval fill
/// the whole rectangle, the circle and the icons keep their proportions in its middle. No name, or a name it does
/// not know, draws the plain rectangle.
/// </summary>
internal static class SpritePainter
{
    public const string Rounded = "rounded";
    public const string Frame = "frame";
    public const string Circle = "circle";
    public const string Oval = "oval";

    private const float Roundness = 0.3f;
    private const int CornerSegments = 8;

    private static readonly Dictionary<string, SpriteIcon> IconsByName = new(StringComparer.Ordinal)
    {
        ["ship"] = SpriteIcon.Ship(),
        ["hand"] = SpriteIcon.Hand(),
        ["muted"] = SpriteIcon.Muted(),
        ["star"] = SpriteIcon.Star(),
        ["triangle"] = SpriteIcon.Triangle(),
        ["diamond"] = SpriteIcon.Diamond(),
        ["hexagon"] = SpriteIcon.Hexagon(),
        ["cross"] = SpriteIcon.Cross(),
        ["splash"] = SpriteIcon.Splash(),
        ["ring"] = SpriteIcon.Ring(),
        ["flag"] = SpriteIcon.Flag(),
    };

    public static IReadOnlyDictionary<string, SpriteIcon> Icons => IconsByName;

    public static bool Knows(string name) => name is Rounded or Frame or Circle or Oval || IconsByName.ContainsKey(name);

    /// <summary>Draws with back faces shown: the icons' triangles are wound either way.</summary>
    public static void Draw(string? name, Rectangle rect, Raylib_cs.Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        switch (name)
        {
            case Rounded:
                Raylib.DrawRectangleRounded(rect, Roundness, CornerSegments, color);
                return;
            case Frame:
                var thickness = MathF.Max(2f, 0.07f * MathF.Min(rect.Width, rect.Height));
                var inside = new Rectangle(rect.X + thickness, rect.Y + thickness, rect.Width - 2f * thickness, rect.Height - 2f * thickness);
                Raylib.DrawRectangleRoundedLinesEx(inside, Roundness, CornerSegments, thickness, color);
                return;
            case Circle:
                var (centre, side) = Square(rect);
                Raylib.DrawCircleV(centre, side / 2f, color);
                return;
            case Oval:
                DrawOval(rect, color);
                return;
        }
        if (name is not null && IconsByName.TryGetValue(name, out var icon)) DrawIcon(icon, rect, color);
        else Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>A thick outline of the ellipse that fills the rectangle, drawn as thin outlines half a pixel apart.</summary>
    private static void DrawOval(Rectangle rect, Raylib_cs.Color color)
    {
        var thickness = MathF.Max(2f, 0.09f * MathF.Min(rect.Width, rect.Height));
        var centreX = (int)(rect.X + rect.Width / 2f);
        var centreY = (int)(rect.Y + rect.Height / 2f);
        for (var inset = 0f; inset < thickness; inset += 0.5f)
        {
            Raylib.DrawEllipseLines(centreX, centreY, rect.Width / 2f - inset, rect.Height / 2f - inset, color);
        }
    }

    private static void DrawIcon(SpriteIcon icon, Rectangle rect, Raylib_cs.Color color)
    {
        var (centre, side) = Square(rect);
        var origin = centre - new Vector2(side / 2f);
        // Counted loops: a walk through the lists as interfaces would make garbage in every frame.
        var triangles = icon.Triangles;
        for (var i = 0; i < triangles.Count; i++)
        {
            var (a, b, c) = triangles[i];
            Raylib.DrawTriangle(origin + a * side, origin + b * side, origin + c * side, color);
        }
        var discs = icon.Discs;
        for (var i = 0; i < discs.Count; i++) Raylib.DrawCircleV(origin + discs[i].Centre * side, discs[i].Radius * side, color);
    }

    /// <summary>The middle of the rectangle and the side of the largest square in it.</summary>
    private static (Vector2 Centre, float Side) Square(Rectangle rect) =>
        (new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), MathF.Min(rect.Width, rect.Height));
}
