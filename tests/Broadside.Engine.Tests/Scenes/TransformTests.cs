/*
 * Checks the geometry of transforms: conversion between Euler angles and quaternions, looking at a
 * point, and world placement through parents that are turned, scaled or moved. Objects are built
 * without a world, since placement needs only the chain of parents. Expected values are either
 * worked out by hand or read before a change and compared after it. Comparisons go through
 * AssertClose and AssertSameRotation, which allow for float rounding and for two quaternions that
 * mean one rotation.
 */
using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Pitch, yaw and roll in degrees. Many rows sit at or near a pitch of 90 or 270, where yaw and
    /// roll turn about the same axis and different pairs of them give one rotation.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0f, 0f, 0f },
        { 10f, 20f, 30f },
        { 350f, 185f, 270f },
        { 45f, 0f, 90f },
        { 89.5f, 30f, 45f },
        { 89.75f, 30f, 45f },
        { 89.9f, 200f, 45f },
        { 270.26f, 250f, 120f },
        { 89.9999f, 10f, 80f },
        { 90f, 30f, 0f },
        { 270f, 120f, 0f },
        { 300f, 359f, 1f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_round_trip_through_a_rotation(float pitch, float yaw, float roll)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll));

        var angles = EulerAngles.FromQuaternion(rotation);

        // Compares rotations and not angles, because near straight up or down the angles may come
        // back as another set with the same effect.
        AssertSameRotation(rotation, EulerAngles.ToQuaternion(angles));
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 360f - 1e-4f));
        // Away from the poles the angles themselves must return. The rows that get here lie within
        // 90 degrees of level, 350 counting as -10; a pitch such as 100 would equal 80 with yaw
        // and roll each half a turn further.
        if (pitch is < 89f or > 271f)
        {
            AssertClose(new Vector3(pitch, yaw, roll), angles, 1e-2f);
        }
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // yaw turns forward to the right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // pitch turns forward down
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)] // roll turns up to the left
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)] // roll is applied before yaw
    public void Euler_angles_turn_about_y_x_and_z(float pitch, float yaw, float roll, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        // In the last row roll takes up to (-1, 0, 0) and yaw then takes that to (0, 0, 1). With
        // yaw first, up would stay put and end at (-1, 0, 0).
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll)));

        AssertClose(new Vector3(ex, ey, ez), turned);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-2f, 4f, -1f)]
    [InlineData(1f, -6f, 1f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, -5f, 0f)]
    public void Look_at_turns_plus_z_to_the_point_with_up_as_near_world_up_as_it_can_be(float x, float y, float z)
    {
        var ship = new SceneObject("ship");
        ship.Transform.Position = new Vector3(1f, 2f, 3f);
        // The row gives an offset from the ship, which stands away from the origin so that a
        // target taken for a direction would fail.
        var target = ship.Transform.Position + new Vector3(x, y, z);

        ship.Transform.LookAt(target);

        var towards = Vector3.Normalize(new Vector3(x, y, z));
        AssertClose(towards, ship.Transform.Forward);
        AssertClose(ship.Transform.Position + towards * 3f, ship.Transform.TransformPoint(Vector3.UnitZ * 3f));
        Assert.Equal(0f, Vector3.Dot(ship.Transform.Up, towards), 4);
        // Straight up or down there is no level right axis to ask for, so those rows skip this
        // part. The steep row (1, -6, 1) has a y of about -0.97 and is still checked.
        if (MathF.Abs(towards.Y) < 0.99f)
        {
            Assert.Equal(0f, ship.Transform.Right.Y, 4);
            Assert.True(ship.Transform.Up.Y > 0f);
        }
    }

    [Fact]
    public void Looking_at_its_own_position_leaves_the_rotation_alone()
    {
        var ship = new SceneObject("ship");
        ship.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        // The direction to the target has zero length and cannot be normalised, so the old
        // rotation must stand and not turn into NaN.
        ship.Transform.LookAt(ship.Transform.Position);

        AssertClose(new Vector3(0f, 45f, 0f), ship.Transform.EulerAngles, 1e-3f);
    }

    /// <summary>
    /// Angles, scale and position of the parent. The uneven scale comes with an unturned parent.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        { new Vector3(0f, 30f, 0f), new Vector3(2f), new Vector3(5f, 0f, -3f) },
        { new Vector3(20f, 70f, 10f), new Vector3(0.5f), new Vector3(-1f, 2f, 4f) },
        { Vector3.Zero, new Vector3(2f, 1f, 4f), new Vector3(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Re_parenting_keeps_the_world_placement_under_turned_and_scaled_parents(Vector3 parentAngles, Vector3 parentScale, Vector3 parentPosition)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = parentPosition;
        parent.Transform.EulerAngles = parentAngles;
        parent.Transform.LocalScale = parentScale;
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(3f, 1f, -2f);
        child.Transform.EulerAngles = new Vector3(10f, 100f, 0f);
        child.Transform.LocalScale = new Vector3(2f);
        // Read while the child is still a root, as the placement that both changes of parent must
        // keep.
        var (position, rotation, scale) = (child.Transform.Position, child.Transform.Rotation, child.Transform.LossyScale);

        child.Transform.SetParent(parent.Transform);
        AssertPlacement();
        child.Transform.SetParent(null);
        AssertPlacement();
        // Without a parent, local and world position are the same.
        AssertClose(position, child.Transform.LocalPosition);

        // Now the local numbers carry over and the world placement changes. Under the third
        // parent, (3, 1, -2) is scaled to (6, 1, -8) and moved to (7, 2, -7).
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        AssertClose(position, child.Transform.LocalPosition);
        AssertClose(parent.Transform.TransformPoint(position), child.Transform.Position);
        AssertClose(child.Transform.Position, child.Transform.LocalToWorld.Translation);

        void AssertPlacement()
        {
            AssertClose(position, child.Transform.Position);
            AssertSameRotation(rotation, child.Transform.Rotation);
            AssertClose(scale, child.Transform.LossyScale);
        }
    }

    [Fact]
    public void World_and_local_points_convert_both_ways_and_follow_a_moving_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = parent.AddChild("child");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The parent doubles the local (0, 0, 1) to (0, 0, 2), and its yaw of 90 turns forward to
        // the right, giving (2, 0, 0).
        AssertClose(new Vector3(2f, 0f, 0f), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);
        var point = new Vector3(4f, -3f, 7f);
        AssertClose(point, child.Transform.TransformPoint(child.Transform.InverseTransformPoint(point)));

        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        AssertClose(new Vector3(2f, 10f, 0f), child.Transform.Position);
        child.Transform.Position = new Vector3(0f, 10f, -4f);
        // Relative to the parent the child is at (0, 0, -4). Undoing the yaw gives (4, 0, 0), and
        // halving for the scale gives (2, 0, 0).
        AssertClose(new Vector3(2f, 0f, 0f), child.Transform.LocalPosition);
        child.Transform.Rotation = Quaternion.Identity;
        // To face world forward the child must undo the parent's yaw of 90, and -90 is reported as
        // 270.
        AssertClose(new Vector3(0f, 270f, 0f), child.Transform.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void Placing_a_child_by_world_position_follows_a_parent_that_turned_grew_or_was_carried_since_the_last_placement()
    {
        var carrier = new SceneObject("carrier");
        var parent = carrier.AddChild("parent");
        var child = parent.AddChild("child");
        var target = new Vector3(1f, 2f, 3f);
        child.Transform.Position = target;
        AssertClose(target, child.Transform.LocalPosition);

        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        // The same target is set again on purpose: the parent has changed, so the local position
        // must be worked out anew. Undoing the yaw takes (1, 2, 3) to (-3, 2, 1), and halving
        // gives (-1.5, 1, 0.5).
        child.Transform.Position = target;
        AssertClose(target, child.Transform.Position);
        AssertClose(new Vector3(-1.5f, 1f, 0.5f), child.Transform.LocalPosition);

        // Moves only the grandparent, so the change has to reach the child through a parent that
        // was not touched itself. The offset is now (-4, 2, 3), which becomes (-1.5, 1, -2).
        carrier.Transform.Position = new Vector3(5f, 0f, 0f);
        child.Transform.Position = target;
        AssertClose(target, child.Transform.Position);
        AssertClose(new Vector3(-1.5f, 1f, -2f), child.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var root = new SceneObject("root");
        var grandchild = root.AddChild("child").AddChild("grandchild");

        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(grandchild.Transform));
        // The refused call must leave the tree as it was, with root still on top and the path down
        // intact.
        Assert.Null(root.Transform.Parent);
        Assert.Same(grandchild, root.Find("child/grandchild"));
    }

    /// <summary>
    /// Measures plain distance, so angles of 359.99 and 0 count as far apart. Callers that compare
    /// degrees pass a wider tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Both rotations turn the three axes to the same places, to within a hundredth of a degree.</summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // Turning the axes and comparing the results accepts a quaternion and its negative as
        // equal, which comparing their components would not.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            AssertClose(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual), 2e-4f);
        }
    }
}
