/*
 * Checks the order and timing of component hooks, ticks, timed work, held handles and scene
 * searches as objects are created, switched off and on, reparented and destroyed. A test builds a
 * Stage, which owns a world and a shared journal, and puts Probe components on scene objects; a
 * probe writes "label hook" to the journal when the engine calls it. Stage.Add puts the object
 * into the scene at once, while Stage.Detached leaves it outside until the test adds or parents
 * it. Stage.Step returns only the lines its frames added and leaves them in the journal, whereas
 * Stage.Take returns the whole journal and clears it, so calling Take before an action isolates
 * what that action causes.
 */
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;

namespace Broadside.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Hooks_follow_created_enabled_disabled_destroyed()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        stage.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        probe.SceneObject.Destroy();

        // The journal has not been cleared, so this list covers the whole life from Add onwards.
        // Switching off and on adds "disabled" and "enabled" but no second "created", and Destroy
        // on an enabled probe disables it before destroying it.
        Assert.Equal(
            ["p created", "p enabled", "p first", "p physics", "p frame", "p late", "p disabled", "p enabled", "p disabled", "p destroyed"],
            stage.Journal);
        Assert.Empty(stage.Step());
    }

    [Fact]
    public void A_disabled_component_gets_no_ticks_and_is_destroyed_without_a_second_disabled_hook()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        probe.Enabled = false;
        // Drops the created, enabled and disabled lines, so that the later Take can show "p
        // destroyed" alone: the probe is already disabled, and destruction must not report that
        // again.
        stage.Take();

        Assert.Empty(stage.Step(3));
        probe.DestroyComponent();

        Assert.Equal(["p destroyed"], stage.Take());
        Assert.Null(probe.SceneObject.GetComponent<Probe>());
    }

    [Fact]
    public void An_object_that_enters_the_world_inactive_runs_no_hooks_until_it_is_activated()
    {
        var stage = new Stage();
        var parent = stage.Detached("parent");
        parent.SceneObject.SetActive(false);
        var child = parent.SceneObject.AddChild("child").AddComponent<Probe>();
        // This probe is added directly and not through Stage, so its label and journal must be set
        // by hand; otherwise it would write as "probe" to a list of its own and the assertions
        // would miss it.
        child.Label = "child";
        child.Journal = stage.Journal;
        stage.World.Scene.Add(parent.SceneObject);

        Assert.Empty(stage.Step(2));

        parent.SceneObject.SetActive(true);
        Assert.Equal(["parent created", "parent enabled", "child created", "child enabled"], stage.Take());
        // This Take is the LINQ one, not Stage.Take: it keeps the first two lines of the frame,
        // which shows that both first-tick hooks run before any other tick of that frame.
        Assert.Equal(["parent first", "child first"], stage.Step().Take(2));
    }

    [Fact]
    public void A_creation_hook_that_deactivates_its_object_holds_back_the_creation_of_the_other_components()
    {
        var stage = new Stage();
        // The action runs inside the creation hook, after "first created" is written. The object
        // is therefore already inactive when the engine would go on to enable this probe and
        // create the second one, so neither happens yet.
        var first = stage.Detached("first", p => p.WhenCreated = self => self.SceneObject.SetActive(false));
        var second = first.SceneObject.AddComponent<Probe>();
        second.Label = "second";
        second.Journal = stage.Journal;

        stage.World.Scene.Add(first.SceneObject);
        Assert.Equal(["first created"], stage.Take());

        first.SceneObject.SetActive(true);
        // Activation resumes where creation stopped: the first probe is only enabled, not created
        // twice, and the second gets both hooks.
        Assert.Equal(["first enabled", "second created", "second enabled"], stage.Take());
    }

    [Fact]
    public void Deactivating_an_object_disables_its_tree_and_reactivating_enables_it_without_creating_again()
    {
        var stage = new Stage();
        var root = stage.Add("root");
        var child = root.SceneObject.AddChild("child").AddComponent<Probe>();
        child.Label = "child";
        child.Journal = stage.Journal;
        stage.Step();
        stage.Take();

        root.SceneObject.SetActive(false);
        // The child keeps its own active flag and is inactive only through its parent, which is
        // why reactivating the root alone is enough to bring it back.
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.Equal(["root disabled", "child disabled"], stage.Take());
        Assert.Empty(stage.Step());

        root.SceneObject.SetActive(true);
        Assert.Equal(["root enabled", "child enabled"], stage.Take());
        Assert.Contains("child frame", stage.Step());
    }

    /// <summary>
    /// The flag tells whether the owner's task and delayed call survive the ending. Of these five,
    /// only disabling the component leaves them running; "deactivate parent" reaches the owner
    /// solely through the hierarchy.
    /// </summary>
    public static TheoryData<string, bool> EndingsOfTimedWork => new()
    {
        { "destroy object", false },
        { "destroy component", false },
        { "deactivate object", false },
        { "deactivate parent", false },
        { "disable component", true },
    };

    [Theory]
    [MemberData(nameof(EndingsOfTimedWork))]
    public void Destroying_or_deactivating_ends_owned_tasks_and_delayed_calls_but_disabling_does_not(string ending, bool keepsRunning)
    {
        var stage = new Stage();
        var parent = stage.Add("parent");
        var owner = parent.SceneObject.AddChild("owner").AddComponent<Probe>();
        owner.Journal = stage.Journal;
        owner.Label = "owner";
        // The bystander starts the same task and delayed call on an unrelated root, so a failure
        // that stopped all timed work, and not just the owner's, would show up.
        var bystander = stage.Add("bystander");
        var task = owner.StartTask(owner.Steps(Wait.ForSeconds(0.1f)));
        var otherTask = bystander.StartTask(bystander.Steps(Wait.ForSeconds(0.1f)));
        owner.Invoke(nameof(Probe.Ping), 0.1f);
        bystander.Invoke(nameof(Probe.Ping), 0.1f);

        // The strings must match the rows of the theory data. There is no default case, so a
        // misspelt row would end nothing and be judged as if it had.
        switch (ending)
        {
            case "destroy object": owner.SceneObject.Destroy(); break;
            case "destroy component": owner.DestroyComponent(); break;
            case "deactivate object": owner.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SceneObject.SetActive(false); break;
            case "disable component": owner.Enabled = false; break;
        }
        Assert.Equal(keepsRunning, task.IsRunning);
        Assert.Equal(keepsRunning, owner.IsInvoking(nameof(Probe.Ping)));
        // Six frames at the default 0.02 s make 0.12 s, which passes the 0.1 s wait and delay.
        var journal = stage.Step(6);

        // Steps writes "task 1" only after its single wait is over, so this line proves that the
        // routine was resumed; "task 0" would prove only that it had started.
        Assert.Equal(keepsRunning, journal.Contains("owner task 1"));
        Assert.Equal(keepsRunning, journal.Contains("owner ping"));
        Assert.False(otherTask.IsRunning);
        Assert.Contains("bystander task 1", journal);
        Assert.Contains("bystander ping", journal);
    }

    /// <summary>
    /// Here the flag tells whether the ending itself disposes the held handles, which destruction
    /// does at any level and switching off does not.
    /// </summary>
    public static TheoryData<string, bool> EndingsOfHeldHandles => new()
    {
        { "destroy object", true },
        { "destroy parent", true },
        { "destroy component", true },
        { "deactivate object", false },
        { "disable component", false },
    };

    [Theory]
    [MemberData(nameof(EndingsOfHeldHandles))]
    public void A_held_handle_is_disposed_once_after_the_destruction_hook_and_only_by_destruction(string ending, bool ends)
    {
        var stage = new Stage();
        var parent = stage.Add("parent");
        var owner = parent.SceneObject.AddChild("owner").AddComponent<Probe>();
        owner.Journal = stage.Journal;
        owner.Label = "owner";
        owner.Hold(new Handle(stage.Journal, "first"));
        owner.Hold(new Handle(stage.Journal, "second"));
        owner.Hold(() => stage.Journal.Add("ending disposed"));
        stage.Take();

        switch (ending)
        {
            case "destroy object": owner.SceneObject.Destroy(); break;
            case "destroy parent": parent.SceneObject.Destroy(); break;
            case "destroy component": owner.DestroyComponent(); break;
            case "deactivate object": owner.SceneObject.SetActive(false); break;
            case "disable component": owner.Enabled = false; break;
        }
        var afterEnding = stage.Take();
        Assert.Equal(ends, afterEnding.Contains("first disposed"));
        // Destroys the object in all five cases. Where the ending already destroyed the owner,
        // this checks that nothing is disposed twice; where it only switched the owner off, this
        // is what finally disposes the handles.
        owner.SceneObject.Destroy();

        // Joins the lines from before and after the final Destroy and drops the rest, such as
        // "owner disabled" and the parent's hooks. The exact match then proves one disposal for
        // each handle, after "owner destroyed" and in the order held, the plain action included.
        var journal = afterEnding.Concat(stage.Take()).Where(line => line is "owner destroyed" || line.EndsWith("disposed", StringComparison.Ordinal));
        Assert.Equal(["owner destroyed", "first disposed", "second disposed", "ending disposed"], journal);
    }

    [Fact]
    public void A_handle_held_by_a_destroyed_component_is_disposed_at_once_and_a_failing_one_is_recorded()
    {
        var stage = new Stage();
        var owner = stage.Add("owner");
        stage.Take();
        // The failing handle is held first, so "after disposed" shows that its exception does not
        // keep the next one from being disposed.
        owner.Hold(new Handle(stage.Journal, "failing", fails: true));
        owner.Hold(new Handle(stage.Journal, "after"));
        owner.SceneObject.Destroy();
        Assert.Equal(["owner disabled", "owner destroyed", "failing disposed", "after disposed"], stage.Take());

        // The owner is already destroyed and no later hook will come, so Hold itself has to
        // dispose the handle before it returns.
        owner.Hold(new Handle(stage.Journal, "late"));

        Assert.Equal(["late disposed"], stage.Take());
        Assert.Equal("failing", Assert.Single(stage.World.Errors.Errors).Exception.Message);
    }

    private sealed class Handle(List<string> journal, string name, bool fails = false) : IDisposable
    {
        public void Dispose()
        {
            // Written before the throw, so that a failing disposal still leaves its line in the
            // journal.
            journal.Add($"{name} disposed");
            if (fails) throw new InvalidOperationException(name);
        }
    }

    [Fact]
    public void Destruction_inside_a_handler_is_complete_when_destroy_returns_and_the_victim_ticks_no_more()
    {
        var stage = new Stage();
        // Declared ahead of the killer because the killer's action captures it. It is assigned
        // before the first Step, so it is not null when that action runs.
        Probe? victim = null;
        var seenInside = new List<string>();
        var killer = stage.Add("killer", p => p.WhenFrameTick = _ =>
        {
            // Remembers the journal's length so that only the lines written during Destroy are
            // copied, which proves the hooks ran before the call returned.
            var mark = stage.Journal.Count;
            victim!.SceneObject.Destroy();
            seenInside.AddRange(stage.Journal.Skip(mark));
            seenInside.Add($"exists {victim.Exists()} {victim.SceneObject.Exists()} {victim.Transform.Exists()}");
            seenInside.Add($"found {stage.World.Scene.FindObject("victim") is not null}");
        });
        // Added after the killer, so its frame tick is still to come when the killer's tick
        // destroys it.
        victim = stage.Add("victim");
        victim.SceneObject.AddChild("child");
        stage.Take();

        var journal = stage.Step();

        Assert.Equal(["victim disabled", "victim destroyed", "exists False False False", "found False"], seenInside);
        Assert.DoesNotContain("victim frame", journal);
        Assert.DoesNotContain("victim late", journal);
        Assert.True(killer.SceneObject.Exists());
    }

    [Fact]
    public void A_component_that_destroys_itself_in_its_tick_finishes_that_tick_and_no_other_is_skipped()
    {
        var stage = new Stage();
        stage.Add("a");
        stage.Add("self", p => p.WhenFrameTick = self => self.SceneObject.Destroy());
        stage.Add("c");
        stage.Take();

        var journal = stage.Step();

        // Only frame and ending lines are compared. Probe writes "frame" before running its
        // action, so the ending lines follow "self frame", and "c frame" shows that the removal
        // did not make the walk skip the next probe.
        Assert.Equal(["a frame", "self frame", "self disabled", "self destroyed", "c frame"], journal.Where(e => !e.Contains("first") && !e.Contains("physics") && !e.Contains("late")));
        Assert.Equal(["a late", "c late"], journal.Where(e => e.EndsWith("late")));
    }

    [Fact]
    public void Destroying_a_tree_destroys_children_first_and_detaches_it_from_its_parent()
    {
        var stage = new Stage();
        var root = stage.Add("root");
        var middle = root.SceneObject.AddChild("middle").AddComponent<Probe>();
        middle.Label = "middle";
        middle.Journal = stage.Journal;
        var leaf = middle.SceneObject.AddChild("leaf").AddComponent<Probe>();
        leaf.Label = "leaf";
        leaf.Journal = stage.Journal;
        stage.Take();

        middle.SceneObject.Destroy();

        // Each object is disabled and destroyed completely before its parent's turn. This is the
        // reverse of deactivation, where the parent's hook comes first.
        Assert.Equal(["leaf disabled", "leaf destroyed", "middle disabled", "middle destroyed"], stage.Take());
        Assert.Empty(root.Transform.Children);
        Assert.True(leaf.SceneObject.IsDestroyed);
        Assert.Null(root.SceneObject.Find("middle/leaf"));
    }

    [Fact]
    public void References_to_destroyed_or_missing_things_count_as_absent()
    {
        var stage = new Stage();
        var alive = stage.Add("alive");
        var gone = stage.Add("gone");
        var partly = stage.Add("partly");
        gone.SceneObject.Destroy();
        partly.DestroyComponent();

        Assert.True(alive.Exists());
        Assert.True(alive.SceneObject.Exists());
        Assert.True(alive.Transform.Exists());
        Assert.False(gone.Exists());
        Assert.False(gone.SceneObject.Exists());
        Assert.False(gone.Transform.Exists());
        // Destroying only the component leaves its object alive, so the two give different
        // answers.
        Assert.False(partly.Exists());
        Assert.True(partly.SceneObject.Exists());
        Assert.False(((Probe?)null).Exists());
        // A probe that was never put on an object counts as absent too, although it has not been
        // destroyed.
        Assert.False(new Probe().Exists());
        Assert.False(((SceneObject?)null).Exists());
        Assert.False(((Transform?)null).Exists());
    }

    [Fact]
    public void The_first_component_of_a_type_is_searched_again_after_the_found_one_is_destroyed()
    {
        var stage = new Stage();
        var first = stage.Add("first");
        var hidden = stage.Detached("hidden");
        hidden.SceneObject.SetActive(false);
        // An inactive object in the scene: the default searches must pass over it, and only
        // includeInactive counts it, giving 2 together with the second probe.
        stage.World.Scene.Add(hidden.SceneObject);
        var second = stage.Add("second");

        Assert.Same(first, stage.World.Scene.FindFirst<Probe>());
        first.SceneObject.Destroy();
        Assert.Same(second, stage.World.Scene.FindFirst<Probe>());
        Assert.Equal([second], stage.World.Scene.FindAll<Probe>());
        Assert.Equal(2, stage.World.Scene.FindAll<Probe>(includeInactive: true).Count);
        second.DestroyComponent();
        // The hidden probe is still in the scene here, so null also confirms that FindFirst
        // ignores inactive objects.
        Assert.Null(stage.World.Scene.FindFirst<Probe>());
    }

    [Fact]
    public void The_roots_can_be_walked_while_destroying_them_and_searching_the_scene()
    {
        var stage = new Stage();
        stage.Add("a");
        stage.Add("b");
        stage.Add("c");
        var found = new List<string>();

        foreach (var root in stage.World.Scene.Roots)
        {
            root.Destroy();
            // Searches straight after each removal: with a gone the first probe is b, with b gone
            // it is c, and then there is none. The walk must still reach all three roots although
            // each turn removes one.
            found.Add(stage.World.Scene.FindFirst<Probe>()?.Name ?? "none");
        }

        Assert.Equal(["b", "c", "none"], found);
        Assert.Empty(stage.World.Scene.Roots);
    }

    [Fact]
    public void An_object_taken_off_its_parent_stays_in_the_scene_as_a_root()
    {
        var stage = new Stage();
        var root = stage.Add("root");
        var child = root.SceneObject.AddChild("child").AddComponent<Probe>();
        child.Label = "child";
        child.Journal = stage.Journal;
        root.SceneObject.SetActive(false);

        // The child's own flag was never cleared, so leaving the inactive root makes it active at
        // once and enables its probe, the last line in the journal.
        child.Transform.SetParent(null);

        Assert.True(child.SceneObject.ActiveInHierarchy);
        Assert.Same(child.SceneObject, stage.World.Scene.FindObject("child"));
        Assert.Same(child, stage.World.Scene.FindFirst<Probe>());
        Assert.Contains(child.SceneObject, stage.World.Scene.Roots);
        Assert.Equal("child enabled", stage.Journal[^1]);
    }

    [Fact]
    public void Parenting_a_recipe_under_a_live_object_runs_its_creation_hooks_and_under_a_recipe_does_not()
    {
        var stage = new Stage();
        var live = stage.Add("live");
        var recipe = stage.Detached("recipe");
        var part = stage.Detached("part");
        stage.Take();

        part.Transform.SetParent(recipe.Transform);
        // The recipe is outside the world itself, so joining it gives the part no world and runs
        // no hooks.
        Assert.Empty(stage.Journal);

        recipe.Transform.SetParent(live.Transform);
        // One SetParent brings in the whole subtree, parent before child, and the part gets its
        // world through the recipe.
        Assert.Equal(["recipe created", "recipe enabled", "part created", "part enabled"], stage.Take());
        Assert.Same(stage.World, part.World);
    }

    [Fact]
    public void An_error_in_a_hook_or_tick_is_recorded_and_ends_only_that_call()
    {
        var stage = new Stage();
        stage.Add("bad", p =>
        {
            // Probe writes its line before running the action, so these errors leave "bad created"
            // and "bad frame" in the journal.
            p.WhenCreated = _ => throw new InvalidOperationException("bad creation");
            p.WhenFrameTick = _ => throw new InvalidOperationException("bad tick");
        });
        stage.Add("good");

        var journal = stage.Step(2);

        Assert.Equal(2, journal.Count(e => e == "good frame"));
        // The late tick still arrives in both frames, so a throwing frame tick neither removes the
        // probe nor ends the frame.
        Assert.Equal(2, journal.Count(e => e == "bad late"));
        Assert.Contains("bad enabled", stage.Journal);
        var errors = stage.World.Errors.Errors;
        // One error from creation, recorded during Add, and one from the frame tick in each of the
        // two frames, numbered from 1.
        Assert.Equal(3, errors.Count);
        Assert.Contains("created hook of Probe on 'bad'", errors[0].Where);
        Assert.Equal("bad creation", errors[0].Exception.Message);
        Assert.Equal(["bad tick", "bad tick"], errors.Skip(1).Select(e => e.Exception.Message));
        Assert.Equal([1, 2], errors.Skip(1).Select(e => e.Frame));
        // The recorded exception must keep the stack of the place that threw, so that the failing
        // tick can be found from the record.
        Assert.Contains(nameof(Probe.OnFrameTick), errors[1].Exception.StackTrace);
    }
}
