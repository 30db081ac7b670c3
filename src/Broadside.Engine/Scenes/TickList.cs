using System.Runtime.CompilerServices;

namespace Broadside.Engine.Scenes;

/// <summary>
/// The components that take one kind of tick. Removal leaves a hole and additions wait for the next pass, so the list
/// never changes shape under its own loop. Holes are stepped over until they are a quarter of the list; then a pass
/// closes them as it walks, so that thousands of components come and go without the rest being moved every frame.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private const int MinHoles = 16;

    private readonly List<Component?> _items = new();
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;

    public TickList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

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
        _holes++;
    }

    public void ForEach(Action<T> call, Action<Component, Exception> onError)
    {
        if (_holes <= MinHoles || _holes * 4 <= _items.Count) Walk(call, onError);
        else WalkAndClose(call, onError);
    }

    private void Walk(Action<T> call, Action<Component, Exception> onError)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            Prefetch(i, count, onError);
            var component = _items[i];
            if (component is not null) Call(component, call, onError);
        }
    }

    private void WalkAndClose(Action<T> call, Action<Component, Exception> onError)
    {
        _holes = 0;
        var count = _items.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            Prefetch(read, count, onError);
            var component = _items[read];
            if (component is null) continue;
            if (write != read) MoveDown(component, write);
            write++;
            Call(component, call, onError);
        }
        // Additions made during the pass close up behind the walked part; holes made behind the walk wait for the next pass.
        for (var read = count; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null) continue;
            if (write != read) MoveDown(component, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
    }

    /// <summary>
    /// A tick reads the component, most often its transform and perhaps data of its own: the components are asked for
    /// ahead, their transforms and data half as far, once the component itself has arrived.
    /// </summary>
    private void Prefetch(int at, int count, Action<Component, Exception> onError)
    {
        if (at + CacheHint.Distance < count) CacheHint.Prefetch(_items[at + CacheHint.Distance]);
        if (at + CacheHint.Distance / 2 >= count || _items[at + CacheHint.Distance / 2] is not { } soon) return;
        CacheHint.Prefetch(soon.OwnerTransform);
        try
        {
            CacheHint.Prefetch(soon.TickData);
        }
        catch (Exception exception)
        {
            // The data is the component's own code: a failure there is its error, and the walk goes on.
            onError(soon, exception);
        }
    }

    private static void Call(Component component, Action<T> call, Action<Component, Exception> onError)
    {
        try
        {
            // Only a T gets in (Add), so the check a cast to an interface makes at every tick is spared.
            call(Unsafe.As<T>(component));
        }
        catch (Exception exception)
        {
            onError(component, exception);
        }
    }

    // The old place need not be cleared: the walk has passed it, and the end of the pass trims or overwrites it.
    private void MoveDown(Component component, int to)
    {
        _items[to] = component;
        _setSlot(component, to);
    }
}
