/*
 * Checks tasks written as iterators that yield Wait values: when each step runs, how tasks end,
 * and what becomes of errors. A test starts a task on a Probe in a Stage, steps frames, and
 * compares the entries written to the journal. Probe.Steps writes "task 0" on starting and a
 * higher number after each wait. The private iterators at the end cover what Steps does not:
 * cleanup in a finally block, destroying the owner, and throwing.
 */
using Broadside.Engine.Tasks;
using Broadside.Engine.Tests.Scenes;

namespace Broadside.Engine.Tests.Tasks;

public class TimedTaskTests
{
    /// <summary>Frame delta, wait, frames stepped before the wait starts, frames after which it ends.</summary>
    public static TheoryData<float, float, int, int> Waits => new()
    {
        { 0.02f, 0.1f, 0, 5 },
        { 0.02f, 0.1f, 7, 5 },
        { 0.02f, 0.1f, 3000, 5 },
        { 0.01f, 0.1f, 3, 10 },
        { 1f / 60f, 0.5f, 0, 30 },
        { 0.02f, 0.05f, 0, 3 },
        { 0.1f, 0.3f, 0, 3 },
        { 0.5f, 0.1f, 0, 1 },
    };

    /// <summary>
    /// StartTask runs the iterator up to its first yield before it returns, so "p task 0" is there
    /// without any frame. One frame later the only wait ends and the task is over.
    /// </summary>
    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        stage.Take();

        var task = probe.StartTask(probe.Steps(Wait.Frame));

        Assert.Equal(["p task 0"], stage.Take());
        Assert.True(task.IsRunning);
        Assert.Same(probe, task.Owner);
        Assert.Equal(["p task 1"], stage.Step().Where(e => e.Contains("task")));
        Assert.False(task.IsRunning);
    }

    /// <summary>
    /// The expected count is the smallest number of frames whose summed time reaches the wait: 0.05
    /// at 0.02 a frame takes 3, as two give 0.04. The row with 3000 frames beforehand starts at 60
    /// seconds, where rounding in the summed time must not cost an extra frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_of_seconds_ends_on_the_first_frame_at_which_game_time_has_grown_by_them(float dt, float seconds, int before, int expected)
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        stage.Step(before, dt);

        probe.StartTask(probe.Steps(Wait.ForSeconds(seconds)));

        Assert.Equal(expected, FramesUntil(stage, "p task 1", dt));
    }

    [Fact]
    public void Waits_of_seconds_stand_still_at_time_scale_zero_while_one_frame_waits_go_on()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        var timed = probe.StartTask(probe.Steps(Wait.ForSeconds(0.1f)));
        stage.Step(2);
        stage.World.Clock.TimeScale = 0f;
        var framed = probe.StartTask(probe.Steps(Enumerable.Repeat(Wait.Frame, 10).ToArray()));

        // The ten entries come from the framed task alone, one per frame; its "p task 0" was
        // written before this step. The timed task adds none while the scale is zero.
        var journal = stage.Step(20);

        Assert.True(timed.IsRunning);
        Assert.False(framed.IsRunning);
        Assert.Equal(10, journal.Count(e => e.StartsWith("p task")));
        stage.World.Clock.TimeScale = 1f;
        // Two frames ran before the freeze, 0.04 of the 0.1 seconds, so three more of 0.02 finish
        // the wait.
        Assert.Equal(3, FramesUntil(stage, "p task 1", 0.02f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_wait_of_zero_or_less_ends_at_the_next_frame_even_when_started_inside_a_frame(float seconds)
    {
        var stage = new Stage();
        stage.Add("p", p => p.WhenFrameTick = self =>
        {
            // Starting inside frame 1 is the hard case: a wait that is already over could end in
            // the same frame. The two waits must end in frames 2 and 3, one each.
            if (self.World.Clock.FrameCount == 1) self.StartTask(self.Steps(Wait.ForSeconds(seconds), Wait.ForSeconds(seconds)));
        });

        Assert.Contains("p task 0", stage.Step());
        Assert.DoesNotContain("p task 1", stage.Journal);
        Assert.Contains("p task 1", stage.Step());
        Assert.Contains("p task 2", stage.Step());
    }

    [Fact]
    public void Stopping_by_handle_ends_the_task_and_runs_its_cleanup_once()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        var task = probe.StartTask(Guarded(stage.Journal, () => { }));
        stage.Step(2);

        // The task is suspended in its ten-second wait here. The second stop, through the owner,
        // meets a task that has ended and must not run the cleanup again.
        task.Stop();
        probe.StopTask(task);
        stage.Step(3);

        Assert.False(task.IsRunning);
        // The filter drops the probe's own entries, which start with "p ", and leaves those of
        // Guarded.
        Assert.Equal(["before", "step 1", "after ending", "step 2", "cleanup"], stage.Journal.Where(e => !e.StartsWith("p ")));
    }

    /// <summary>
    /// Each name picks one way of ending in the switch below; a name the switch does not list falls
    /// to StopAllTasks.
    /// </summary>
    public static TheoryData<string> StopsFromInside => new() { "stop own handle", "destroy owner", "deactivate owner", "stop all tasks" };

    [Theory]
    [MemberData(nameof(StopsFromInside))]
    public void A_task_ended_from_inside_its_own_step_finishes_that_step_before_its_cleanup(string how)
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        // Declared before the lambda that captures it. It is set by the time the lambda runs,
        // because Guarded calls it only after its first wait, one frame after StartTask has
        // returned.
        TimedTask? task = null;
        Action end = how switch
        {
            "stop own handle" => () => task!.Stop(),
            "destroy owner" => () => probe.SceneObject.Destroy(),
            "deactivate owner" => () => probe.SceneObject.SetActive(false),
            _ => () => probe.StopAllTasks(),
        };
        task = probe.StartTask(Guarded(stage.Journal, end));

        stage.Step(3);

        Assert.False(task.IsRunning);
        // "after ending" shows that the running step goes on to its next yield; the missing "step
        // 2" shows that it is not resumed after that.
        Assert.Equal(["before", "step 1", "after ending", "cleanup"], stage.Journal.Where(e => !e.StartsWith("p ")));
    }

    [Fact]
    public void A_task_whose_first_step_destroys_its_owner_does_not_go_on()
    {
        var stage = new Stage();
        var probe = stage.Add("p");

        // The owner is destroyed while StartTask is still running, before the caller has the
        // handle. The task must not be left in the running list.
        var task = probe.StartTask(DestroyOwnerAtOnce(probe));
        stage.Step(2);

        Assert.False(task.IsRunning);
        Assert.Equal(0, stage.World.Tasks.RunningCount);
        Assert.DoesNotContain("p task 1", stage.Journal);
    }

    [Fact]
    public void An_error_in_a_step_ends_that_task_only_and_is_recorded_with_its_stack()
    {
        var stage = new Stage();
        var probe = stage.Add("p");
        var other = stage.Add("other");
        var failing = probe.StartTask(FailOnSecondStep());
        var healthy = other.StartTask(other.Steps(Wait.Frame, Wait.Frame, Wait.Frame));

        var journal = stage.Step(3);

        // The failing task throws in frame 1. The other task still gets its three steps, and the
        // probe that owned the failing one still gets its three frame ticks.
        Assert.False(failing.IsRunning);
        Assert.Equal(["other task 1", "other task 2", "other task 3"], journal.Where(e => e.Contains("task")));
        Assert.Equal(3, journal.Count(e => e == "p frame"));
        var error = Assert.Single(stage.World.Errors.Errors);
        Assert.Equal("task of Probe on 'p'", error.Where);
        Assert.Equal(1, error.Frame);
        Assert.Contains(nameof(FailOnSecondStep), error.Exception.StackTrace);
        Assert.False(healthy.IsRunning);
    }

    [Fact]
    public void An_error_in_the_first_step_is_recorded_and_the_starter_goes_on()
    {
        var stage = new Stage();
        var probe = stage.Add("p");

        // The error is thrown inside StartTask but does not reach the caller, who gets a handle
        // that is no longer running.
        var task = probe.StartTask(FailAtOnce());

        Assert.False(task.IsRunning);
        Assert.Equal("at once", Assert.Single(stage.World.Errors.Errors).Exception.Message);
    }

    [Fact]
    public void Tasks_and_delayed_calls_cannot_start_on_an_inactive_object_or_a_destroyed_component()
    {
        var stage = new Stage();
        var inactive = stage.Add("inactive");
        inactive.SceneObject.SetActive(false);
        TimedTask? fromDestructionHook = null;
        var dying = stage.Add("dying", p => p.WhenDestroyed = self =>
        {
            // Runs while the component is being destroyed, when both ways of starting work must
            // already be refused.
            fromDestructionHook = self.StartTask(self.Steps(Wait.Frame));
            self.Invoke(nameof(Probe.Ping), 0f);
        });

        var refused = inactive.StartTask(inactive.Steps(Wait.Frame));
        inactive.Invoke(nameof(Probe.Ping), 0f);
        dying.SceneObject.Destroy();
        // Activating the object again before stepping shows that refused work is dropped, not held
        // back until the object is active. Since no "task" entry is found, not even the first step
        // ran.
        inactive.SceneObject.SetActive(true);
        stage.Step(2);

        Assert.False(refused.IsRunning);
        Assert.False(fromDestructionHook!.IsRunning);
        Assert.DoesNotContain(stage.Journal, e => e.Contains("task") || e.Contains("ping"));
    }

    /// <summary>
    /// Steps one frame at a time and returns the number, counted from 1, of the frame that wrote
    /// the entry. After 1000 frames it returns -1, which matches no expected count.
    /// </summary>
    private static int FramesUntil(Stage stage, string entry, float dt)
    {
        for (var frame = 1; frame <= 1000; frame++)
        {
            if (stage.Step(1, dt).Contains(entry)) return frame;
        }
        return -1;
    }

    /// <summary>Two steps inside a try with a cleanup; the second step calls <paramref name="end"/> and goes on.</summary>
    private static IEnumerator<Wait> Guarded(List<string> journal, Action end)
    {
        // Written outside the try block, so it appears even if the task ends before the cleanup is
        // armed.
        journal.Add("before");
        try
        {
            yield return Wait.Frame;
            journal.Add("step 1");
            end();
            journal.Add("after ending");
            yield return Wait.Frame;
            journal.Add("step 2");
            // Far longer than the few frames the tests step, so "never" would show only if a
            // stopped task were resumed.
            yield return Wait.ForSeconds(10f);
            journal.Add("never");
        }
        finally
        {
            journal.Add("cleanup");
        }
    }

    private static IEnumerator<Wait> DestroyOwnerAtOnce(Probe owner)
    {
        owner.SceneObject.Destroy();
        yield return Wait.Frame;
        // Uses the same text as Probe.Steps, which is what the test looks for as proof that the
        // task went on.
        owner.Journal.Add("p task 1");
    }

    private static IEnumerator<Wait> FailOnSecondStep()
    {
        yield return Wait.Frame;
        throw new InvalidOperationException("second step");
    }

    private static IEnumerator<Wait> FailAtOnce()
    {
        // The yield makes this method an iterator, so the error is thrown on the first step and
        // not when FailAtOnce is called.
        yield return Throw("at once");
    }

    /// <summary>
    /// Declared to return a Wait so that the throwing call can stand in a yield return.
    /// </summary>
    private static Wait Throw(string message) => throw new InvalidOperationException(message);
}
