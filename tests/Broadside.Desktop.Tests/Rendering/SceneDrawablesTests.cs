/*
 * Checks how a scene is turned into lists ready to draw: mesh transforms batched by shape, lines
 * as quads, and sprites sorted and merged. Each test fills a small world under one root object,
 * calls Collect with the world's renderers and the camera, and reads the lists on the
 * SceneDrawables. Several tests change the scene and collect again on the same object, so they
 * also show that nothing stale stays from the round before.
 */
using System.Numerics;
using Broadside.Desktop.Rendering;
using Broadside.Engine;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Desktop.Tests.Rendering;

public class SceneDrawablesTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no world or list carries over.
    /// </summary>
    private readonly GameWorld _world = new();
    private readonly SceneObject _root = new("Root");
    private readonly SceneDrawables _drawables = new();
    private readonly Camera _camera;

    public SceneDrawablesTests()
    {
        _world.Scene.Add(_root);
        var eye = new SceneObject("Camera");
        _world.Scene.Add(eye);
        // With no rotation the camera looks along +Z from here, so a larger Z is farther away; the
        // line and sprite tests rely on this.
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = eye.AddComponent<Camera>();
    }

    [Fact]
    public void MeshesOfOneShapeShareOneBatchOfWorldTransformsThatCarryTheirColours()
    {
        // The root's offset tells world places from local ones: A at (1, 2, 3) must come out at
        // (11, 2, 3), and B at (-1, 0, 0) at (9, 0, 0).
        _root.Transform.Position = new Vector3(10f, 0f, 0f);
        AddMesh("A", MeshShape.Box, Red, new Vector3(1f, 2f, 3f));
        AddMesh("B", MeshShape.Box, Blue, new Vector3(-1f, 0f, 0f));
        AddMesh("C", MeshShape.Sphere, Red, Vector3.Zero);
        // D is a box too, but its half alpha puts it in the see-through batch, not with A and B.
        AddMesh("D", MeshShape.Box, Red with { A = 0.5f }, Vector3.Zero);

        Collect();

        Assert.Equal(4, _drawables.MeshCount);
        var boxes = _drawables.Opaque[MeshShape.Box];
        // The places are sorted by X first, so the test does not depend on the order within the
        // batch.
        Assert.Equal([new Vector3(9f, 0f, 0f), new Vector3(11f, 2f, 3f)], boxes.Select(m => m.Translation).Order(new ByX()));
        // The last column holds the colour: red, then blue.
        Assert.Contains(boxes, m => (m.M14, m.M24, m.M34, m.M44) == (1f, 0f, 0f, 1f) && m.Translation.X == 11f);
        Assert.Contains(boxes, m => (m.M14, m.M24, m.M34, m.M44) == (0f, 0f, 1f, 1f) && m.Translation.X == 9f);
        Assert.Single(_drawables.Opaque[MeshShape.Sphere]);
        Assert.Equal(0.5f, Assert.Single(_drawables.SeeThrough[MeshShape.Box]).M44);
    }

    [Fact]
    public void EveryMeshOfALongListIsGatheredAtItsWorldPlaceAfterItsParentsMoved()
    {
        // Far more than the gathering looks ahead, each a part of a figure of a root, as a flier is; and as many sprites.
        const int count = 50;
        var roots = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var root = _root.AddChild($"Flier {i}");
            var part = root.AddChild("Figure").AddChild("Part");
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            part.AddComponent<MeshRenderer>().Material.Color = Red;
            roots.Add(root);
            AddSprite($"Splash {i}", new Vector3(i, 0f, 20f), Red, "splash");
        }
        // The first round runs before anything moves, so a place remembered from it would show up
        // as wrong in the second.
        Collect();

        // Only the roots move. Each part hangs two levels below with a local Y of 1, so part i
        // must follow to (i, 1, 0).
        for (var i = 0; i < count; i++) roots[i].Transform.LocalPosition = new Vector3(i, 0f, 0f);
        Collect();

        Assert.Equal(Enumerable.Range(0, count).Select(i => new Vector3(i, 1f, 0f)), _drawables.Opaque[MeshShape.Box].Select(m => m.Translation).Order(new ByX()));
        Assert.Equal(Enumerable.Range(0, count).Select(i => (float)i), _drawables.Sprites.Select(m => m.Translation.X).Order());
    }

    [Fact]
    public void HiddenMeshesAreLeftOutAndComeBackWhenShown()
    {
        AddMesh("Shown", MeshShape.Box, Red, Vector3.Zero);
        AddMesh("Inactive", MeshShape.Box, Red, Vector3.Zero).SceneObject.SetActive(false);
        AddMesh("Disabled", MeshShape.Box, Red, Vector3.Zero).Enabled = false;
        var invisible = AddMesh("Invisible", MeshShape.Box, Red, Vector3.Zero);
        invisible.Visible = false;
        AddMesh("Clear", MeshShape.Box, Red with { A = 0f }, Vector3.Zero);
        AddMesh("Destroyed", MeshShape.Box, Red, Vector3.Zero).SceneObject.Destroy();
        var parent = _root.AddChild("Inactive parent");
        var child = parent.AddChild("Child").AddComponent<MeshRenderer>();
        child.Material.Color = Red;
        parent.SetActive(false);

        Collect();
        // Each of the others is hidden in its own way, by itself or through its parent, and only
        // "Shown" is left.
        Assert.Equal(1, _drawables.MeshCount);

        invisible.Visible = true;
        parent.SetActive(true);
        Collect();
        // "Shown", "Invisible" and the child of the reactivated parent make three; the inactive,
        // disabled, clear and destroyed ones stay out.
        Assert.Equal(3, _drawables.MeshCount);
    }

    [Fact]
    public void LinesBecomeCameraFacingQuadsOfTheirWidth()
    {
        var line = _root.AddChild("Line").AddComponent<LineStrip>();
        line.SetPoints([new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 0f)]);
        line.Width = 0.5f;
        // A single point makes no segment, so this strip must add nothing to the one quad expected
        // below.
        _root.AddChild("Dot").AddComponent<LineStrip>().PointCount = 1;

        Collect();

        // The repeated point makes no segment; the camera looks along +Z, so the quad spreads along Y.
        var quad = Assert.Single(_drawables.Lines);
        // A to B is the side across the line, its width, and B to C the side along it, from X = 0
        // to X = 4.
        Assert.Equal(0.5f, Vector3.Distance(quad.A, quad.B), 4);
        Assert.Equal(0f, quad.A.Z - quad.B.Z, 4);
        Assert.Equal(4f, Vector3.Distance(quad.B, quad.C), 4);
    }

    [Fact]
    public void SpritesAreDrawnFarthestFirstAndTheFadedOutOnesAreLeftOut()
    {
        // From the camera at Z = -10 the three stand 5, 15 and 10 away, and are added out of order
        // so that sorting is needed.
        var near = AddSprite("Near", new Vector3(0f, 0f, -5f), Red, "splash");
        AddSprite("Far", new Vector3(0f, 0f, 5f), Red, "splash");
        AddSprite("Middle", Vector3.Zero, Blue, "hand");
        // The last twentieth of a fade cannot be told from the sea, so it is not drawn.
        AddSprite("Faded", new Vector3(1f, 0f, 0f), Red with { A = 0.04f }, "splash");
        AddSprite("Hidden", new Vector3(2f, 0f, 0f), Red, "splash").Enabled = false;

        Collect();

        Assert.Equal([5f, 0f, -5f], _drawables.Sprites.Select(m => m.Translation.Z));
        // A run is a picture, a first index and a count. The hand lies between the two splashes in
        // depth, so they cannot share a run without breaking the order.
        Assert.Equal([new SpriteRun("splash", 0, 1), new SpriteRun("hand", 1, 1), new SpriteRun("splash", 2, 1)], _drawables.SpriteRuns);

        near.Color = Red with { A = 0f };
        Collect();
        Assert.Equal(2, _drawables.Sprites.Count);
    }

    [Fact]
    public void SpritesOnOneSpotAreDrawnOnceWithTheAlphaOfAllOfThemBlended()
    {
        AddSprite("First", Vector3.Zero, Red with { A = 0.5f }, "splash");
        // A hundredth of a unit away still counts as the same spot, while the half unit of "Other
        // place" does not.
        AddSprite("Second", new Vector3(0.01f, 0f, 0f), Red with { A = 0.5f }, "splash");
        AddSprite("Third", Vector3.Zero, Red with { A = 0.2f }, "splash");
        AddSprite("Other colour", Vector3.Zero, Blue with { A = 0.5f }, "splash");
        AddSprite("Other place", new Vector3(0.5f, 0f, 0f), Red with { A = 0.5f }, "splash");

        Collect();

        var alphas = _drawables.Sprites.Select(m => (Red: m.M14, m.M44)).ToList();
        Assert.Equal(3, alphas.Count);
        // What shows through is the product of what each lets through: 0.5 × 0.5 × 0.8 = 0.2, so
        // the merged sprite has alpha 0.8.
        Assert.Contains(alphas, a => a.Red == 1f && MathF.Abs(a.M44 - (1f - 0.5f * 0.5f * 0.8f)) < 1e-5f);
        // The sprite of another colour and the one at another place keep their own alpha of 0.5.
        Assert.Equal(2, alphas.Count(a => a.M44 == 0.5f));
    }

    [Fact]
    public void WithoutACameraNothingIsGathered()
    {
        // The box would be gathered if there were a camera, so the count of zero comes from the
        // null alone.
        AddMesh("Box", MeshShape.Box, Red, Vector3.Zero);
        _drawables.Collect(_world.Renderers, null);
        Assert.False(_drawables.HasCamera);
        Assert.Equal(0, _drawables.MeshCount);
    }

    private void Collect() => _drawables.Collect(_world.Renderers, _camera);

    /// <summary>
    /// The position is relative to the root, whereas AddSprite takes a world position.
    /// </summary>
    private MeshRenderer AddMesh(string name, MeshShape shape, Color color, Vector3 localPosition)
    {
        var child = _root.AddChild(name);
        child.Transform.LocalPosition = localPosition;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material.Color = color;
        return renderer;
    }

    private SpriteRenderer AddSprite(string name, Vector3 position, Color color, string picture)
    {
        var child = _root.AddChild(name);
        child.Transform.Position = position;
        var sprite = child.AddComponent<SpriteRenderer>();
        sprite.Color = color;
        sprite.SpriteName = picture;
        return sprite;
    }

    private sealed class ByX : IComparer<Vector3>
    {
        /// <summary>
        /// Vectors with equal X count as equal, so the expected lists use a different X for each
        /// item.
        /// </summary>
        public int Compare(Vector3 a, Vector3 b) => a.X.CompareTo(b.X);
    }
}
