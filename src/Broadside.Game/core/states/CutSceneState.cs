/*
 * Gives the cut-scene state its own events: the base class LazyEnteredState settles when each
 * Raise method runs, and each invokes its handler field, or does nothing when no one has
 * subscribed. StateBrain's constructor creates an object of this state, which fills Instance if it
 * is still empty.
 */
using Tarnwick.Helpers;

namespace Tarnwick.Core.States;

public sealed class CutSceneState : LazyEnteredState
{
    public EventBrain.StateHandler? CutScene_OnBeforeEntered;
    public EventBrain.StateHandler? CutScene_OnEntered;
    public EventBrain.StateHandler? CutScene_OnExited;
    public EventBrain.StateHandler? CutScene_OnFixedExecuted;
    public EventBrain.StateHandler? CutScene_OnExecuted;
    public EventBrain.StateHandler? CutScene_OnLateExecuted;

    /// <summary>
    /// The registered action clears Instance, after which the next object constructed takes its
    /// place.
    /// </summary>
    static CutSceneState() => StaticState.Register(static () => Instance = null!);

    /// <summary>The first object of this state ever created; the one the whole game uses.</summary>
    public CutSceneState() => Instance ??= this;

    public static CutSceneState Instance { get; private set; } = null!;

    protected override void RaiseBeforeEntered() => CutScene_OnBeforeEntered?.Invoke();

    protected override void RaiseEntered() => CutScene_OnEntered?.Invoke();

    protected override void RaiseFixedExecuted() => CutScene_OnFixedExecuted?.Invoke();

    protected override void RaiseExecuted() => CutScene_OnExecuted?.Invoke();

    protected override void RaiseLateExecuted() => CutScene_OnLateExecuted?.Invoke();

    /// <summary>
    /// IsEntered is already false when these handlers run.
    /// </summary>
    protected override void RaiseExited() => CutScene_OnExited?.Invoke();
}
