using Broadside.Engine.Diagnostics;
using Tarnwick.Helpers;

namespace Tarnwick.Core.States;

public sealed class PauseState : LazyEnteredState
{
    public EventBrain.StateHandler? Pause_OnBeforeEntered;
    public EventBrain.StateHandler? Pause_OnEntered;
    public EventBrain.StateHandler? Pause_OnExited;
    public EventBrain.StateHandler? Pause_OnFixedExecuted;
    public EventBrain.StateHandler? Pause_OnExecuted;
    public EventBrain.StateHandler? Pause_OnLateExecuted;

    static PauseState() => StaticState.Register(static () => Instance = null!);

    /// <summary>The first object of this state ever created; the one the whole game uses.</summary>
    public PauseState()
    {
        Instance ??= this;
        Entered = new StateEvent(() => Pause_OnEntered, handler => Pause_OnEntered = handler);
    }

    public static PauseState Instance { get; private set; } = null!;

    /// <summary><see cref="Pause_OnEntered"/>, as a component follows it until it is destroyed.</summary>
    public StateEvent Entered { get; }

    /// <summary>Play stands still while paused.</summary>
    protected override void OnEntering() => SetTimeScale(0f);

    /// <summary>Play goes on at the speed the player chose (1 unless a faster one was chosen).</summary>
    protected override void OnExiting()
    {
        Log.Info("Pause Exit");
        SetTimeScale(SettingsBrain.PlayTimeScale);
    }

    protected override void RaiseBeforeEntered() => Pause_OnBeforeEntered?.Invoke();

    protected override void RaiseEntered() => Pause_OnEntered?.Invoke();

    protected override void RaiseFixedExecuted() => Pause_OnFixedExecuted?.Invoke();

    protected override void RaiseExecuted() => Pause_OnExecuted?.Invoke();

    protected override void RaiseLateExecuted() => Pause_OnLateExecuted?.Invoke();

    protected override void RaiseExited() => Pause_OnExited?.Invoke();
}
