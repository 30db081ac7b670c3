/*
 * Creates the six states and passes each tick to the current one; before a state is set, ticks do
 * nothing. SetState does not enter the new state: that happens in the state's first Execute,
 * reached through UpdateState.
 */
namespace Tarnwick.Core.States;

/// <summary>The game's state machine: a change exits the old state and records the new one, which enters itself later.</summary>
public sealed class StateBrain
{
    public State? _previousState;
    public State? _currentState;
    public EventBrain.StateHandler? OnStateChanged;
    private readonly List<State> _states = new();

    public StateBrain()
    {
        _states.Add(new MainMenuState());
        _states.Add(new GamePlayState());
        _states.Add(new PauseState());
        _states.Add(new CutSceneState());
        _states.Add(new LevelSuccessState());
        _states.Add(new LevelFailedState());
    }

    public IReadOnlyList<State> States => _states;

    /// <summary>
    /// Exit handlers still see the old state in _currentState, while OnStateChanged handlers see
    /// the new one. Setting the current state again exits it, and it enters anew at the next
    /// update.
    /// </summary>
    public void SetState(State? newState)
    {
        var old = _currentState;
        old?.Exit();
        _previousState = old;
        _currentState = newState;
        OnStateChanged?.Invoke();
    }

    public void EnterState() { }

    public void UpdateState() => _currentState?.Execute();

    public void FixedUpdateState() => _currentState?.FixedExecute();

    public void LateUpdateState() => _currentState?.LateExecute();

    public void ExitState() => _currentState?.Exit();
}
