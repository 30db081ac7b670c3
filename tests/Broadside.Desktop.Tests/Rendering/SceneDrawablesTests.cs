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

    private readonly GameWorld _world = new();
    private readonly SceneObject _root = new("Root");
    private readonly SceneDrawables _drawables = new();

    public SceneDrawablesTests() => _world.Scene.Add(_root);

    [Fact]
    public void MeshesOfOneShapeAndColourShareOneBatchOfWorldTransforms()
    {
        _root.Transform.Position = new Vector3(10f, 0f, 0f);
        AddMesh("A", MeshShape.Box, Red, new Vector3(1f, 2f, 3f));
        AddMesh("B", MeshShape.Box, Red with { G = 0.001f }, new Vector3(-1f, 0f, 0f));
        AddMesh("C", MeshShape.Box, Blue, Vector3.Zero);
        AddMesh("D", MeshShape.Sphere, Red, Vector3.Zero);

        _drawables.Collect(_world.Scene);

        Assert.Equal(4, _drawables.MeshCount);
        Assert.Equal(3, _drawables.Batches.Count(b => b.Value.Count > 0));
        var redBoxes = _drawables.Batches[MeshBatchKey.Of(MeshShape.Box, Red)];
        // A difference the screen cannot show does not split a batch; the transforms are in world space.
        Assert.Equal([new Vector3(11f, 2f, 3f), new Vector3(9f, 0f, 0f)], redBoxes.Select(m => m.Translation));
        Assert.Single(_drawables.Batches[MeshBatchKey.Of(MeshShape.Box, Blue)]);
        Assert.Single(_drawables.Batches[MeshBatchKey.Of(MeshShape.Sphere, Red)]);
    }

    [Fact]
    public void HiddenMeshesAreLeftOut()
    {
        AddMesh("Shown", MeshShape.Box, Red, Vector3.Zero);
        AddMesh("Inactive", MeshShape.Box, Red, Vector3.Zero).SceneObject.SetActive(false);
        AddMesh("Disabled", MeshShape.Box, Red, Vector3.Zero).Enabled = false;
        AddMesh("Invisible", MeshShape.Box, Red, Vector3.Zero).Visible = false;
        AddMesh("Clear", MeshShape.Box, Red with { A = 0f }, Vector3.Zero);
        var parent = _root.AddChild("Inactive parent");
        var child = parent.AddChild("Child").AddComponent<MeshRenderer>();
        child.Material.Color = Red;
        parent.SetActive(false);

        _drawables.Collect(_world.Scene);

        Assert.Equal(1, _drawables.MeshCount);
        Assert.Single(Assert.Single(_drawables.Batches).Value);
    }

    [Fact]
    public void ABatchLeftEmptyForAFrameIsDropped()
    {
        var mesh = AddMesh("Fading", MeshShape.Box, Red, Vector3.Zero);
        _drawables.Collect(_world.Scene);

        mesh.Material.Color = Blue;
        _drawables.Collect(_world.Scene);
        Assert.Empty(_drawables.Batches[MeshBatchKey.Of(MeshShape.Box, Red)]);

        _drawables.Collect(_world.Scene);
        Assert.Equal([MeshBatchKey.Of(MeshShape.Box, Blue)], _drawables.Batches.Keys);
    }

    [Fact]
    public void LinesWithTwoPointsAndActiveSpritesNotFadedOutAreCollectedAfreshEachFrame()
    {
        var line = _root.AddChild("Line").AddComponent<LineStrip>();
        var dot = _root.AddChild("Dot").AddComponent<LineStrip>();
        dot.PointCount = 1;
        var sprite = _root.AddChild("Sprite").AddComponent<SpriteRenderer>();
        _root.AddChild("Hidden sprite").AddComponent<SpriteRenderer>().Enabled = false;
        // The last twentieth of a fade cannot be told from the sea, so it is not drawn.
        _root.AddChild("Faded sprite").AddComponent<SpriteRenderer>().Color = Red with { A = 0.04f };
        var faint = _root.AddChild("Faint sprite").AddComponent<SpriteRenderer>();
        faint.Color = Red with { A = 0.06f };

        _drawables.Collect(_world.Scene);
        _drawables.Collect(_world.Scene);

        Assert.Equal([line], _drawables.Lines);
        Assert.Equal([sprite, faint], _drawables.Sprites);
    }

    private MeshRenderer AddMesh(string name, MeshShape shape, Color color, Vector3 localPosition)
    {
        var child = _root.AddChild(name);
        child.Transform.LocalPosition = localPosition;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material.Color = color;
        return renderer;
    }
}
