/*
 * Checks the mapping between world points and screen pixels, the view and projection matrices, and
 * the choice of main camera. AddCamera puts a posed camera into the world, and tests compare its
 * results with positions derived from the field of view and screen size. Several tests go from
 * point to screen and back to a ray, so both directions must agree. Screen sizes and camera
 * settings are changed after the camera is created and must count at the next call.
 */
using System.Numerics;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using static Broadside.Engine.Tests.Physics.PhysicsFixtures;

namespace Broadside.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Tangent of 30 degrees, half of the 60-degree vertical view that tests rely on unless they
    /// set another. At depth d the view reaches TanHalf × d above and below its centre.
    /// </summary>
    private static readonly float TanHalf = MathF.Tan(MathF.PI / 6f);

    private readonly GameWorld _world = new();

    /// <summary>
    /// The last pose looks almost straight down, at 89 degrees, where a weak choice of up direction
    /// would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(3f, 20f, -15f), new Vector3(50f, 0f, 0f) },
        { new Vector3(-7f, 2f, 4f), new Vector3(10f, 135f, 20f) },
        { new Vector3(0f, 40f, 0f), new Vector3(89f, 270f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_centre_of_the_screen_looks_along_the_camera_s_forward(Vector3 position, Vector3 euler)
    {
        var camera = AddCamera(position, euler);
        var forward = camera.Transform.Forward;

        // The starting screen is 540 by 960, so this is its centre. The ray begins on the near
        // plane, not at the camera, and the third screen coordinate is the depth in world units.
        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));

        AssertClose(forward, ray.Direction, 1e-5f);
        AssertClose(position + forward * camera.NearClip, ray.Origin);
        AssertClose(new Vector3(270f, 480f, 12f), camera.WorldToScreenPoint(position + forward * 12f));
    }

    [Theory]
    [InlineData(0f, 1f, 270f, 0f)]      // middle of the top edge: y grows downwards
    [InlineData(0f, -1f, 270f, 960f)]   // middle of the bottom edge
    [InlineData(1f, 0f, 540f, 480f)]    // middle of the right edge: +X is right
    [InlineData(-1f, -1f, 0f, 960f)]    // bottom left corner
    [InlineData(0.5f, 0.5f, 405f, 240f)]
    public void Points_on_the_edges_of_the_view_land_on_the_edges_of_the_screen(float right, float up, float expectedX, float expectedY)
    {
        var camera = AddCamera(Vector3.Zero, Vector3.Zero);
        var depth = 10f;
        var aspect = 540f / 960f;
        // The inputs are fractions of the half view, with 1 at the edge. For (0.5, 0.5) the pixel
        // is 270 + 135 = 405 across and 480 - 240 = 240 down.
        var world = new Vector3(right * TanHalf * aspect * depth, up * TanHalf * depth, depth);

        var screen = camera.WorldToScreenPoint(world);

        AssertClose(new Vector3(expectedX, expectedY, depth), screen, 1e-2f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_ray_through_a_point_s_screen_position_passes_through_the_point(Vector3 position, Vector3 euler)
    {
        var camera = AddCamera(position, euler);
        var offsets = new[] { new Vector3(1f, 2f, 10f), new Vector3(-4f, -3f, 25f), new Vector3(0.5f, 0f, 300f) };

        foreach (var offset in offsets)
        {
            var point = camera.Transform.TransformPoint(offset);
            var screen = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(along > 0f, "the point lies ahead of the ray");
            // The tolerance grows with depth, since a tiny error in direction spreads along the
            // ray: 0.01 at depth 10 and 0.3 at depth 300.
            AssertClose(point, ray.GetPoint(along), 1e-3f * offset.Z);
            // Depth is measured along the camera's forward axis, not as a distance: the point (1,
            // 2, 10) has depth 10 though it is about 10.25 away.
            Assert.Equal(offset.Z, screen.Z, 1e-3f * offset.Z);
        }
    }

    /// <summary>A camera framing at least a 9 by 16 width: a point at the design view's right edge, on screens of three shapes.</summary>
    [Theory]
    [InlineData(540, 960, 540f)]
    [InlineData(450, 1000, 450f)]
    [InlineData(300, 1000, 300f)]
    [InlineData(1280, 720, 640f + 720f * 9f / 16f / 2f)]
    public void A_screen_narrower_than_the_narrowest_aspect_still_shows_the_whole_width_it_frames(int width, int height, float edgeX)
    {
        var camera = AddCamera(Vector3.Zero, Vector3.Zero);
        camera.NarrowestAspect = 9f / 16f;
        _world.Screen.Width = width;
        _world.Screen.Height = height;
        // This point lies at the right edge of a 9:16 view. On narrower screens it must land
        // exactly on the right border. At 1280 by 720 the height governs, so it lands 202.5 pixels
        // right of the centre, at 842.5.
        var edge = new Vector3(TanHalf * 9f / 16f * 10f, 0f, 10f);

        var screen = camera.WorldToScreenPoint(edge);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(edgeX, screen.X, 1e-2f);
        AssertClose(Vector3.Normalize(edge), ray.Direction, 1e-4f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1000, 1000)]
    public void The_aspect_follows_the_screen_size(int width, int height)
    {
        var camera = AddCamera(Vector3.Zero, Vector3.Zero);
        _world.Screen.Width = width;
        _world.Screen.Height = height;
        var aspect = width / (float)height;

        var rightEdge = camera.WorldToScreenPoint(new Vector3(TanHalf * aspect * 10f, 0f, 10f));
        // Pixel (width, 0) is the top right corner, so its ray points to the positive side on both
        // axes.
        var corner = camera.ScreenPointToRay(new Vector2(width, 0f)).Direction;

        Assert.Equal(aspect, camera.Aspect, 1e-5f);
        Assert.Equal(width, rightEdge.X, 1e-2f);
        Assert.Equal(height / 2f, rightEdge.Y, 1e-2f);
        AssertClose(Vector3.Normalize(new Vector3(TanHalf * aspect, TanHalf, 1f)), corner, 1e-5f);
    }

    [Fact]
    public void View_and_projection_give_the_documented_clip_space()
    {
        var camera = AddCamera(new Vector3(5f, 10f, -3f), new Vector3(30f, 60f, 0f));
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        // System.Numerics multiplies row vectors from the left, so the view has to come first in
        // the product.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        var t = camera.Transform;

        // Takes a point in the camera's own space out to the world before projecting it, so the
        // expected values do not depend on the pose.
        Vector4 Clip(Vector3 local) => Vector4.Transform(new Vector4(t.TransformPoint(local), 1f), viewProjection);
        Vector3 Ndc(Vector3 local)
        {
            var clip = Clip(local);
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }

        // Depth maps to -1 on the near plane and +1 on the far plane, and W before the division
        // equals the depth in front of the camera.
        AssertClose(new Vector3(0f, 0f, -1f), Ndc(new Vector3(0f, 0f, 0.5f)), 1e-4f);
        AssertClose(new Vector3(0f, 0f, 1f), Ndc(new Vector3(0f, 0f, 200f)), 1e-3f);
        Assert.Equal(40f, Clip(new Vector3(0f, 0f, 40f)).W, 1e-3f);
        Assert.Equal(1f, Ndc(new Vector3(0f, TanHalf * 40f, 40f)).Y, 1e-4f);
        Assert.Equal(-1f, Ndc(new Vector3(-TanHalf * camera.Aspect * 40f, 0f, 40f)).X, 1e-4f);
        AssertClose(Vector3.Zero, Vector3.Transform(t.Position, camera.ViewMatrix), 1e-4f);
        // View space looks along +Z, so a point 7 units ahead has a positive z.
        AssertClose(new Vector3(0f, 0f, 7f), Vector3.Transform(t.Position + t.Forward * 7f, camera.ViewMatrix), 1e-4f);
    }

    [Fact]
    public void The_field_of_view_is_vertical_and_in_degrees()
    {
        var camera = AddCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;

        // At 90 degrees the half view is as high as it is deep, so the point lies on the top edge.
        // Taken as a horizontal angle on the 540 by 960 screen, it would land at y = 210.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f));

        Assert.Equal(0f, top.Y, 1e-2f);
    }

    [Fact]
    public void The_main_camera_is_the_first_usable_tagged_one_else_the_first_usable_one()
    {
        Assert.Null(Camera.Main(_world));

        var plain = AddCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(plain, Camera.Main(_world));

        var holder = new SceneObject("holder");
        // The two unusable tagged cameras come before the usable one, so the search has to skip
        // both a disabled component and an inactive object. The plain camera joined the scene
        // earlier still, so the tag must outweigh the order.
        var disabledTagged = AddTaggedChild(holder, "off");
        disabledTagged.Enabled = false;
        var inactiveTagged = AddTaggedChild(holder, "asleep");
        inactiveTagged.SceneObject.SetActive(false);
        var tagged = AddTaggedChild(holder, "main");
        _world.Scene.Add(holder);
        Assert.Same(tagged, Camera.Main(_world));

        tagged.SceneObject.Destroy();
        Assert.Same(plain, Camera.Main(_world));

        // The choice is made afresh on each call: a tagged camera that becomes usable takes over
        // from the plain one at once.
        disabledTagged.Enabled = true;
        Assert.Same(disabledTagged, Camera.Main(_world));
    }

    private static Camera AddTaggedChild(SceneObject holder, string name)
    {
        var child = holder.AddChild(name);
        child.Tag = Camera.MainCameraTag;
        return child.AddComponent<Camera>();
    }

    /// <summary>
    /// The object has no parent, so its local position and angles are also its pose in the world.
    /// </summary>
    private Camera AddCamera(Vector3 position, Vector3 euler)
    {
        var sceneObject = new SceneObject("camera");
        sceneObject.Transform.LocalPosition = position;
        sceneObject.Transform.LocalEulerAngles = euler;
        var camera = sceneObject.AddComponent<Camera>();
        _world.Scene.Add(sceneObject);
        return camera;
    }
}
