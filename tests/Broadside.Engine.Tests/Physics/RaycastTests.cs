/*
 * Checks ray queries against box and sphere colliders: nearest hit, layer masks, length limits,
 * rotation, scale and which colliders take part. A test places colliders, then calls Raycast or
 * RaycastAll directly. No test steps the world, so moves, switches and destruction must show in
 * the very next query. Expected distances are worked out by hand from the ray's start to the
 * surface it meets.
 */
using System.Numerics;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using static Broadside.Engine.Tests.Physics.PhysicsFixtures;

namespace Broadside.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Both rays start 10 units before the origin, so a surface at coordinate c on the ray's axis
    /// is hit at distance 10 + c.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);
    private static readonly Ray AlongX = new(new Vector3(-10f, 0f, 0f), Vector3.UnitX);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no collider leaks from one
    /// case into another.
    /// </summary>
    private readonly GameWorld _world = new();

    [Fact]
    public void The_nearest_of_several_hits_wins_whatever_the_order_they_were_made_in()
    {
        // The nearest box is made second, so neither the first nor the last one made can win by
        // accident. Its front face lies at z = 2 - 0.5 = 1.5, which is 11.5 from the ray's start.
        _world.AddBox("far", new Vector3(0f, 0f, 8f));
        var near = _world.AddBox("near", new Vector3(0f, 0f, 2f));
        _world.AddBox("middle", new Vector3(0f, 0f, 5f));

        Assert.True(_world.Physics.Raycast(AlongZ, out var hit, LayerMask.Everything));
        Assert.Same(near, hit.Collider);
        Assert.Equal(11.5f, hit.Distance, 1e-4f);
        AssertClose(new Vector3(0f, 0f, 1.5f), hit.Point);
    }

    [Theory]
    [InlineData("SpawnArea", "ship")]
    [InlineData("Water", "sea")]
    [InlineData(null, "sea")]
    [InlineData("UI", null)]
    public void Only_colliders_on_the_mask_s_layers_are_hit(string? layer, string? expected)
    {
        _world.AddBox("sea", new Vector3(0f, 0f, 0f), layer: "Water");
        _world.AddBox("ship", new Vector3(0f, 0f, 5f), layer: "SpawnArea");
        // A null layer stands for the mask of everything, where the sea wins because it is nearer.
        // The SpawnArea mask must look past the sea to the ship behind it.
        var mask = layer is null ? LayerMask.Everything : LayerMask.Of(layer);

        var found = _world.Physics.Raycast(AlongZ, out var hit, mask);

        Assert.Equal(expected is not null, found);
        if (expected is not null) Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_mask_of_several_layers_hits_any_of_them()
    {
        _world.AddBox("sea", new Vector3(0f, 0f, 0f), layer: "Water");
        _world.AddBox("ship", new Vector3(0f, 0f, 5f), layer: "SpawnArea");

        Assert.True(_world.Physics.Raycast(AlongZ, out var hit, LayerMask.Of("SpawnArea", "Water")));
        Assert.Equal("sea", hit.Collider.Name);
    }

    [Theory]
    [InlineData(-10f, 2f, 0f, 1f, 0f, 0f)]   // passes above the box
    [InlineData(0f, 0f, -10f, 0f, 0f, -1f)]  // points away from it
    [InlineData(-10f, 0f, 0f, 1f, 0.3f, 0f)] // climbs over it
    public void A_ray_that_does_not_reach_a_collider_misses(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        // The box reaches 1 unit from the origin on each axis. The climbing ray gains 0.3 in
        // height per unit of x, so it is already 2.7 up when it gets to the near face at x = -1.
        _world.AddBox("box", Vector3.Zero, size: new Vector3(2f));
        _world.AddSphere("ball", new Vector3(0f, 0f, 20f));

        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.False(_world.Physics.Raycast(ray, out _, LayerMask.Everything));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(200_000f, true)]
    [InlineData(99_990f, false)]
    public void The_default_length_is_unlimited_and_a_max_distance_cuts_it_short(float maxDistance, bool expectHit)
    {
        // The front face is at z = 99,995, a distance of 100,005 from the ray's start: 200,000
        // reaches it and 99,990 stops just short.
        _world.AddBox("far away", new Vector3(0f, 0f, 100_000f), size: new Vector3(10f));

        Assert.Equal(expectHit, _world.Physics.Raycast(AlongZ, out _, LayerMask.Everything, maxDistance));
        Assert.True(_world.Physics.Raycast(AlongZ, out _, LayerMask.Everything));
    }

    /// <summary>
    /// Turned by 45 degrees, the box of half width 1 points a corner at the ray, √2 = 1.41421 from
    /// its centre. At offset 1.2 the slanted face lies 1.41421 - 1.2 = 0.21421 before the centre
    /// line. NaN as the expected distance marks a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f - 1.41421f)]     // hits the corner of the turned box, not the face of an unturned one
    [InlineData(1.2f, 10f - 0.21421f)]   // an unturned box of this size would be missed at this height
    [InlineData(1.5f, float.NaN)]        // beyond the corner: missed
    public void A_turned_box_is_hit_where_its_turned_faces_are(float offset, float expectedDistance)
    {
        var box = _world.AddBox("turned", Vector3.Zero, size: new Vector3(2f));
        box.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        var found = _world.Physics.Raycast(new Ray(new Vector3(-10f, 0f, offset), Vector3.UnitX), out var hit, LayerMask.Everything);

        Assert.Equal(!float.IsNaN(expectedDistance), found);
        if (found) Assert.Equal(expectedDistance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_box_grows_with_its_own_and_its_parent_s_scale_and_centre()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var child = parent.AddChild("child");
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.Center = new Vector3(0.5f, 0f, 0f);
        _world.Scene.Add(parent);

        // World centre at x = 0.5 × 6 = 3, half width 0.5 × 6 = 3: the box spans x from 0 to 6.
        Assert.True(_world.Physics.Raycast(AlongX, out var hit, LayerMask.Everything));
        Assert.Equal(10f, hit.Distance, 1e-4f);
        // The second ray comes from the other side and meets the far end at x = 6 after 4 units.
        // Together the two hits pin down both the centre and the width.
        Assert.True(_world.Physics.Raycast(new Ray(new Vector3(10f, 0f, 0f), -Vector3.UnitX), out hit, LayerMask.Everything));
        Assert.Equal(4f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void A_sphere_s_radius_follows_the_largest_axis_of_its_scale()
    {
        var ball = _world.AddSphere("ball", Vector3.Zero, radius: 1f);
        // The ray runs along x, where the scale is 1, yet the radius must be 1 × 3 from the y
        // axis: the hit comes at 10 - 3 = 7, not at 9.
        ball.Transform.LocalScale = new Vector3(1f, 3f, 0.5f);

        Assert.True(_world.Physics.Raycast(AlongX, out var hit, LayerMask.Everything));
        Assert.Equal(7f, hit.Distance, 1e-4f);
        AssertClose(new Vector3(-3f, 0f, 0f), hit.Point);
    }

    /// <summary>
    /// The near box sits before the far one on the ray, so whichever is hit tells whether the near
    /// one is taking part. Each way of removing it must be undone by its counterpart, without a
    /// step in between.
    /// </summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    public void Disabled_colliders_and_colliders_on_inactive_objects_are_not_hit_until_they_are_back(string how)
    {
        var parent = new SceneObject("parent");
        var near = parent.AddChild("near").AddComponent<BoxCollider>();
        _world.Scene.Add(parent);
        _world.AddBox("far", new Vector3(0f, 0f, 5f));

        SetPresent(false);
        Assert.True(_world.Physics.Raycast(AlongZ, out var hit, LayerMask.Everything));
        Assert.Equal("far", hit.Collider.Name);

        SetPresent(true);
        Assert.True(_world.Physics.Raycast(AlongZ, out hit, LayerMask.Everything));
        Assert.Same(near, hit.Collider);

        void SetPresent(bool present)
        {
            switch (how)
            {
                case "disabled": near.Enabled = present; break;
                case "inactive": near.SceneObject.SetActive(present); break;
                // Only the parent is switched here; the collider and its own object keep their
                // settings, so the state has to be inherited.
                default: parent.SetActive(present); break;
            }
        }
    }

    [Fact]
    public void Destroyed_colliders_and_colliders_of_detached_objects_are_not_hit()
    {
        var near = _world.AddBox("near", Vector3.Zero);
        // The recipe object is never added to the scene. Its box would lie on the ray ahead of the
        // far one, so a hit on it would show up in the name.
        var recipe = new SceneObject("recipe");
        recipe.AddComponent<BoxCollider>();
        _world.AddBox("far", new Vector3(0f, 0f, 5f));

        near.SceneObject.Destroy();

        Assert.True(_world.Physics.Raycast(AlongZ, out var hit, LayerMask.Everything));
        Assert.Equal("far", hit.Collider.Name);
    }

    [Fact]
    public void Triggers_are_hit()
    {
        var trigger = _world.AddSphere("trigger", Vector3.Zero, trigger: true);

        Assert.True(_world.Physics.Raycast(AlongZ, out var hit, LayerMask.Everything));
        Assert.Same(trigger, hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_goes_on_to_the_next()
    {
        // This box is centred on the ray's start and has an exit face 2 units ahead. Leaving a
        // collider must not count as a hit, so the first hit is the sphere's surface at z = -1, a
        // distance of 9.
        _world.AddBox("around the origin", new Vector3(0f, 0f, -10f), size: new Vector3(4f));
        _world.AddSphere("ahead", new Vector3(0f, 0f, 0f), radius: 1f);

        Assert.True(_world.Physics.Raycast(AlongZ, out var hit, LayerMask.Everything));
        Assert.Equal("ahead", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void RaycastAll_gives_every_hit_on_the_mask_nearest_first()
    {
        _world.AddBox("c", new Vector3(0f, 0f, 8f), layer: "SpawnArea");
        _world.AddBox("a", new Vector3(0f, 0f, 2f), layer: "SpawnArea");
        _world.AddBox("water", new Vector3(0f, 0f, 4f), layer: "Water");
        _world.AddSphere("b", new Vector3(0f, 0f, 5f), layer: "SpawnArea");
        _world.AddBox("too far", new Vector3(0f, 0f, 50f), layer: "SpawnArea");
        // The list starts with a leftover entry to show that RaycastAll replaces the contents and
        // does not append to them.
        var results = new List<RaycastHit> { default };

        // The hits lie at 11.5, 14.5 and 17.5, although they were made in another order. The water
        // box fails the mask, and the last box, at 59.5, fails the length limit.
        var count = _world.Physics.RaycastAll(AlongZ, results, LayerMask.Of("SpawnArea"), maxDistance: 30f);

        Assert.Equal(3, count);
        Assert.Equal(["a", "b", "c"], results.Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_ray_keeps_a_normalised_direction_and_refuses_none()
    {
        var ray = new Ray(Vector3.One, new Vector3(0f, 3f, 4f));

        // The direction (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8), so GetPoint measures in
        // world units: 5 units from (1, 1, 1) is (1, 4, 5). A zero vector has no direction to
        // normalise and must throw.
        AssertClose(new Vector3(0f, 0.6f, 0.8f), ray.Direction, 1e-6f);
        AssertClose(new Vector3(1f, 4f, 5f), ray.GetPoint(5f));
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void The_ray_through_the_pointer_picks_the_ship_on_its_layer_and_the_water_below_it()
    {
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 30f, -20f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        _world.Scene.Add(cameraObject);
        // The sea's centre is half its height below zero, which puts its upper face at y = 0, the
        // height asserted for the water hit.
        _world.AddBox("sea", new Vector3(0f, -0.5f, 0f), size: new Vector3(200f, 1f, 200f), layer: "Water");
        var ship = _world.AddBox("ship", new Vector3(4f, 1f, 6f), size: new Vector3(2f, 2f, 4f), layer: "SpawnArea", trigger: true);

        // Projecting the ship's centre gives a pointer position that is certain to lie over the
        // ship. The one ray is then cast twice, and the mask alone decides which of the two
        // colliders it reports.
        var pointer = camera.WorldToScreenPoint(ship.Transform.Position);
        var ray = camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));

        Assert.True(_world.Physics.Raycast(ray, out var shipHit, LayerMask.Of("SpawnArea")));
        Assert.Same(ship, shipHit.Collider);
        Assert.True(_world.Physics.Raycast(ray, out var waterHit, LayerMask.Of("Water")));
        Assert.Equal("sea", waterHit.Collider.Name);
        Assert.Equal(0f, waterHit.Point.Y, 1e-3f);
        Assert.True(waterHit.Distance > shipHit.Distance);
    }
}
