using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Animation;

public class AnimationControllerTests
{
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
        Assert.False(animator.GetBool("isfly"));

        animator.SetBool("isFly", false);
        Assert.False(animator.GetBool("isFly"));
    }
}
