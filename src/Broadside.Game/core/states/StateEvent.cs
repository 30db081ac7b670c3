using Broadside.Engine.Scenes;

namespace Tarnwick.Core.States;

/// <summary>
/// One of a state's events as a component follows it: the handler is added at once and removed when the component
/// is destroyed, so no destruction hook pairs the removal with its addition by hand.
/// </summary>
public sealed class StateEvent
{
    private readonly Func<EventBrain.StateHandler?> _read;
    private readonly Action<EventBrain.StateHandler?> _write;

    internal StateEvent(Func<EventBrain.StateHandler?> read, Action<EventBrain.StateHandler?> write)
    {
        _read = read;
        _write = write;
    }

    /// <summary>Calls <paramref name="handler"/> each time the event is raised, until <paramref name="owner"/> is destroyed.</summary>
    public void Follow(Component owner, EventBrain.StateHandler handler)
    {
        _write(_read() + handler);
        owner.Hold(new Subscription(this, handler));
    }

    private sealed class Subscription(StateEvent source, EventBrain.StateHandler handler) : IDisposable
    {
        public void Dispose() => source._write(source._read() - handler);
    }
}
