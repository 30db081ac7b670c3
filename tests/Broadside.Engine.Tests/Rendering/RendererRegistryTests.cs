/*
 * Checks that the world's registry lists a mesh, line strip or sprite just while it can show. The
 * constructor puts a root object into the world's scene, and the tests hang their renderers under
 * it, so these register without a further call. A test then changes activity, visibility, tint,
 * parent or scene and reads the lists of the world's Renderers straight away; just the fade needs
 * the world to be stepped.
 */
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Rendering;

public class RendererRegistryTests
{
    private readonly GameWorld _world = new();
    private readonly SceneObject _root = new("Root");

    /// <summary>
    /// xUnit makes a new instance for each test, so no renderer carries over from one test to the
    /// next.
    /// </summary>
    public RendererRegistryTests() => _world.Scene.Add(_root);

    [Fact]
    public void The_registry_holds_exactly_the_renderers_that_can_show_through_every_change_of_activity()
    {
        var mesh = _root.AddChild("Mesh").AddComponent<MeshRenderer>();
        var line = _root.AddChild("Line").AddComponent<LineStrip>();
        var holder = _root.AddChild("Holder");
        var sprite = holder.AddChild("Sprite").AddComponent<SpriteRenderer>();
        // The recipe stays outside the scene, so its mesh must be missing from the lists until it
        // is parented under the root near the end.
        var recipe = new SceneObject("Recipe");
        recipe.AddComponent<MeshRenderer>();
        AssertHeld([mesh], [line], [sprite]);

        // The sprite drops out through an inactive ancestor, the mesh through its own Enabled
        // flag.
        holder.SetActive(false);
        mesh.Enabled = false;
        AssertHeld([], [line], []);

        holder.SetActive(true);
        mesh.Enabled = true;
        mesh.Visible = false;
        AssertHeld([], [line], [sprite]);

        // Hiding and showing in the same state twice over changes nothing.
        mesh.Visible = true;
        mesh.Visible = true;
        sprite.Color = Color.White;
        AssertHeld([mesh], [line], [sprite]);

        var asleep = _root.AddChild("Asleep");
        asleep.SetActive(false);
        // The line leaves by destruction; the sprite leaves by moving under an inactive parent,
        // though its own object is still switched on.
        line.SceneObject.Destroy();
        sprite.SceneObject.Transform.SetParent(asleep.Transform);
        AssertHeld([mesh], [], []);

        _root.AddChild("Late").AddComponent<LineStrip>();
        recipe.Transform.SetParent(_root.Transform);
        asleep.SetActive(true);
        // The two meshes are the first one and the recipe's, which registered on joining the tree.
        Assert.Equal(2, _world.Renderers.Meshes.Count);
        Assert.Single(_world.Renderers.Lines);
        Assert.Equal([sprite], _world.Renderers.Sprites);
    }

    [Fact]
    public void A_sprite_faded_out_to_nothing_leaves_the_registry_and_comes_back_when_tinted_again()
    {
        var sprite = _root.AddChild("Splash").AddComponent<SpriteRenderer>();
        var other = _root.AddChild("Other").AddComponent<SpriteRenderer>();
        sprite.FadeTo(0f, 1f);

        // 30 steps of 0.02 s make 0.6 s of the one-second fade, so the sprite is still partly
        // visible; the next 30 reach 1.2 s, past its end.
        for (var i = 0; i < 30; i++) _world.Step(0.02f);
        Assert.Equal(2, _world.Renderers.Sprites.Count);
        for (var i = 0; i < 30; i++) _world.Step(0.02f);
        Assert.Equal([other], _world.Renderers.Sprites);

        sprite.Color = Color.White.WithAlpha(0.5f);
        Assert.Equal(2, _world.Renderers.Sprites.Count);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer_once()
    {
        var meshes = Enumerable.Range(0, 6).Select(i => _root.AddChild($"Mesh {i}").AddComponent<MeshRenderer>()).ToList();

        // Mesh 1 leaves and returns while 4 and 0 leave for good, so 1, 2, 3 and 5 must remain.
        meshes[1].Visible = false;
        meshes[4].SceneObject.Destroy();
        meshes[0].Enabled = false;
        meshes[1].Visible = true;

        // Both sides are sorted by name because a removal may change the registry's order.
        Assert.Equal(meshes.Where((_, i) => i != 0 && i != 4).OrderBy(m => m.Name), _world.Renderers.Meshes.OrderBy(m => m.Name));
    }

    [Fact]
    public void A_new_scene_leaves_none_of_the_old_renderers_behind()
    {
        _root.AddChild("Mesh").AddComponent<MeshRenderer>();
        _root.AddChild("Sprite").AddComponent<SpriteRenderer>();
        _world.Scenes.Register(new SceneRecipe("Next", () => [new SceneObject("Empty")]));

        _world.Scenes.Load("Next");

        Assert.Empty(_world.Renderers.Meshes);
        Assert.Empty(_world.Renderers.Sprites);
    }

    private void AssertHeld(MeshRenderer[] meshes, LineStrip[] lines, SpriteRenderer[] sprites)
    {
        Assert.Equal(meshes, _world.Renderers.Meshes);
        Assert.Equal(lines, _world.Renderers.Lines);
        Assert.Equal(sprites, _world.Renderers.Sprites);
    }
}
