using Broadside.Engine.Diagnostics;

namespace Broadside.Engine.UI;

/// <summary>The handlers of a button's click, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the handler; nothing happens when it is not there.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Calls every handler that was there when the click came; a failing one is recorded and the next still runs.</summary>
    internal void Invoke(ErrorRecorder errors, string where)
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray()) errors.Run(where, listener);
    }
}
