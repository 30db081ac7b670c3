/*
 * Runs a real GameHost and checks in which order the menu, gameplay and pause states are entered,
 * ticked and exited. The constructor hooks recorders to the events of the three state instances,
 * and these append names such as "Pause.Entered" to the shared _events list. A test requests a
 * state, steps the game and compares that list, often clearing it first so that just the part
 * under test remains. A request takes effect in two parts: the old state exits within the SetState
 * call, the new one is entered at the next frame tick.
 */
using Broadside.Engine.Scenes;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Core.States;

public sealed class StateMachineTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private readonly GameHost _game;
    private readonly List<string> _events = new();

    public StateMachineTests()
    {
        _game = new GameHost(_saves.Path);
        Record(MainMenuState.Instance, "MainMenu");
        Record(GamePlayState.Instance, "Gameplay");
        Record(PauseState.Instance, "Pause");
    }

    private StateBrain Brain => GameBrain.Instance!.StateBrain;

    [Fact]
    public void The_main_menu_is_requested_before_the_first_frame_tick_and_entered_at_it()
    {
        Assert.Null(Brain._currentState);
        // One step of 0.02 s holds exactly one physics tick, hence the single FixedExecuted at the
        // head of the list.
        _game.World.Step(0.02f);
        // The physics tick of the first frame reaches the requested state before it is entered.
        Assert.Equal(["MainMenu.FixedExecuted", "MainMenu.BeforeEntered", "MainMenu.Entered", "MainMenu.Executed", "MainMenu.LateExecuted"], _events);
        Assert.Null(Brain._previousState);
    }

    [Fact]
    public void Requesting_the_current_state_exits_it_and_enters_it_again_at_the_next_frame_tick()
    {
        _game.Step();
        _events.Clear();
        GameBrain.Instance!.SetState(MainMenuState.Instance);
        // The exit is recorded before any step runs, while the entry waits for the next tick;
        // until then previous and current are the same instance.
        Assert.Equal(["MainMenu.Exited"], _events);
        Assert.Same(MainMenuState.Instance, Brain._previousState);
        Assert.Same(MainMenuState.Instance, Brain._currentState);
        _events.Clear();
        _game.Step();
        Assert.Equal(["MainMenu.BeforeEntered", "MainMenu.Entered", "MainMenu.Executed", "MainMenu.LateExecuted"], WithoutPhysics());
    }

    [Fact]
    public void Pausing_stops_time_and_resuming_logs_and_restores_it_and_enters_gameplay_anew()
    {
        _game.Step();
        GameBrain.Instance!.SetState(GamePlayState.Instance);
        _game.Step();
        // Half speed before the pause shows that resuming sets the scale to 1 and does not bring
        // back the earlier 0.5.
        _game.World.Clock.TimeScale = 0.5f;
        _events.Clear();

        GameBrain.Instance.SetState(PauseState.Instance);
        Assert.Equal(["Gameplay.Exited"], _events);
        _game.Step();
        Assert.Equal(0f, _game.World.Clock.TimeScale);
        _game.Step(3);
        Assert.Single(_events, "Pause.Entered");
        // One step entered the pause and three followed, so it executed 1 + 3 = 4 times, although
        // the time scale was 0.
        Assert.Equal(4, _events.Count(e => e == "Pause.Executed"));

        _events.Clear();
        GameBrain.Instance.SetState(GamePlayState.Instance);
        // Checked before the next step: the time scale and the log line are the work of the exit,
        // not of entering gameplay.
        Assert.Equal(1f, _game.World.Clock.TimeScale);
        Assert.Equal("Pause Exit", _game.LogLines[^1]);
        Assert.Equal(["Pause.Exited"], _events);
        _events.Clear();
        _game.Step();
        Assert.Equal(["Gameplay.BeforeEntered", "Gameplay.Entered", "Gameplay.Executed", "Gameplay.LateExecuted"], WithoutPhysics());
    }

    [Fact]
    public void A_second_state_brain_leaves_every_instance_on_the_first_states()
    {
        var first = GamePlayState.Instance;
        _ = new StateBrain();
        Assert.Same(first, GamePlayState.Instance);
    }

    [Fact]
    public void Setting_no_state_leaves_ticks_with_nothing_to_do()
    {
        _game.Step();
        GameBrain.Instance!.StateBrain.SetState(null);
        // Cleared after the request, so that only what the two following steps record can fail the
        // test.
        _events.Clear();
        _game.Step(2);
        Assert.Empty(_events);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Leaves out the physics ticks, so that a comparison does not depend on how many of them fall
    /// into a frame.
    /// </summary>
    private IEnumerable<string> WithoutPhysics() => _events.Where(e => !e.EndsWith("FixedExecuted", StringComparison.Ordinal));

    [Fact]
    public void A_component_that_follows_a_state_event_hears_it_until_it_is_destroyed_and_the_others_hear_on()
    {
        _game.Step();
        var ear = new SceneObject("Ear").AddComponent<Ear>();
        _game.World.Scene.Add(ear.SceneObject);
        // The ear's handler is tied to the component's life; the recorder attached in the
        // constructor is heard before it.
        GamePlayState.Instance.Entered.Follow(ear, () => _events.Add("Ear.Entered"));
        _events.Clear();

        GameBrain.Instance!.SetState(GamePlayState.Instance);
        _game.Step();
        Assert.Equal(["Gameplay.Entered", "Ear.Entered"], _events.Where(e => e.EndsWith(".Entered", StringComparison.Ordinal)));

        ear.SceneObject.Destroy();
        _events.Clear();
        GameBrain.Instance.SetState(PauseState.Instance);
        _game.Step();
        // Going through the pause makes gameplay enter once more: the recorder still hears it, the
        // destroyed ear does not.
        GameBrain.Instance.SetState(GamePlayState.Instance);
        _game.Step();
        Assert.Equal(["Pause.Entered", "Gameplay.Entered"], _events.Where(e => e.EndsWith(".Entered", StringComparison.Ordinal)));
    }

    private sealed class Ear : Component;

    private void Record(MainMenuState state, string name)
    {
        state.MainMenu_OnBeforeEntered += () => _events.Add(name + ".BeforeEntered");
        state.MainMenu_OnEntered += () => _events.Add(name + ".Entered");
        state.MainMenu_OnExited += () => _events.Add(name + ".Exited");
        state.MainMenu_OnFixedExecuted += () => _events.Add(name + ".FixedExecuted");
        state.MainMenu_OnExecuted += () => _events.Add(name + ".Executed");
        state.MainMenu_OnLateExecuted += () => _events.Add(name + ".LateExecuted");
    }

    private void Record(GamePlayState state, string name)
    {
        state.Gameplay_OnBeforeEntered += () => _events.Add(name + ".BeforeEntered");
        state.Gameplay_OnEntered += () => _events.Add(name + ".Entered");
        state.Gameplay_OnExited += () => _events.Add(name + ".Exited");
        state.Gameplay_OnFixedExecuted += () => _events.Add(name + ".FixedExecuted");
        state.Gameplay_OnExecuted += () => _events.Add(name + ".Executed");
        state.Gameplay_OnLateExecuted += () => _events.Add(name + ".LateExecuted");
    }

    /// <summary>
    /// No FixedExecuted or LateExecuted is recorded for the pause, so neither name can appear for
    /// it in a list here.
    /// </summary>
    private void Record(PauseState state, string name)
    {
        state.Pause_OnBeforeEntered += () => _events.Add(name + ".BeforeEntered");
        state.Pause_OnEntered += () => _events.Add(name + ".Entered");
        state.Pause_OnExited += () => _events.Add(name + ".Exited");
        state.Pause_OnExecuted += () => _events.Add(name + ".Executed");
    }

    public void Dispose()
    {
        _game.Dispose();
        _saves.Dispose();
    }
}
