using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Pool;

/// <summary>
/// Kept beside one of a pool's lists: when each copy joined it, as a stamp by copy and as a row of stamps in the
/// list's own order. Copies join a list only at its end, so the row grows and a copy's place is found by halving it,
/// not by a scan through thousands of copies.
/// </summary>
internal sealed class PoolListIndex
{
    private readonly Dictionary<SceneObject, long> _stamps = new();
    private readonly List<long> _row = new();
    private long _next;

    public void Add(List<SceneObject> list, SceneObject copy)
    {
        _stamps[copy] = _next;
        _row.Add(_next++);
        list.Add(copy);
    }

    /// <summary>Takes the copy out of the list, keeping the order of the others; false when it is not there.</summary>
    public bool Remove(List<SceneObject> list, SceneObject copy)
    {
        var index = IndexOf(list, copy);
        if (index < 0) return false;
        list.RemoveAt(index);
        _row.RemoveAt(index);
        _stamps.Remove(copy);
        return true;
    }

    public bool Contains(List<SceneObject> list, SceneObject copy) => IndexOf(list, copy) >= 0;

    private int IndexOf(List<SceneObject> list, SceneObject copy)
    {
        if (!_stamps.TryGetValue(copy, out var stamp)) return -1;
        var index = _row.BinarySearch(stamp);
        return index >= 0 && index < list.Count && ReferenceEquals(list[index], copy) ? index : -1;
    }
}
