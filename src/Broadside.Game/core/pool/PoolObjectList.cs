using System.Collections;
using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Pool;

/// <summary>
/// One of a pool's two lists: its copies in the order in which they joined it. Copies join only at the end and may
/// leave from anywhere. A copy that leaves leaves a hole, so that giving back one of thousands of handed-out copies
/// moves none of the others; the holes are closed when the list is read by position, or once they outnumber the
/// copies, by moving the copies behind them down in runs. Each copy keeps a stamp of when it joined, and as the
/// stamps grow along the list, a copy's place is found by halving them.
/// </summary>
public sealed class PoolObjectList : IReadOnlyList<SceneObject>
{
    private const int MinHoles = 16;

    private readonly Dictionary<SceneObject, long> _stampOf = new();
    private SceneObject?[] _items = [];
    private long[] _stamps = [];
    // Every place before _head is a hole, so the first copy is at _head; there is none from _end on.
    private int _head;
    private int _end;
    // No hole between _head and _end lies before this place.
    private int _firstHole = int.MaxValue;
    private long _nextStamp;
    private int _version;

    public int Count => _stampOf.Count;

    public SceneObject this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            CloseHoles();
            return _items[_head + index]!;
        }
    }

    /// <summary>The copy that joined first of those still in the list; none when it is empty.</summary>
    public SceneObject? First => Count == 0 ? null : _items[_head];

    public bool Contains(SceneObject copy) => _stampOf.ContainsKey(copy);

    public IEnumerator<SceneObject> GetEnumerator()
    {
        var version = _version;
        for (var i = _head; i < _end; i++)
        {
            if (_items[i] is not { } copy) continue;
            yield return copy;
            if (version != _version) throw new InvalidOperationException("The pool's list changed during the walk.");
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(SceneObject copy)
    {
        if (_end == _items.Length) MakeRoom();
        _stampOf.Add(copy, _nextStamp);
        _items[_end] = copy;
        _stamps[_end] = _nextStamp++;
        _end++;
        _version++;
    }

    /// <summary>Takes the copy out, keeping the order of the others; false when it is not in the list.</summary>
    internal bool Remove(SceneObject copy)
    {
        if (!_stampOf.Remove(copy, out var stamp)) return false;
        var slot = Array.BinarySearch(_stamps, _head, _end - _head, stamp);
        _items[slot] = null;
        _version++;
        while (_head < _end && _items[_head] is null) _head++;
        while (_end > _head && _items[_end - 1] is null) _end--;
        if (slot > _head && slot < _end) _firstHole = Math.Min(_firstHole, slot);
        if (_head == _end)
        {
            _head = _end = 0;
            _firstHole = int.MaxValue;
        }
        else if (Holes > MinHoles && Holes > Count) CloseHoles();
        return true;
    }

    private int Holes => _end - _head - Count;

    private void MakeRoom()
    {
        // Moving the copies to the front pays only when it frees a fair share of the places; otherwise the list doubles.
        var empty = _end - Count;
        if (empty > 0 && empty * 4 >= _items.Length)
        {
            CloseHoles();
            Array.Copy(_items, _head, _items, 0, Count);
            Array.Copy(_stamps, _head, _stamps, 0, Count);
            Array.Clear(_items, Count, _end - Count);
            _head = 0;
            _end = Count;
            return;
        }
        var size = Math.Max(4, _items.Length * 2);
        Array.Resize(ref _items, size);
        Array.Resize(ref _stamps, size);
    }

    /// <summary>
    /// Moves the copies after the first hole down over the holes, a run of copies at a time and their stamps with them,
    /// so that the i-th copy is at <c>_head + i</c>; the copies before the first hole stay where they are.
    /// </summary>
    private void CloseHoles()
    {
        if (Holes == 0) return;
        var write = Math.Max(_firstHole, _head);
        while (_items[write] is not null) write++;
        _firstHole = int.MaxValue;
        if (Holes == 1)
        {
            // One copy given back from the middle: the rest of the list moves down in one go, as a plain list's would.
            Array.Copy(_items, write + 1, _items, write, _end - write - 1);
            Array.Copy(_stamps, write + 1, _stamps, write, _end - write - 1);
            _items[--_end] = null;
            return;
        }
        var read = write;
        while (read < _end)
        {
            while (read < _end && _items[read] is null) read++;
            var start = read;
            while (read < _end && _items[read] is not null) read++;
            var length = read - start;
            Array.Copy(_items, start, _items, write, length);
            Array.Copy(_stamps, start, _stamps, write, length);
            write += length;
        }
        Array.Clear(_items, write, _end - write);
        _end = write;
    }
}
