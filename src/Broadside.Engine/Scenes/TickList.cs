using System.Runtime.CompilerServices;
using Broadside.Engine.Collections;

namespace Broadside.Engine.Scenes;

/// <summary>
/// The components that take one kind of tick. Removal leaves a hole and additions wait for the next pass, so the list
/// never changes shape under its own loop; the holes are closed after a pass once they are many, so that thousands of
/// components come and go without the rest being moved every frame.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly HoleList<Component> _items;
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;

    public TickList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _items = new HoleList<Component>(setSlot);
    }

    public void Add(Component component)
    {
        if (component is not T || _getSlot(component) >= 0) return;
        _setSlot(component, _items.Add(component));
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0) return;
        _items.RemoveAt(slot);
        _setSlot(component, -1);
    }

    public void ForEach(Action<T> call, Action<Component, Exception> onError)
    {
        var count = _items.End;
        for (var i = 0; i < count; i++)
        {
            Prefetch(i, count);
            var component = _items[i];
            // A component switched on before its first tick already holds its place, and ticks from that tick on.
            if (component is { Started: true }) Call(component, call, onError);
        }
        _items.CloseHolesIfMany();
    }

    /// <summary>
    /// A tick reads the component and most often its transform: the components are asked for ahead, their transforms
    /// half as far, once the component itself has arrived.
    /// </summary>
    private void Prefetch(int at, int count)
    {
        if (at + CacheHint.Distance < count) CacheHint.Prefetch(_items[at + CacheHint.Distance]);
        if (at + CacheHint.Distance / 2 < count) CacheHint.Prefetch(_items[at + CacheHint.Distance / 2]?.OwnerTransform);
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
}
