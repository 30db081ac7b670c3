/*
 * Checks calls scheduled by method name with Invoke: when they fall due, in which order they run,
 * how they are cancelled and what happens when they fail. Most tests build a Stage, add Probe
 * components, schedule Ping or Fail, and step frames. They then read the call counter, the journal
 * or the world's error list. The timing cases come from TimedTaskTests.Waits, so delayed calls and
 * timed waits are held to the same frame counts.
 */
using Broadside.Engine.Scenes;
using Broadside.Engine.Tests.Scenes;

namespace Broadside.Engine.Tests.Tasks;

public class DelayedCallTests
{
    [Theory]
    [MemberData(nameof(TimedTaskTests.Waits), MemberType = typeof(TimedTaskTests))]
    public void A_delayed_call_runs_on_the_first_frame_at_which_game_time_has_grown_by_its_delay(float dt, float seconds, int before, int expected)
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        // Frames stepped beforehand move game time away from zero, so the delay must count from
        // the Invoke call and not from the start of the world.
        stage.Step(before, dt);

        probe.Invoke(nameof(Probe.Ping), seconds);

        var frames = 0;
        // Counts frames until the call runs. With frames of 0.02 and a delay of 0.05, two frames
        // give only 0.04, so the third runs it. The limit of 1000 turns a call that never comes
        // into a failed count instead of an endless loop.
        while (probe.Calls == 0 && frames < 1000)
        {
            Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
            stage.Step(1, dt);
            frames++;
        }
        Assert.Equal(expected, frames);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
        // Fifty more frames show that the call does not repeat.
        stage.Step(50, dt);
        Assert.Equal(1, probe.Calls);
    }

    [Fact]
    public void A_delay_of_zero_runs_at_the_next_frame_and_a_delay_stands_still_at_time_scale_zero()
    {
        var stage = new Stage();
        var now = stage.Add("now", p => p.WhenFrameTick = self =>
        {
            // Scheduled from inside frame 1, so a zero delay must wait for frame 2 and not run in
            // the frame that asked for it.
            if (self.World.Clock.FrameCount == 1) self.Invoke(nameof(Probe.Ping), 0f);
        });
        var later = stage.Add("later");
        later.Invoke(nameof(Probe.Ping), 0.04f);

        stage.Step();
        Assert.Equal(0, now.Calls);
        stage.World.Clock.TimeScale = 0f;
        // Time is frozen for these ten frames: the zero delay is due already and runs, while the
        // 0.04 delay gains nothing and needs one more moving frame afterwards.
        stage.Step(10);
        Assert.Equal(1, now.Calls);
        Assert.Equal(0, later.Calls);
        stage.World.Clock.TimeScale = 1f;
        stage.Step();
        Assert.Equal(1, later.Calls);
    }

    [Fact]
    public void Calls_that_fall_due_in_one_frame_run_in_the_order_of_their_due_times()
    {
        var stage = new Stage();
        var (early, late, tie) = (stage.Add("early"), stage.Add("late"), stage.Add("tie"));
        late.Invoke(nameof(Probe.Ping), 0.05f);
        early.Invoke(nameof(Probe.Ping), 0.01f);
        tie.Invoke(nameof(Probe.Ping), 0.05f);
        stage.Take();

        // One frame of 0.1 passes all three due times at once. Early runs first although it was
        // scheduled second; late and tie share 0.05 and keep the order of their Invoke calls.
        var journal = stage.Step(1, 0.1f);

        Assert.Equal(["early ping", "late ping", "tie ping"], journal.Where(e => e.EndsWith("ping")));
    }

    [Fact]
    public void Cancelling_by_name_removes_every_pending_call_of_that_name_on_that_component_only()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        var other = stage.Add("other");
        probe.Invoke(nameof(Probe.Ping), 0.02f);
        probe.Invoke(nameof(Probe.Ping), 0.06f);
        other.Invoke(nameof(Probe.Ping), 0.02f);

        probe.CancelInvoke(nameof(Probe.Ping));
        stage.Step(5);

        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
        Assert.Equal(0, probe.Calls);
        Assert.Equal(1, other.Calls);
    }

    [Fact]
    public void An_unknown_name_fails_at_once_naming_the_component_and_the_operation()
    {
        var stage = new Stage();
        var probe = stage.Add("p");

        // The name is checked when Invoke is called, not when the call falls due, and nothing
        // stays pending.
        var error = Assert.Throws<MissingMethodException>(() => probe.Invoke("Pnig", 1f));

        Assert.Contains("Probe", error.Message);
        Assert.Contains("\"Pnig\"", error.Message);
        Assert.False(probe.IsInvoking("Pnig"));
    }

    [Fact]
    public void A_private_operation_declared_on_a_base_component_can_be_called_by_name()
    {
        var world = new GameWorld();
        var derived = new SceneObject("derived").AddComponent<DerivedComponent>();
        world.Scene.Add(derived.SceneObject);

        // Reflection on a derived type does not return private methods of its base, so the lookup
        // must climb to the base class to find CountUp.
        derived.Invoke("CountUp", 0f);
        world.Step(0.02f);

        Assert.Equal(1, derived.Count);
    }

    [Fact]
    public void An_error_in_a_delayed_call_is_recorded_and_the_other_calls_still_run()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        // Fail is scheduled before Ping for the same frame, so Ping runs only if the error is
        // caught per call.
        probe.Invoke(nameof(Probe.Fail), 0f);
        probe.Invoke(nameof(Probe.Ping), 0f);

        stage.Step();

        Assert.Equal(1, probe.Calls);
        var error = Assert.Single(stage.World.Errors.Errors);
        // The recorded exception is the one Fail threw, with its own message and stack, not a
        // wrapper around it.
        Assert.Equal("ping failed", error.Exception.Message);
        Assert.Contains(nameof(Probe.Fail), error.Where);
        Assert.Contains(nameof(Probe.Fail), error.Exception.StackTrace);
    }

    private class BaseComponent : Component
    {
        public int Count { get; private set; }

        /// <summary>
        /// Must stay private and on the base class, or the lookup test above no longer covers its
        /// case.
        /// </summary>
        private void CountUp() => Count++;
    }

    private sealed class DerivedComponent : BaseComponent;
}
