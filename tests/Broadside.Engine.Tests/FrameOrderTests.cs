/*
 * Pins down the order of hooks within one frame, and when components created in mid-frame join in.
 * Most tests add probes to a Stage, which logs each hook as text; Step runs frames and returns
 * their log, while Take collects what was logged before, such as creation and enabling. The
 * StateHolder test uses a plain world and records what state each tick sees.
 */
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.Tests.Scenes;

namespace Broadside.Engine.Tests;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_first_ticks_physics_frame_ticks_tasks_delayed_calls_then_late_ticks()
    {
        var stage = new Stage();
        stage.Add("a", p => p.WhenCreated = self =>
        {
            // A task runs up to its first wait as soon as it is started, so "a task 0" is logged
            // before "a enabled".
            self.StartTask(self.Steps(Wait.Frame));
            // Even with no delay the call is not made on the spot: it waits for its place in the
            // frame, after the tasks.
            self.Invoke(nameof(Probe.Ping), 0f);
        });
        stage.Add("b");

        Assert.Equal(["a created", "a task 0", "a enabled", "b created", "b enabled"], stage.Take());
        // A frame of 0.02 s is exactly one fixed step, so each probe gets one physics tick.
        Assert.Equal(
            ["a first", "b first", "a physics", "b physics", "a frame", "b frame", "a task 1", "a ping", "a late", "b late"],
            stage.Step(dt: 0.02f));
    }

    [Fact]
    public void A_physics_tick_before_the_first_frame_tick_sees_what_the_before_first_tick_hook_set()
    {
        // The pattern of a state machine that requests its first state before its first frame tick.
        var world = new GameWorld();
        var brain = new SceneObject("brain").AddComponent<StateHolder>();
        world.Scene.Add(brain.SceneObject);

        world.Step(0.02f);

        Assert.Equal(["physics in menu", "frame in menu", "late in menu"], brain.Seen);
    }

    /// <summary>
    /// The fixed step is 0.02 s of scaled time. Nine frames of 0.01 s make 0.09 s, so 4 ticks with
    /// 0.01 s left over; ten frames of 0.02 s at half speed make 0.1 s, so 5 ticks.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 50, 1f, 50)]
    [InlineData(0.01f, 9, 1f, 4)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.05f, 4, 1f, 10)]
    [InlineData(0.02f, 10, 0.5f, 5)]
    [InlineData(0.02f, 10, 0f, 0)]
    [InlineData(1f, 1, 1f, 17)] // a stalled frame catches up at most 17 steps and drops the rest
    public void Physics_ticks_come_every_fixed_step_of_game_time(float dt, int frames, float timeScale, int expectedTicks)
    {
        var stage = new Stage();
        stage.Add("p");
        stage.World.Clock.TimeScale = timeScale;

        var ticks = stage.Step(frames, dt).Count(e => e == "p physics");

        Assert.Equal(expectedTicks, ticks);
    }

    [Fact]
    public void A_component_created_during_a_frame_tick_starts_ticking_next_frame_after_its_first_tick_hook()
    {
        var stage = new Stage();
        Probe? spawned = null;
        // The assignment happens only while spawned is null, so later frames do not add more
        // probes.
        stage.Add("maker", p => p.WhenFrameTick = _ => spawned ??= stage.Add("new"));
        stage.Take();

        Assert.Equal(["maker first", "maker physics", "maker frame", "new created", "new enabled", "maker late"], stage.Step());
        // The new probe's first-tick hook comes ahead of all physics ticks, and from then on it
        // follows the maker in each phase.
        Assert.Equal(["new first", "maker physics", "new physics", "maker frame", "new frame", "maker late", "new late"], stage.Step());
    }

    [Fact]
    public void A_component_created_in_a_first_tick_hook_waits_for_the_next_frame_for_its_own()
    {
        var stage = new Stage();
        stage.Add("maker", p => p.WhenFirstTick = _ => stage.Add("new"));
        stage.Take();

        // The new probe gets no tick of any kind in this frame, not even the physics tick that is
        // still to come.
        Assert.Equal(
            ["maker first", "new created", "new enabled", "maker physics", "maker frame", "maker late"],
            stage.Step());
        Assert.Equal("new first", stage.Step()[0]);
    }

    private sealed class StateHolder : Component, IPhysicsTick, IFrameTick, ILateTick
    {
        /// <summary>
        /// Null until the first-tick hook runs, so a tick that came too early would show up as
        /// "none".
        /// </summary>
        private string? _state;

        public List<string> Seen { get; } = new();

        public void OnPhysicsTick() => Seen.Add($"physics in {_state ?? "none"}");

        public void OnFrameTick() => Seen.Add($"frame in {_state ?? "none"}");

        public void OnLateTick() => Seen.Add($"late in {_state ?? "none"}");

        protected internal override void OnBeforeFirstTick() => _state = "menu";
    }
}
