using System.Collections;
using Broadside.Engine.Collections;
using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Pool;

/// <summary>
/// One of a pool's two lists: its copies in the order in which they joined it. Copies join only at the end and may
/// leave from anywhere. A copy that leaves leaves a hole, so that giving back one of thousands of handed-out copies
/// moves none of the others; the holes are closed when the list is read by position, or once there are many. Each copy
/// keeps the stamp it joined with, by which its place is found by halving.
/// </summary>
public sealed class PoolObjectList : IReadOnlyList<SceneObject>
{
    private readonly Dictionary<SceneObject, long> _stampOf = new();
    private readonly HoleList<SceneObject> _items = new(stamped: true);

    public int Count => _items.Count;

    public SceneObject this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items.ItemAt(index);
        }
    }

    /// <summary>The copy that joined first of those still in the list; none when it is empty.</summary>
    public SceneObject? First => _items.First;

    public bool Contains(SceneObject copy) => _stampOf.ContainsKey(copy);

    public IEnumerator<SceneObject> GetEnumerator()
    {
        var version = _items.Version;
        for (var i = 0; i < _items.End; i++)
        {
            if (_items[i] is not { } copy) continue;
            yield return copy;
            if (version != _items.Version) throw new InvalidOperationException("The pool's list changed during the walk.");
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(SceneObject copy)
    {
        var slot = _items.Add(copy);
        _stampOf.Add(copy, _items.StampAt(slot));
    }

    /// <summary>Takes the copy out, keeping the order of the others; false when it is not in the list.</summary>
    internal bool Remove(SceneObject copy)
    {
        if (!_stampOf.Remove(copy, out var stamp)) return false;
        _items.RemoveAt(_items.SlotOf(stamp));
        _items.CloseHolesIfMany();
        return true;
    }
}
