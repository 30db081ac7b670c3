using Tarnwick.Helpers;

namespace Tarnwick.Core.States;

/// <summary>
/// The behaviour the six states share: a requested state enters itself at its first frame tick, and each
/// operation raises the state's own event of the same meaning.
/// </summary>
public abstract class LazyEnteredState : State
{
    private bool isStateEntered;

    public bool IsEntered => isStateEntered;

    public override void BeforeEnter() => RaiseBeforeEntered();

    public override void Enter()
    {
        isStateEntered = true;
        BeforeEnter();
        OnEntering();
        RaiseEntered();
    }

    public override void FixedExecute() => RaiseFixedExecuted();

    public override void Execute()
    {
        if (!isStateEntered) Enter();
        RaiseExecuted();
    }

    public override void LateExecute() => RaiseLateExecuted();

    public override void Exit()
    {
        OnExiting();
        isStateEntered = false;
        RaiseExited();
    }

    /// <summary>Runs between the before-entered and the entered events.</summary>
    protected virtual void OnEntering() { }

    /// <summary>Runs first of all when the state is left.</summary>
    protected virtual void OnExiting() { }

    protected static void SetTimeScale(float scale)
    {
        if (SessionWorld.Current is { } world) world.Clock.TimeScale = scale;
    }

    protected abstract void RaiseBeforeEntered();

    protected abstract void RaiseEntered();

    protected abstract void RaiseFixedExecuted();

    protected abstract void RaiseExecuted();

    protected abstract void RaiseLateExecuted();

    protected abstract void RaiseExited();
}
