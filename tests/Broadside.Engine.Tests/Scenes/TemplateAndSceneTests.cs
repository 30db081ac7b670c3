/*
 * Checks how copies of templates and whole scenes enter a world, and when their creation hooks
 * run. The tests build objects through Stage, whose probes write their hooks to one shared
 * journal, and compare that journal with the exact order expected. Stage.Take empties the journal
 * after the setup, so that what is left comes from the call under test. Background loads move on
 * as the stage steps the world, so those tests step between their checks of the operation.
 */
using System.Numerics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Scenes;

public class TemplateAndSceneTests
{
    /// <summary>
    /// Sixty degrees about the y axis, shared by the template and the check on its copy.
    /// </summary>
    private static readonly Quaternion Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3f);

    [Fact]
    public void Copying_a_template_under_a_parent_runs_the_copys_creation_hooks_inside_the_call_at_the_templates_local_placement()
    {
        var stage = new Stage();
        var template = ShipTemplate(stage);
        var level = stage.Add("level");
        level.Transform.Position = new Vector3(10f, 0f, 0f);
        level.Transform.LocalScale = new Vector3(2f);
        // Drops the entries written while the level was added, which would otherwise stand before
        // the ship's.
        stage.Take();

        var copy = template.Instantiate(level.Transform);

        // A parent is created and enabled before its child is created. The first-tick hook is
        // missing here because it waits for the next step, checked at the end.
        Assert.Equal(["ship created", "ship enabled", "cannon created", "cannon enabled"], stage.Take());
        Assert.Equal("Ship", copy.Name);
        Assert.Same(level.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        AssertClose(Tilt, copy.Transform.LocalRotation);
        Assert.Equal(new Vector3(0.5f), copy.Transform.LocalScale);
        // The level's scale doubles the local (1, 2, 3) to (2, 4, 6), and its position adds 10 to
        // x: (12, 4, 6).
        AssertClose(new Vector3(12f, 4f, 6f), copy.Transform.Position);
        Assert.NotSame(template.Prototype, copy);
        Assert.Null(template.Prototype.World);
        Assert.Contains("ship first", stage.Step());
    }

    [Fact]
    public void Copying_a_template_at_a_world_placement_keeps_the_templates_local_scale()
    {
        var stage = new Stage();
        var template = ShipTemplate(stage);
        var level = stage.Add("level");
        level.Transform.LocalScale = new Vector3(2f);
        // The level is turned as well as scaled, so a world rotation taken for a local one would
        // show in the child copy.
        level.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var position = new Vector3(3f, -1f, 5f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);

        var asRoot = template.Instantiate(stage.World.Scene, position, rotation);
        var asChild = template.Instantiate(stage.World.Scene, position, rotation, level.Transform);

        foreach (var copy in new[] { asRoot, asChild })
        {
            AssertClose(position, copy.Transform.Position);
            AssertClose(rotation, copy.Transform.Rotation);
            // Only position and rotation are converted to match the world values. The level's
            // scale of 2 is not divided out for the child, so both copies keep 0.5.
            Assert.Equal(new Vector3(0.5f), copy.Transform.LocalScale);
            Assert.True(copy.GetComponent<Probe>()!.IsActiveAndEnabled);
        }
        Assert.Contains(asRoot, stage.World.Scene.Roots);
        Assert.Same(level.Transform, asChild.Transform.Parent);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_waits_for_activation_to_be_created()
    {
        var stage = new Stage();
        var template = ShipTemplate(stage);
        var pool = stage.Add("pool");
        pool.SceneObject.SetActive(false);
        stage.Take();

        var copy = template.Instantiate(pool.Transform);

        Assert.Empty(stage.Journal);
        Assert.False(copy.ActiveInHierarchy);
        // Leaving the inactive pool makes the copy active in the hierarchy, so the hooks held back
        // until now run inside SetParent.
        copy.Transform.SetParent(null);
        Assert.Equal(["ship created", "ship enabled", "cannon created", "cannon enabled"], stage.Take());
    }

    [Fact]
    public void Templates_are_found_by_name_and_an_unknown_name_lists_the_known_ones()
    {
        var library = new TemplateLibrary();
        var ship = new TemplateObject("Ship", () => new SceneObject());
        library.Register(ship);
        // Registered after Ship but expected before it in the message, which an alphabetical list
        // gives and one in order of registration would not.
        library.Register(new TemplateObject("Dinosaur", () => new SceneObject()));

        Assert.Same(ship, library.Get("Ship"));
        var error = Assert.Throws<KeyNotFoundException>(() => library.Get("Shipp"));
        Assert.Contains("\"Shipp\"", error.Message);
        Assert.Contains("Dinosaur, Ship", error.Message);
    }

    [Fact]
    public void Loading_a_scene_builds_the_whole_tree_before_running_creation_hooks_in_tree_order()
    {
        var stage = new Stage();
        var old = stage.Add("old");
        var seenAtCreation = new List<string>();
        stage.World.Scenes.Register(new SceneRecipe("Battle", () =>
        {
            // This runs inside the creation hook of the first root. It finds the second root only
            // if the whole tree is already in the scene by then.
            var first = stage.Detached("first", p => p.WhenCreated = self =>
                seenAtCreation.Add($"second there: {self.World.Scene.FindObject("second") is not null}"));
            var child = first.SceneObject.AddChild("child").AddComponent<Probe>();
            // AddChild does not go through Stage, so label and journal are set by hand. With its
            // own default journal the child's hooks would be missing from the list below.
            child.Label = "child";
            child.Journal = stage.Journal;
            return [first.SceneObject, stage.Detached("second").SceneObject];
        }));
        stage.Take();

        var scene = stage.World.Scenes.Load("Battle");

        Assert.Same(scene, stage.World.Scene);
        Assert.Equal("Battle", scene.Name);
        // The old scene is torn down before the new hooks run. The walk is depth first, so the
        // child comes before the second root.
        Assert.Equal(
            ["old disabled", "old destroyed", "first created", "first enabled", "child created", "child enabled", "second created", "second enabled"],
            stage.Take());
        Assert.Equal(["second there: True"], seenAtCreation);
        Assert.False(old.Exists());
        Assert.Equal(["first", "second"], scene.Roots.Select(r => r.Name));
        Assert.Throws<KeyNotFoundException>(() => stage.World.Scenes.Load("Nowhere"));
    }

    [Fact]
    public void A_background_load_holds_at_nine_tenths_until_activation_is_allowed_then_replaces_the_scene()
    {
        var stage = new Stage();
        var loader = stage.Add("loader");
        var loaded = new List<string>();
        stage.World.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);
        stage.World.Scenes.Register(new SceneRecipe("SampleScene", () => [stage.Detached("game").SceneObject]));
        var before = stage.World.Scene;

        var operation = stage.World.Scenes.LoadInBackground("SampleScene");
        // Set before the first step, because a step with activation allowed can finish the load
        // and replace the scene, as the end of this test shows.
        operation.AllowSceneActivation = false;
        Assert.Equal(0f, operation.Progress);
        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            stage.Step();
            progress.Add(operation.Progress);
        }

        // The first step already brings the load to 0.9, and further steps add nothing while
        // activation is held back.
        Assert.Equal([0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(operation.IsDone);
        Assert.Same(before, stage.World.Scene);
        Assert.True(loader.Exists());
        Assert.DoesNotContain(stage.Journal, e => e.StartsWith("game"));

        operation.AllowSceneActivation = true;
        var journal = stage.Step();

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("SampleScene", stage.World.Scene.Name);
        Assert.Equal(["SampleScene"], loaded);
        // SkipWhile passes over the ticks the loader still takes in this step before the swap. The
        // list ends with "game enabled", so the new scene gets no tick until the step after.
        Assert.Equal(["loader disabled", "loader destroyed", "game created", "game enabled"], journal.SkipWhile(e => e != "loader disabled"));
        Assert.Same(stage.World.Scene.FindObject("game"), stage.World.Scene.Roots.Single());
        Assert.Contains("game first", stage.Step());
    }

    [Fact]
    public void A_background_load_whose_recipe_fails_is_recorded_once_and_leaves_the_scene_as_it_was()
    {
        var stage = new Stage();
        stage.World.Scenes.Register(new SceneRecipe("Broken", () => throw new InvalidOperationException("no sea")));
        var before = stage.World.Scene;

        var operation = stage.World.Scenes.LoadInBackground("Broken");
        stage.Step(5);

        // The exception does not escape from Step. Five steps leave a single error, so the failure
        // is not reported again on later steps.
        Assert.Equal("no sea", Assert.Single(stage.World.Errors.Errors).Exception.Message);
        Assert.False(operation.IsDone);
        Assert.Same(before, stage.World.Scene);
        // An unknown name throws to the caller at once, whereas a failing recipe only shows up in
        // the world's error list.
        Assert.Throws<KeyNotFoundException>(() => stage.World.Scenes.LoadInBackground("Nowhere"));
    }

    /// <summary>A ship with a cannon child, placed at (1, 2, 3), turned, and at half scale.</summary>
    private static TemplateObject ShipTemplate(Stage stage) => new("Ship", () =>
    {
        // Detached keeps the ship out of the world, so building it runs no creation hooks.
        var ship = stage.Detached("ship");
        ship.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        ship.Transform.LocalRotation = Tilt;
        ship.Transform.LocalScale = new Vector3(0.5f);
        var cannon = ship.SceneObject.AddChild("cannon").AddComponent<Probe>();
        cannon.Label = "cannon";
        cannon.Journal = stage.Journal;
        return ship.SceneObject;
    });

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the dot product is the cosine of half the angle between them, so 0.99999 allows
    /// about half a degree.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
