using System.Collections;
using Broadside.Engine.Collections;
using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Pool;

/// <summary>
/// One of a pool's two lists: its copies in the order in which they joined it. Copies join only at the end and may
/// leave from anywhere. A copy that leaves leaves a hole, so that giving back one of thousands of handed-out copies
/// moves none of the others; the holes are closed when the list is read by position, or once there are many. Each copy
/// carries a mark with its list and slot (<see cref="PooledCopy"/>), kept up to date as holes close.
/// </summary>
public sealed class PoolObjectList : IReadOnlyList<SceneObject>
{
    private readonly HoleList<PooledCopy> _items = new(static (mark, slot) => mark.Slot = slot);

    public int Count => _items.Count;

    public SceneObject this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items.ItemAt(index).SceneObject;
        }
    }

    /// <summary>The copy that joined first of those still in the list; none when it is empty.</summary>
    public SceneObject? First => _items.First?.SceneObject;

    /// <summary>The mark of <see cref="First"/>.</summary>
    internal PooledCopy? FirstMark => _items.First;

    /// <summary>The mark of the copy that joined <paramref name="steps"/> after <see cref="First"/>, if no hole lies between.</summary>
    internal PooledCopy? MarkBehindFirst(int steps) => _items.Behind(steps);

    public bool Contains(SceneObject copy) => PooledCopy.Of(copy)?.List == this;

    public IEnumerator<SceneObject> GetEnumerator()
    {
        var version = _items.Version;
        for (var i = 0; i < _items.End; i++)
        {
            if (_items[i] is not { } mark) continue;
            yield return mark.SceneObject;
            if (version != _items.Version) throw new InvalidOperationException("The pool's list changed during the walk.");
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Puts the copy at the end, marking it first if it has no mark yet; gives the mark.</summary>
    internal PooledCopy Add(SceneObject copy)
    {
        var mark = PooledCopy.Of(copy) ?? copy.AddComponent(new PooledCopy());
        Add(mark);
        return mark;
    }

    internal void Add(PooledCopy mark)
    {
        if (mark.List is not null) throw new InvalidOperationException($"'{mark.SceneObject.Name}' is already in a pool's list.");
        mark.List = this;
        mark.Slot = _items.Add(mark);
    }

    /// <summary>Takes the copy out, keeping the order of the others; false when it is not in the list.</summary>
    internal bool Remove(SceneObject copy) => PooledCopy.Of(copy) is { } mark && Remove(mark);

    internal bool Remove(PooledCopy mark)
    {
        if (mark.List != this) return false;
        _items.RemoveAt(mark.Slot);
        mark.List = null;
        mark.Slot = -1;
        _items.CloseHolesIfMany();
        return true;
    }
}
