/*
 * Answers two questions about oriented boxes and spheres: where a ray enters one, and whether two
 * of them overlap. The factories Box and Sphere fill one immutable value, and IsSphere then
 * decides which private test the two public queries run. Every box test projects offsets onto the
 * box's own axes, so that the box can be treated as axis-aligned around the origin.
 */
using System.Numerics;

namespace Broadside.Engine.Physics;

/// <summary>A collider's shape in world space at one moment: an oriented box or a sphere.</summary>
internal readonly struct WorldShape
{
    /// <summary>
    /// Below this size a direction component counts as parallel to a pair of faces, which keeps the
    /// slab test from dividing by zero or nearly so.
    /// </summary>
    private const float ParallelEpsilon = 1e-9f;

    /// <summary>
    /// Rows 0 to 2 hold the box's own axes in world space; the identity for a sphere, whose tests
    /// never read it.
    /// </summary>
    private readonly Matrix4x4 _axes;

    private WorldShape(bool isSphere, Vector3 center, Matrix4x4 axes, Vector3 halfExtents, float radius)
    {
        IsSphere = isSphere;
        Center = center;
        _axes = axes;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public bool IsSphere { get; }

    public Vector3 Center { get; }

    /// <summary>Half the box's size along each of its own axes; unused for a sphere.</summary>
    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    /// <summary>Half the size of the world-axis-aligned box that holds the shape.</summary>
    public Vector3 BoundsExtents =>
        IsSphere
            ? new Vector3(Radius)
            : Vector3.Abs(Axis(0)) * HalfExtents.X + Vector3.Abs(Axis(1)) * HalfExtents.Y + Vector3.Abs(Axis(2)) * HalfExtents.Z;

    /// <summary>
    /// The rotation must be a unit quaternion: the tests take the resulting axes as unit length and
    /// perpendicular.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(false, center, Matrix4x4.CreateFromQuaternion(rotation), halfExtents, 0f);

    public static WorldShape Sphere(Vector3 center, float radius) => new(true, center, Matrix4x4.Identity, Vector3.Zero, radius);

    /// <summary>
    /// The distance along the ray to where it enters the shape. A ray that starts inside the shape does not hit it,
    /// as it enters no surface.
    /// </summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        return IsSphere ? IntersectRaySphere(ray, out distance) : IntersectRayBox(ray, out distance);
    }

    /// <summary>
    /// Shapes that only touch count as overlapping. In a mixed pair the box always runs the test,
    /// whichever side it is on.
    /// </summary>
    public bool Overlaps(in WorldShape other)
    {
        if (IsSphere && other.IsSphere)
        {
            var reach = Radius + other.Radius;
            return Vector3.DistanceSquared(Center, other.Center) <= reach * reach;
        }
        if (IsSphere) return other.BoxTouchesSphere(Center, Radius);
        if (other.IsSphere) return BoxTouchesSphere(other.Center, other.Radius);
        return BoxTouchesBox(other);
    }

    private Vector3 Axis(int index) => new(_axes[index, 0], _axes[index, 1], _axes[index, 2]);

    /// <summary>
    /// Solves the ray-sphere quadratic with its leading term left out, so the direction must have
    /// unit length. From 5 units away, heading straight at a sphere of radius 2: along is -5,
    /// outside 21, discriminant 4, distance 5 - 2 = 3.
    /// </summary>
    private bool IntersectRaySphere(Ray ray, out float distance)
    {
        distance = 0f;
        var offset = ray.Origin - Center;
        var along = Vector3.Dot(offset, ray.Direction);
        var outside = offset.LengthSquared() - Radius * Radius;
        // Negative means the origin is inside; positive with along above zero means the ray heads
        // away. An origin exactly on the surface passes and yields distance 0.
        if (outside < 0f || (outside > 0f && along > 0f)) return false;
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -along - MathF.Sqrt(discriminant));
        return true;
    }

    private bool IntersectRayBox(Ray ray, out float distance)
    {
        distance = 0f;
        var offset = ray.Origin - Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        // Each axis narrows the stretch of ray that lies between its two faces. With half 1,
        // origin -3 and direction 1, the stretch runs from 2 to 4.
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var origin = Vector3.Dot(offset, axis);
            var direction = Vector3.Dot(ray.Direction, axis);
            var half = HalfExtents[i];
            if (MathF.Abs(direction) < ParallelEpsilon)
            {
                // A parallel ray never crosses these faces, so it either misses outright or this
                // axis sets no limit.
                if (MathF.Abs(origin) > half) return false;
                continue;
            }
            var t1 = (-half - origin) / direction;
            var t2 = (half - origin) / direction;
            // A negative direction meets the far face first; the swap keeps t1 as the entry.
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        // The entry lies behind the origin, so the ray starts inside the box or has already passed
        // it.
        if (enter < 0f) return false;
        distance = enter;
        return true;
    }

    private bool BoxTouchesSphere(Vector3 sphereCenter, float radius)
    {
        var offset = sphereCenter - Center;
        var outsideSquared = 0f;
        for (var i = 0; i < 3; i++)
        {
            var along = Vector3.Dot(offset, Axis(i));
            var beyond = MathF.Abs(along) - HalfExtents[i];
            // Only the excess past a face counts, so a centre inside the box adds nothing and
            // always overlaps. Excesses of 3 and 4 on two axes give 25, which a radius of 5 just
            // reaches.
            if (beyond > 0f) outsideSquared += beyond * beyond;
        }
        return outsideSquared <= radius * radius;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    private bool BoxTouchesBox(in WorldShape other)
    {
        // Small slack keeps near-parallel edges from producing a zero cross-product axis that separates falsely.
        const float slack = 1e-6f;
        var a = HalfExtents;
        var b = other.HalfExtents;
        var rotation = new Matrix4x4();
        var absolute = new Matrix4x4();
        for (var i = 0; i < 3; i++)
        {
            var axisA = Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var r = Vector3.Dot(axisA, other.Axis(j));
                rotation[i, j] = r;
                absolute[i, j] = MathF.Abs(r) + slack;
            }
        }
        // The offset is expressed in this box's frame, matching rotation, whose entry [i, j] is
        // the dot product of this box's axis i and the other's axis j.
        var between = other.Center - Center;
        var t = new Vector3(Vector3.Dot(between, Axis(0)), Vector3.Dot(between, Axis(1)), Vector3.Dot(between, Axis(2)));

        for (var i = 0; i < 3; i++)
        {
            var rb = b.X * absolute[i, 0] + b.Y * absolute[i, 1] + b.Z * absolute[i, 2];
            if (MathF.Abs(t[i]) > a[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = a.X * absolute[0, j] + a.Y * absolute[1, j] + a.Z * absolute[2, j];
            var projected = t.X * rotation[0, j] + t.Y * rotation[1, j] + t.Z * rotation[2, j];
            if (MathF.Abs(projected) > ra + b[j]) return false;
        }
        // The last nine axes are cross products of one edge from each box. Such an axis is
        // perpendicular to both edges, so only the other two extents of each box contribute to its
        // reach.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = a[i1] * absolute[i2, j] + a[i2] * absolute[i1, j];
                var rb = b[j1] * absolute[i, j2] + b[j2] * absolute[i, j1];
                var projected = t[i2] * rotation[i1, j] - t[i1] * rotation[i2, j];
                if (MathF.Abs(projected) > ra + rb) return false;
            }
        }
        return true;
    }
}
