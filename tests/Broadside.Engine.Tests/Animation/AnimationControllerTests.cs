/*
 * Checks AnimationController, which holds a named state, the game time since that state was last
 * played, and a set of named bools, and which raises Played and BoolChanged. All tests but one get
 * their animator from Ship, on an object in a GameWorld's scene; there world.Step moves the
 * state's time on and world.Errors collects what a handler throws. The remaining test leaves its
 * object out of a scene, where the same exception comes back to the caller. Handlers note what
 * they hear, and often read the animator back, so the tests also pin that state is updated before
 * it is announced.
 */
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// The world comes back beside the animator because tests need it to step time or to read
    /// recorded errors; those that need neither discard it.
    /// </summary>
    private static (GameWorld World, AnimationController Animator) Ship()
    {
        var world = new GameWorld();
        var ship = new SceneObject("Ship");
        var animator = ship.AddComponent<AnimationController>();
        world.Scene.Add(ship);
        return (world, animator);
    }

    [Fact]
    public void The_time_in_a_state_is_the_game_time_since_it_was_last_played()
    {
        var (world, animator) = Ship();
        Assert.Null(animator.CurrentState);
        Assert.Equal(0f, animator.TimeInState);

        // A second passes before the first play, so a time counted from the start of the world
        // would read 1 here and not 0.
        world.Step(1f);
        animator.Play("ShipAnim");
        Assert.Equal("ShipAnim", animator.CurrentState);
        Assert.Equal(0f, animator.TimeInState);

        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(0.5f, animator.TimeInState, 5);

        // Playing the same state again starts it over.
        animator.Play("ShipAnim");
        Assert.Equal(0f, animator.TimeInState);

        // The clock stands still for the second step: 0.5 s at normal scale plus 0.5 s at scale 0
        // leaves 0.5, so the time follows the scaled game clock and not the raw step.
        world.Step(0.5f);
        world.Clock.TimeScale = 0f;
        world.Step(0.5f);
        Assert.Equal(0.5f, animator.TimeInState, 5);

        animator.Play("Anim2");
        Assert.Equal("Anim2", animator.CurrentState);
        Assert.Equal(0f, animator.TimeInState);
    }

    [Fact]
    public void Bool_parameters_read_back_what_was_set_and_false_when_never_set()
    {
        var (_, animator) = Ship();

        Assert.False(animator.GetBool("isFly"));
        animator.SetBool("isFly", true);
        animator.SetBool("isDeath", false);
        Assert.True(animator.GetBool("isFly"));
        Assert.False(animator.GetBool("isDeath"));
        // Parameter names are case-sensitive: "isFly" is true at this point, yet "isfly" reads as
        // never set.
        Assert.False(animator.GetBool("isfly"));

        animator.SetBool("isFly", false);
        Assert.False(animator.GetBool("isFly"));

        // Names are told apart by their letters, not by which string object spells them.
        animator.SetBool(new string("isDeath".ToCharArray()), true);
        animator.SetBool("Hit3", true);
        animator.SetBool(new string("isFly".ToCharArray()), true);
        Assert.Equal((true, true, true, false), (animator.GetBool("isFly"), animator.GetBool("isDeath"), animator.GetBool("Hit3"), animator.GetBool("hit3")));
        Assert.Throws<ArgumentNullException>(() => animator.SetBool(null!, true));
    }

    [Fact]
    public void Every_play_is_announced_once_the_state_has_started()
    {
        var (world, animator) = Ship();
        var heard = new List<(string State, string? Current, float Time)>();
        // The handler reads the animator while it is being told, so each entry shows what a
        // listener sees at that moment. The second play comes 0.25 s into the state and must still
        // read 0, which holds only if the time is reset before the event is raised.
        animator.Played += state => heard.Add((state, animator.CurrentState, animator.TimeInState));

        world.Step(0.5f);
        animator.Play("ShipAnim");
        world.Step(0.25f);
        animator.Play("ShipAnim");
        animator.Play("Anim2");

        Assert.Equal([("ShipAnim", "ShipAnim", 0f), ("ShipAnim", "ShipAnim", 0f), ("Anim2", "Anim2", 0f)], heard);
    }

    [Fact]
    public void A_bool_change_is_announced_only_when_the_value_changes()
    {
        var (_, animator) = Ship();
        var heard = new List<(string Name, bool Value, bool Read)>();
        // Reading the bool back inside the handler proves the new value is stored before the event
        // goes out.
        animator.BoolChanged += (name, value) => heard.Add((name, value, animator.GetBool(name)));

        animator.SetBool("isFly", false);
        animator.SetBool("isFly", true);
        animator.SetBool("isFly", true);
        animator.SetBool("isDeath", true);
        animator.SetBool("isFly", false);
        animator.SetBool("isFly", false);

        // Setting a parameter never set to false changes nothing: it already read false.
        Assert.Equal([("isFly", true, true), ("isDeath", true, true), ("isFly", false, false)], heard);
    }

    [Fact]
    public void A_failing_handler_is_recorded_and_neither_the_caller_nor_the_other_handlers_stop()
    {
        var (world, animator) = Ship();
        var heard = new List<string>();
        // The throwing handlers are subscribed first, ahead of the ones that take notes, so the
        // notes can only appear if one handler's exception does not end the round of calls.
        animator.Played += _ => throw new InvalidOperationException("broken pose");
        animator.Played += state => heard.Add("played " + state);
        animator.BoolChanged += (_, _) => throw new InvalidOperationException("broken pose");
        animator.BoolChanged += (name, value) => heard.Add($"{name} {value}");

        animator.Play("Hit3");
        animator.SetBool("isAttack", true);

        Assert.Equal(["played Hit3", "isAttack True"], heard);
        Assert.Equal("Hit3", animator.CurrentState);
        Assert.True(animator.GetBool("isAttack"));
        // One error comes from Play and one from SetBool.
        Assert.Equal(2, world.Errors.Errors.Count);
        Assert.All(world.Errors.Errors, error => Assert.Equal("broken pose", error.Exception.Message));
    }

    [Fact]
    public void A_failing_handler_of_an_object_outside_the_scene_reaches_the_caller()
    {
        // This object is never added to a scene, so no world is there to record the error and the
        // exception passes through SetBool.
        var recipe = new SceneObject("Recipe");
        var animator = recipe.AddComponent<AnimationController>();
        animator.BoolChanged += (_, _) => throw new InvalidOperationException("broken pose");

        var error = Assert.Throws<InvalidOperationException>(() => animator.SetBool("isFly", true));
        Assert.Equal("broken pose", error.Message);
    }

    /// <summary>Thousands of stickmen change their pose every second, so announcing a change makes no garbage.</summary>
    [Fact]
    public void Announcing_plays_and_bool_changes_to_several_handlers_allocates_nothing()
    {
        var (_, animator) = Ship();
        var heard = 0;
        animator.Played += _ => heard++;
        animator.Played += _ => heard++;
        animator.BoolChanged += (_, _) => heard++;
        animator.BoolChanged += (_, _) => heard++;
        // One round makes three announcements, as both SetBool calls change the value, and each
        // reaches two handlers: 6 calls.
        void Round()
        {
            animator.Play("ShipAnim");
            animator.SetBool("isFly", true);
            animator.SetBool("isFly", false);
        }

        // A first round outside the measurement lets one-time costs, such as compiling the
        // methods, fall before it.
        Round();
        var allocated = SteadyAllocation.LeastOf(3, () =>
        {
            for (var i = 0; i < 100; i++) Round();
        });

        Assert.Equal(0, allocated);
        // One warm-up round and three measured runs of 100 make 301 rounds of 6 calls, which
        // proves that the handlers really ran while nothing was allocated.
        Assert.Equal(301 * 6, heard);
    }

    [Fact]
    public void A_handler_taken_off_hears_nothing_more()
    {
        var (_, animator) = Ship();
        var heard = 0;
        void Count(string name, bool value) => heard++;
        animator.BoolChanged += Count;
        animator.SetBool("isFly", true);
        animator.BoolChanged -= Count;
        // This is a real change from true to false, so a handler still subscribed would raise the
        // count to 2.
        animator.SetBool("isFly", false);

        Assert.Equal(1, heard);
    }
}
