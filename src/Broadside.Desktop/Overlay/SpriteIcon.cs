using System.Numerics;

namespace Broadside.Desktop.Overlay;

/// <summary>
/// A flat picture made of triangles and discs in a unit square (x right, y down), drawn in one colour by
/// <see cref="SpritePainter"/>. Pieces may overlap: they are all the same colour.
/// </summary>
internal sealed class SpriteIcon
{
    private readonly List<(Vector2 A, Vector2 B, Vector2 C)> _triangles = new();
    private readonly List<(Vector2 Centre, float Radius)> _discs = new();

    private SpriteIcon()
    {
    }

    public IReadOnlyList<(Vector2 A, Vector2 B, Vector2 C)> Triangles => _triangles;

    public IReadOnlyList<(Vector2 Centre, float Radius)> Discs => _discs;

    /// <summary>A five-pointed star, point up.</summary>
    public static SpriteIcon Star() => new SpriteIcon().Burst(new Vector2(0.5f, 0.53f), 5, 0.5f, 0.2f);

    /// <summary>A triangle standing on its base.</summary>
    public static SpriteIcon Triangle() => new SpriteIcon().Add(new(0.5f, 0.06f), new(0.97f, 0.9f), new(0.03f, 0.9f));

    public static SpriteIcon Diamond() => new SpriteIcon().Quad(new(0.5f, 0f), new(0.92f, 0.5f), new(0.5f, 1f), new(0.08f, 0.5f));

    /// <summary>A hexagon with flat top and bottom.</summary>
    public static SpriteIcon Hexagon() => new SpriteIcon().Burst(new Vector2(0.5f), 6, 0.5f, 0.5f * MathF.Cos(MathF.PI / 6f), 0f);

    /// <summary>A hollow ring: the middle is left empty.</summary>
    public static SpriteIcon Ring()
    {
        const int segments = 32;
        var icon = new SpriteIcon();
        var centre = new Vector2(0.5f);
        for (var k = 0; k < segments; k++)
        {
            Vector2 At(int step, float radius) =>
                centre + radius * new Vector2(MathF.Cos(step * 2f * MathF.PI / segments), MathF.Sin(step * 2f * MathF.PI / segments));
            icon.Quad(At(k, 0.5f), At(k + 1, 0.5f), At(k + 1, 0.4f), At(k, 0.4f));
        }
        return icon;
    }

    /// <summary>A flag on its pole, flying to the right.</summary>
    public static SpriteIcon Flag() => new SpriteIcon()
        .Box(new Vector2(0.16f, 0.06f), new Vector2(0.28f, 0.96f))
        .Quad(new(0.28f, 0.08f), new(0.94f, 0.2f), new(0.94f, 0.52f), new(0.28f, 0.62f));

    /// <summary>An upright plus sign.</summary>
    public static SpriteIcon Cross() =>
        new SpriteIcon().Box(new Vector2(0.05f, 0.36f), new Vector2(0.95f, 0.64f)).Box(new Vector2(0.36f, 0.05f), new Vector2(0.64f, 0.95f));

    /// <summary>A speaker, its cone to the right, crossed out by a stroke from top right to bottom left: the sound is off.</summary>
    public static SpriteIcon Muted() => new SpriteIcon()
        .Box(new Vector2(0.08f, 0.36f), new Vector2(0.3f, 0.64f))
        .Quad(new(0.3f, 0.36f), new(0.58f, 0.12f), new(0.58f, 0.88f), new(0.3f, 0.64f))
        .Quad(new(0.84f, 0.1f), new(0.94f, 0.18f), new(0.2f, 0.94f), new(0.1f, 0.86f));

    /// <summary>A sailing ship seen from the side: hull, mast, a big sail and a small one.</summary>
    public static SpriteIcon Ship() => new SpriteIcon()
        .Quad(new(0.04f, 0.64f), new(0.96f, 0.64f), new(0.8f, 0.9f), new(0.2f, 0.9f))
        .Box(new Vector2(0.47f, 0.08f), new Vector2(0.53f, 0.64f))
        .Add(new(0.57f, 0.1f), new(0.57f, 0.58f), new(0.9f, 0.58f))
        .Add(new(0.43f, 0.24f), new(0.43f, 0.58f), new(0.16f, 0.58f));

    /// <summary>A hand pointing up with its index finger, the thumb out to the left.</summary>
    public static SpriteIcon Hand() => new SpriteIcon()
        .Capsule(new(0.44f, 0.1f), new(0.44f, 0.55f), 0.16f)
        .Capsule(new(0.6f, 0.5f), new(0.6f, 0.6f), 0.15f)
        .Capsule(new(0.74f, 0.54f), new(0.74f, 0.64f), 0.14f)
        .Capsule(new(0.24f, 0.54f), new(0.36f, 0.7f), 0.15f)
        .Box(new Vector2(0.36f, 0.55f), new Vector2(0.81f, 0.85f))
        .Capsule(new(0.42f, 0.88f), new(0.75f, 0.88f), 0.12f);

    /// <summary>
    /// A splash seen from above: six spikes made of two crossed triangles, whose overlap shows as a brighter core
    /// once faded. Thousands may fade at once, and a software renderer pays for every triangle, so it has just two.
    /// </summary>
    public static SpriteIcon Splash() => new SpriteIcon()
        .Add(new(0.5f, 0f), new(0.933f, 0.75f), new(0.067f, 0.75f))
        .Add(new(0.5f, 1f), new(0.067f, 0.25f), new(0.933f, 0.25f));

    /// <summary>A star-like fan around <paramref name="centre"/>: points alternately at the outer and inner radius, the first straight up unless turned.</summary>
    private SpriteIcon Burst(Vector2 centre, int points, float outer, float inner, float startDegrees = -90f)
    {
        var corners = new Vector2[2 * points];
        for (var i = 0; i < corners.Length; i++)
        {
            var (sin, cos) = MathF.SinCos((startDegrees + 180f * i / points) * MathF.PI / 180f);
            corners[i] = centre + new Vector2(cos, sin) * (i % 2 == 0 ? outer : inner);
        }
        for (var i = 0; i < corners.Length; i++) Add(centre, corners[i], corners[(i + 1) % corners.Length]);
        return this;
    }

    private SpriteIcon Add(Vector2 a, Vector2 b, Vector2 c)
    {
        _triangles.Add((a, b, c));
        return this;
    }

    /// <summary>A four-cornered piece, corners in order round it.</summary>
    private SpriteIcon Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => Add(a, b, c).Add(a, c, d);

    private SpriteIcon Box(Vector2 topLeft, Vector2 bottomRight) =>
        Quad(topLeft, new Vector2(bottomRight.X, topLeft.Y), bottomRight, new Vector2(topLeft.X, bottomRight.Y));

    /// <summary>A bar of the thickness from one point to another with round ends.</summary>
    private SpriteIcon Capsule(Vector2 from, Vector2 to, float thickness)
    {
        var across = Vector2.Normalize(new Vector2(from.Y - to.Y, to.X - from.X)) * (thickness / 2f);
        Quad(from + across, to + across, to - across, from - across);
        _discs.Add((from, thickness / 2f));
        _discs.Add((to, thickness / 2f));
        return this;
    }
}
