namespace Tarnwick.Core.States;

/// <summary>One of the game's six states; it turns the ticks it is handed into its events.</summary>
public abstract class State
{
    public abstract void BeforeEnter();

    public abstract void Enter();

    public abstract void FixedExecute();

    public abstract void Execute();

    public abstract void LateExecute();

    public abstract void Exit();
}
