using Tarnwick.Helpers;

namespace Tarnwick.Core.States;

public sealed class GamePlayState : LazyEnteredState
{
    public EventBrain.StateHandler? Gameplay_OnBeforeEntered;
    public EventBrain.StateHandler? Gameplay_OnEntered;
    public EventBrain.StateHandler? Gameplay_OnExited;
    public EventBrain.StateHandler? Gameplay_OnFixedExecuted;
    public EventBrain.StateHandler? Gameplay_OnExecuted;
    public EventBrain.StateHandler? Gameplay_OnLateExecuted;

    static GamePlayState() => StaticState.Register(static () => Instance = null!);

    /// <summary>The first object of this state ever created; the one the whole game uses.</summary>
    public GamePlayState()
    {
        Instance ??= this;
        Entered = new StateEvent(() => Gameplay_OnEntered, handler => Gameplay_OnEntered = handler);
        Exited = new StateEvent(() => Gameplay_OnExited, handler => Gameplay_OnExited = handler);
        Executed = new StateEvent(() => Gameplay_OnExecuted, handler => Gameplay_OnExecuted = handler);
    }

    /// <summary>
    /// Null until the constructor has run, despite the non-nullable type, so an object must exist
    /// before anyone subscribes through it.
    /// </summary>
    public static GamePlayState Instance { get; private set; } = null!;

    /// <summary><see cref="Gameplay_OnEntered"/>, as a component follows it until it is destroyed.</summary>
    public StateEvent Entered { get; }

    /// <summary><see cref="Gameplay_OnExited"/>, as a component follows it until it is destroyed.</summary>
    public StateEvent Exited { get; }

    /// <summary><see cref="Gameplay_OnExecuted"/>, as a component follows it until it is destroyed.</summary>
    public StateEvent Executed { get; }

    protected override void RaiseBeforeEntered() => Gameplay_OnBeforeEntered?.Invoke();

    protected override void RaiseEntered() => Gameplay_OnEntered?.Invoke();

    protected override void RaiseFixedExecuted() => Gameplay_OnFixedExecuted?.Invoke();

    protected override void RaiseExecuted() => Gameplay_OnExecuted?.Invoke();

    protected override void RaiseLateExecuted() => Gameplay_OnLateExecuted?.Invoke();

    protected override void RaiseExited() => Gameplay_OnExited?.Invoke();
}
