namespace Broadside.Engine.Scenes;

/// <summary>
/// The components that take one kind of tick. Removal during a pass leaves a hole that is closed after the
/// pass, and additions wait for the next pass, so the list never changes shape under its own loop.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly List<Component?> _items = new();
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private bool _hasHoles;

    public TickList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;

    public void Add(Component component)
    {
        if (component is not T || _getSlot(component) >= 0) return;
        _setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(component, -1);
        _hasHoles = true;
    }

    public void ForEach(Action<T> call, Action<Component, Exception> onError)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _items[i];
            if (component is null) continue;
            try
            {
                call((T)(object)component);
            }
            catch (Exception exception)
            {
                onError(component, exception);
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (!_hasHoles) return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null) continue;
            _items[write] = component;
            _setSlot(component, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
