/*
 * Checks the vertex, normal and index lists that ShapeGeometry.Build returns for each MeshShape.
 * The closed shapes run through theories on extent, volume, winding, edge sharing and normals, fed
 * by two data tables, while the open plane has a test of its own. Triangles turns the index list
 * into corner triples for the tests that reason about faces. The sign checks on triangles expect a
 * left-handed world, where the cross product of a front face's edges points away from the viewer.
 */
using System.Numerics;
using Broadside.Desktop.Rendering;
using Broadside.Engine.Rendering;

namespace Broadside.Desktop.Tests.Rendering;

public class ShapeGeometryTests
{
    private const float Epsilon = 1e-4f;

    /// <summary>The closed shapes: half their height and the volume of the smooth shape they approximate.</summary>
    public static TheoryData<MeshShape, float, float> ClosedShapes => new()
    {
        { MeshShape.Box, 0.5f, 1f },
        { MeshShape.Sphere, 0.5f, MathF.PI / 6f },
        { MeshShape.Cylinder, 0.5f, MathF.PI / 4f },
        { MeshShape.Cone, 0.5f, MathF.PI / 12f },
        { MeshShape.Capsule, 1f, MathF.PI / 4f + MathF.PI / 6f },
        { MeshShape.Tetrahedron, 0.5f, 1f / 6f },
    };

    /// <summary>
    /// Holds the same shapes as ClosedShapes, so a new closed shape belongs in both.
    /// </summary>
    public static TheoryData<MeshShape> ClosedShapeNames => new(MeshShape.Box, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Cone, MeshShape.Capsule, MeshShape.Tetrahedron);

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreOneUnitAcrossCentredAndNearlyAsBigAsTheSmoothShape(MeshShape shape, float halfHeight, float smoothVolume)
    {
        var geometry = ShapeGeometry.Build(shape);

        // Only an upper bound, which a shrunken shape would also pass; the Max and Min checks
        // below prove that X and Y reach their limits.
        Assert.All(geometry.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5f + Epsilon && MathF.Abs(p.Z) <= 0.5f + Epsilon && MathF.Abs(p.Y) <= halfHeight + Epsilon, $"{p} is outside"));
        Assert.Equal(0.5f, geometry.Positions.Max(p => p.X), 3);
        Assert.Equal(-0.5f, geometry.Positions.Min(p => p.X), 3);
        Assert.Equal(halfHeight, geometry.Positions.Max(p => p.Y), 3);
        Assert.Equal(-halfHeight, geometry.Positions.Min(p => p.Y), 3);
        // The divergence theorem over the triangles; the sign follows the left-handed winding. Low-poly shapes sit
        // inside the smooth ones.
        var volume = -Triangles(geometry).Sum(t => Vector3.Dot(t.A, Vector3.Cross(t.B, t.C))) / 6f;
        // For the sphere, π/6 ≈ 0.524, so a volume from about 0.419 to 0.524 passes. Inverted
        // winding gives a negative volume and fails.
        Assert.InRange(volume, 0.8f * smoothVolume, smoothVolume + Epsilon);
    }

    [Theory]
    [MemberData(nameof(ClosedShapeNames))]
    public void ClosedShapesHaveNoHolesAndEveryTriangleFacesOutwards(MeshShape shape)
    {
        var geometry = ShapeGeometry.Build(shape);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in Triangles(geometry))
        {
            // Every shape is convex around the origin, so the outside of a triangle is away from the origin. In a
            // left-handed world a face seen from outside has its edges' cross product pointing inwards.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) < 0f, $"{shape}: the triangle {a} {b} {c} faces inwards");
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                // Edges are matched by position, not index, because corners at one place may be
                // separate vertices. Rounding to three decimals lets tiny float differences still
                // meet in one key.
                var key = (Round(edge.Item1), Round(edge.Item2));
                // An edge not seen before counts from 0. Two triangles walking it in the same
                // direction make 2, which the check below rejects.
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Closed and consistently wound: each edge is walked once each way, by the two triangles that share it.
        Assert.All(edges, edge => Assert.True(edge.Value == 1 && edges.GetValueOrDefault((edge.Key.Item2, edge.Key.Item1)) == 1, $"{shape}: edge {edge.Key} is not shared by exactly two triangles"));
    }

    [Theory]
    [MemberData(nameof(ClosedShapeNames))]
    public void NormalsAreUnitLengthAndPointOutwards(MeshShape shape)
    {
        var geometry = ShapeGeometry.Build(shape);

        // Equal counts let the loop pair normal i with position i.
        Assert.Equal(geometry.Positions.Count, geometry.Normals.Count);
        for (var i = 0; i < geometry.Normals.Count; i++)
        {
            Assert.Equal(1f, geometry.Normals[i].Length(), 3);
            // The origin lies inside each of these shapes, so a vertex's position serves as its
            // outward direction.
            Assert.True(Vector3.Dot(geometry.Normals[i], geometry.Positions[i]) > 0f, $"{shape}: the normal at {geometry.Positions[i]} points inwards");
        }
    }

    [Fact]
    public void PlaneIsAUnitSquareFacingUp()
    {
        var geometry = ShapeGeometry.Build(MeshShape.Plane);

        Assert.Equal(2, geometry.TriangleCount);
        Assert.All(geometry.Positions, p => Assert.True(p.Y == 0f && MathF.Abs(p.X) == 0.5f && MathF.Abs(p.Z) == 0.5f));
        Assert.All(geometry.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // With edges (1, 0, 0) and (0, 0, 1) the cross product is (0, -1, 0): a negative Y means
        // the face looks up.
        Assert.All(Triangles(geometry), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y < 0f, "the plane's front must be its top"));
    }

    [Fact]
    public void EveryShapeHasGeometryWithinTheIndexRange()
    {
        // Going through the enum itself covers a newly added shape without touching the tables
        // above.
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var geometry = ShapeGeometry.Build(shape);
            Assert.True(geometry.TriangleCount > 0, $"{shape} has no triangles");
            Assert.All(geometry.Indices, i => Assert.InRange(i, 0, geometry.Positions.Count - 1));
        }
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(ShapeGeometry geometry)
    {
        // Three consecutive indices make one triangle, and their order carries the winding. A
        // count that is not a multiple of three throws on the last step.
        for (var i = 0; i < geometry.Indices.Count; i += 3)
        {
            yield return (geometry.Positions[geometry.Indices[i]], geometry.Positions[geometry.Indices[i + 1]], geometry.Positions[geometry.Indices[i + 2]]);
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
