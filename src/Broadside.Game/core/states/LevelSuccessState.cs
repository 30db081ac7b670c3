/*
 * Turns the ticks and transitions of the level-success state into events that other code can
 * subscribe to. The first Execute enters the state, raising before-entered, entered and then
 * executed within one tick. Exit clears the entered flag, so the next Execute goes through the
 * whole sequence again.
 */
using Tarnwick.Helpers;

namespace Tarnwick.Core.States;

public sealed class LevelSuccessState : LazyEnteredState
{
    public EventBrain.StateHandler? LevelSuccess_OnBeforeEntered;
    public EventBrain.StateHandler? LevelSuccess_OnEntered;
    public EventBrain.StateHandler? LevelSuccess_OnExited;
    public EventBrain.StateHandler? LevelSuccess_OnFixedExecuted;
    public EventBrain.StateHandler? LevelSuccess_OnExecuted;
    public EventBrain.StateHandler? LevelSuccess_OnLateExecuted;

    static LevelSuccessState() => StaticState.Register(static () => Instance = null!);

    /// <summary>The first object of this state ever created; the one the whole game uses.</summary>
    public LevelSuccessState()
    {
        // A second object leaves Instance as it is, and since the handler fields belong to each
        // object, handlers added through Instance do not hear what the second one raises.
        Instance ??= this;
        Entered = new StateEvent(() => LevelSuccess_OnEntered, handler => LevelSuccess_OnEntered = handler);
    }

    public static LevelSuccessState Instance { get; private set; } = null!;

    /// <summary><see cref="LevelSuccess_OnEntered"/>, as a component follows it until it is destroyed.</summary>
    public StateEvent Entered { get; }

    protected override void RaiseBeforeEntered() => LevelSuccess_OnBeforeEntered?.Invoke();

    protected override void RaiseEntered() => LevelSuccess_OnEntered?.Invoke();

    protected override void RaiseFixedExecuted() => LevelSuccess_OnFixedExecuted?.Invoke();

    protected override void RaiseExecuted() => LevelSuccess_OnExecuted?.Invoke();

    protected override void RaiseLateExecuted() => LevelSuccess_OnLateExecuted?.Invoke();

    /// <summary>
    /// On Exit the flag is cleared first, so handlers already see IsEntered as false.
    /// </summary>
    protected override void RaiseExited() => LevelSuccess_OnExited?.Invoke();
}
