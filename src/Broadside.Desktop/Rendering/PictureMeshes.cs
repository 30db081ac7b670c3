using System.Numerics;
using Broadside.Desktop.Overlay;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The sprites' pictures as flat meshes, one unit across, centred on the origin in X (right) and Y (up), facing −Z:
/// one for each icon of the painter, and a plain square for a sprite that names none.
/// </summary>
internal sealed class PictureMeshes : IDisposable
{
    private const int DiscSegments = 12;

    private readonly Dictionary<string, Mesh> _icons = new(StringComparer.Ordinal);
    private readonly Mesh _square;

    public PictureMeshes()
    {
        foreach (var (name, icon) in SpritePainter.Icons) _icons.Add(name, Upload(Triangles(icon)));
        _square = Upload([(new(0f, 0f), new(1f, 0f), new(1f, 1f)), (new(0f, 0f), new(1f, 1f), new(0f, 1f))]);
    }

    /// <summary>The mesh for a sprite's picture name.</summary>
    public Mesh this[string? name] => name is not null && _icons.TryGetValue(name, out var mesh) ? mesh : _square;

    public void Dispose()
    {
        foreach (var mesh in _icons.Values) Raylib.UnloadMesh(mesh);
        _icons.Clear();
        Raylib.UnloadMesh(_square);
    }

    /// <summary>The icon's triangles and its discs as fans, in the icon's unit square (x right, y down).</summary>
    internal static List<(Vector2 A, Vector2 B, Vector2 C)> Triangles(SpriteIcon icon)
    {
        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C)>(icon.Triangles);
        foreach (var (centre, radius) in icon.Discs)
        {
            for (var i = 0; i < DiscSegments; i++)
            {
                triangles.Add((centre, centre + OnCircle(i, radius), centre + OnCircle(i + 1, radius)));
            }
        }
        return triangles;
    }

    private static Vector2 OnCircle(int step, float radius)
    {
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * step / DiscSegments);
        return new Vector2(cos, sin) * radius;
    }

    /// <summary>Shared corners become one vertex, as a software renderer shades each vertex of an instance anew.</summary>
    private static Mesh Upload(List<(Vector2 A, Vector2 B, Vector2 C)> triangles)
    {
        var corners = new List<Vector3>();
        var indexOf = new Dictionary<Vector3, ushort>();
        var indices = new List<ushort>();
        foreach (var (a, b, c) in triangles)
        {
            indices.Add(Corner(a));
            indices.Add(Corner(b));
            indices.Add(Corner(c));
        }
        var mesh = new Mesh(corners.Count, triangles.Count);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        corners.CopyTo(mesh.VerticesAs<Vector3>());
        mesh.NormalsAs<Vector3>().Fill(-Vector3.UnitZ);
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;

        ushort Corner(Vector2 p)
        {
            var corner = new Vector3(MathF.Round(p.X - 0.5f, 4), MathF.Round(0.5f - p.Y, 4), 0f);
            if (!indexOf.TryGetValue(corner, out var index))
            {
                index = (ushort)corners.Count;
                indexOf.Add(corner, index);
                corners.Add(corner);
            }
            return index;
        }
    }
}
