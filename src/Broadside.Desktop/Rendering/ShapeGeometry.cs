using System.Numerics;
using Broadside.Engine.Rendering;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The low-poly unit shapes as indexed triangle lists, each vertex with its normal. Every shape is one unit across and centred
/// on the origin: the box, sphere, cylinder and cone are one unit tall (the cylinder and cone along Y, the cone's tip
/// up), the capsule is two units tall (a unit cylinder between two half spheres), and the plane is a 1 × 1 square in
/// X and Z facing +Y.
/// </summary>
internal sealed class ShapeGeometry
{
    private const int Segments = 10;
    private const int Rings = 6;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();
    private readonly Dictionary<(Vector3, Vector3), ushort> _vertexIndex = new();

    private ShapeGeometry()
    {
    }

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Three vertex indices a triangle.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

    public int TriangleCount => _indices.Count / 3;

    public static ShapeGeometry Build(MeshShape shape)
    {
        var geometry = new ShapeGeometry();
        switch (shape)
        {
            case MeshShape.Box:
                geometry.AddBox();
                break;
            case MeshShape.Plane:
                geometry.AddFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0f);
                break;
            case MeshShape.Sphere:
                geometry.Revolve(Arc(0f, -90f, 90f, Rings));
                break;
            case MeshShape.Capsule:
                geometry.Revolve(Arc(-0.5f, -90f, 0f, Rings / 2).Concat(Arc(0.5f, 0f, 90f, Rings / 2)).ToArray());
                break;
            case MeshShape.Cylinder:
                geometry.Revolve([new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)]);
                geometry.Revolve([new(0.5f, -0.5f, 1f, 0f), new(0.5f, 0.5f, 1f, 0f)]);
                geometry.Revolve([new(0.5f, 0.5f, 0f, 1f), new(0f, 0.5f, 0f, 1f)]);
                break;
            case MeshShape.Cone:
                // The side leans in by half a unit over one unit of height, so its normal is (1, 0.5) across and up.
                var side = Vector2.Normalize(new Vector2(1f, 0.5f));
                geometry.Revolve([new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)]);
                geometry.Revolve([new(0.5f, -0.5f, side.X, side.Y), new(0f, 0.5f, side.X, side.Y)]);
                break;
            case MeshShape.Tetrahedron:
                geometry.AddTetrahedron();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "No geometry for this shape.");
        }
        return geometry;
    }

    /// <summary>A quarter or half circle of radius 0.5 around (0, centreY), from one angle to another in degrees.</summary>
    private static ProfilePoint[] Arc(float centreY, float fromDegrees, float toDegrees, int steps)
    {
        var points = new ProfilePoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            points[i] = new ProfilePoint(0.5f * cos, centreY + 0.5f * sin, cos, sin);
        }
        return points;
    }

    private void AddBox()
    {
        AddFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.5f);
        AddFace(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.5f);
        AddFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f);
        AddFace(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f);
        AddFace(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f);
        AddFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f);
    }

    /// <summary>A base of one unit by one unit at the bottom, its third corner at the front, and the tip above the middle.</summary>
    private void AddTetrahedron()
    {
        Vector3[] corners = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0f, -0.5f, 0.5f), new(0f, 0.5f, 0f)];
        var middle = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
        foreach (var (i, j, k) in new[] { (0, 1, 2), (0, 1, 3), (1, 2, 3), (2, 0, 3) })
        {
            var (a, b, c) = (corners[i], corners[j], corners[k]);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(normal, (a + b + c) / 3f - middle) < 0f) (b, c, normal) = (c, b, -normal);
            AddTriangle(a, b, c, normal, normal, normal);
        }
    }

    /// <summary>A unit square facing <paramref name="normal"/>, spanned by the two axes, pushed out by the offset.</summary>
    private void AddFace(Vector3 normal, Vector3 axisA, Vector3 axisB, float offset)
    {
        var centre = normal * offset;
        var a = centre - 0.5f * axisA - 0.5f * axisB;
        var b = centre + 0.5f * axisA - 0.5f * axisB;
        var c = centre + 0.5f * axisA + 0.5f * axisB;
        var d = centre - 0.5f * axisA + 0.5f * axisB;
        AddTriangle(a, b, c, normal, normal, normal);
        AddTriangle(a, c, d, normal, normal, normal);
    }

    /// <summary>Sweeps a profile (radius, height and the normal's outward and upward parts) once around Y.</summary>
    private void Revolve(ProfilePoint[] profile)
    {
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var lower = profile[i];
            var upper = profile[i + 1];
            for (var j = 0; j < Segments; j++)
            {
                var (sin0, cos0) = MathF.SinCos(2f * MathF.PI * j / Segments);
                var (sin1, cos1) = MathF.SinCos(2f * MathF.PI * (j + 1) / Segments);
                var (p00, n00) = lower.At(cos0, sin0);
                var (p01, n01) = lower.At(cos1, sin1);
                var (p10, n10) = upper.At(cos0, sin0);
                var (p11, n11) = upper.At(cos1, sin1);
                AddTriangle(p00, p01, p11, n00, n01, n11);
                AddTriangle(p00, p11, p10, n00, n11, n10);
            }
        }
    }

    /// <summary>
    /// Adds a triangle wound so that it is a front face seen from outside. The world is left-handed, so a triangle
    /// that shows counter-clockwise on the screen has the cross product of its edges pointing into the shape.
    /// Triangles that collapse to a line (at a pole or a tip) are left out.
    /// </summary>
    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(cross, na + nb + nc) > 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        _indices.Add(Vertex(a, na));
        _indices.Add(Vertex(b, nb));
        _indices.Add(Vertex(c, nc));
    }

    /// <summary>Shares a vertex between the triangles that meet at it with the same normal, so that it is shaded once.</summary>
    private ushort Vertex(Vector3 position, Vector3 normal)
    {
        normal = Vector3.Normalize(normal);
        // Rounded, because going once round the circle does not land exactly where it started.
        var key = (Round(position), Round(normal));
        if (_vertexIndex.TryGetValue(key, out var index)) return index;
        index = checked((ushort)_positions.Count);
        _positions.Add(position);
        _normals.Add(normal);
        _vertexIndex.Add(key, index);
        return index;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private readonly record struct ProfilePoint(float Radius, float Height, float NormalOut, float NormalUp)
    {
        public (Vector3 Position, Vector3 Normal) At(float cos, float sin) =>
            (new Vector3(Radius * cos, Height, Radius * sin), new Vector3(NormalOut * cos, NormalUp, NormalOut * sin));
    }
}
