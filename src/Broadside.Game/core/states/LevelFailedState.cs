/*
 * Gives the level-failed state its own set of events: LazyEnteredState decides when each operation
 * happens, and the overrides here pass it on to the matching handler field. Entering and leaving
 * add no step of their own, so this state leaves the clock's time scale alone.
 */
using Tarnwick.Helpers;

namespace Tarnwick.Core.States;

public sealed class LevelFailedState : LazyEnteredState
{
    public EventBrain.StateHandler? LevelFailed_OnBeforeEntered;
    public EventBrain.StateHandler? LevelFailed_OnEntered;
    public EventBrain.StateHandler? LevelFailed_OnExited;
    public EventBrain.StateHandler? LevelFailed_OnFixedExecuted;
    public EventBrain.StateHandler? LevelFailed_OnExecuted;
    public EventBrain.StateHandler? LevelFailed_OnLateExecuted;

    static LevelFailedState() => StaticState.Register(static () => Instance = null!);

    /// <summary>The first object of this state ever created; the one the whole game uses.</summary>
    public LevelFailedState()
    {
        Instance ??= this;
        // Delegates are immutable, so adding a handler makes a new one; the two lambdas let
        // StateEvent read this field and write the combined delegate back.
        Entered = new StateEvent(() => LevelFailed_OnEntered, handler => LevelFailed_OnEntered = handler);
    }

    public static LevelFailedState Instance { get; private set; } = null!;

    /// <summary><see cref="LevelFailed_OnEntered"/>, as a component follows it until it is destroyed.</summary>
    public StateEvent Entered { get; }

    protected override void RaiseBeforeEntered() => LevelFailed_OnBeforeEntered?.Invoke();

    protected override void RaiseEntered() => LevelFailed_OnEntered?.Invoke();

    /// <summary>
    /// A fixed tick does not enter the state as Execute does, so this event can come before
    /// LevelFailed_OnEntered.
    /// </summary>
    protected override void RaiseFixedExecuted() => LevelFailed_OnFixedExecuted?.Invoke();

    protected override void RaiseExecuted() => LevelFailed_OnExecuted?.Invoke();

    protected override void RaiseLateExecuted() => LevelFailed_OnLateExecuted?.Invoke();

    protected override void RaiseExited() => LevelFailed_OnExited?.Invoke();
}
