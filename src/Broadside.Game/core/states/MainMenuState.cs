/*
 * Supplies the main menu's events to the enter, tick and exit order that LazyEnteredState keeps. A
 * component that subscribes through Entered on the shared Instance has its handler removed when it
 * is destroyed; a handler added straight to one of the fields stays until its subscriber removes
 * it.
 */
using Tarnwick.Helpers;

namespace Tarnwick.Core.States;

public sealed class MainMenuState : LazyEnteredState
{
    public EventBrain.StateHandler? MainMenu_OnBeforeEntered;
    public EventBrain.StateHandler? MainMenu_OnEntered;
    public EventBrain.StateHandler? MainMenu_OnExited;
    public EventBrain.StateHandler? MainMenu_OnFixedExecuted;
    public EventBrain.StateHandler? MainMenu_OnExecuted;
    public EventBrain.StateHandler? MainMenu_OnLateExecuted;

    /// <summary>
    /// Runs once, before the first object is built or Instance is first read, so the callback that
    /// clears Instance is registered before anything can set it.
    /// </summary>
    static MainMenuState() => StaticState.Register(static () => Instance = null!);

    /// <summary>The first object of this state ever created; the one the whole game uses.</summary>
    public MainMenuState()
    {
        Instance ??= this;
        Entered = new StateEvent(() => MainMenu_OnEntered, handler => MainMenu_OnEntered = handler);
    }

    public static MainMenuState Instance { get; private set; } = null!;

    /// <summary><see cref="MainMenu_OnEntered"/>, as a component follows it until it is destroyed.</summary>
    public StateEvent Entered { get; }

    /// <summary>
    /// When Enter leads here, IsEntered is already true although MainMenu_OnEntered has yet to be
    /// raised.
    /// </summary>
    protected override void RaiseBeforeEntered() => MainMenu_OnBeforeEntered?.Invoke();

    protected override void RaiseEntered() => MainMenu_OnEntered?.Invoke();

    protected override void RaiseFixedExecuted() => MainMenu_OnFixedExecuted?.Invoke();

    protected override void RaiseExecuted() => MainMenu_OnExecuted?.Invoke();

    protected override void RaiseLateExecuted() => MainMenu_OnLateExecuted?.Invoke();

    protected override void RaiseExited() => MainMenu_OnExited?.Invoke();
}
