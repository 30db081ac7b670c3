namespace Broadside.Engine.Collections;

/// <summary>
/// A list in joining order whose items may leave from anywhere, even while it is being walked: an item that leaves
/// leaves a hole, so that none of the others moves, and the holes are closed later, all in one go, by moving the items
/// behind them down in runs. A walk goes over the slots, holes included, up to the end it saw when it began; items that
/// join during a walk go at the end, after it. Nothing closes the holes but <see cref="CloseHoles"/> and
/// <see cref="CloseHolesIfMany"/>, so a walk by slot is never disturbed.
/// <para>
/// An item's slot changes only when holes are closed or an item is moved among the others: an owner that keeps each
/// item's slot is told of every change through the callback given at construction.
/// </para>
/// </summary>
public sealed class HoleList<T> where T : class
{
    // Holes are stepped over until there are more than this many and they are over a quarter of the slots.
    private const int FewHoles = 16;

    private readonly Action<T, int>? _moved;
    private T?[] _items = [];
    // Every slot before _head is a hole; there is no item from _end on.
    private int _head;
    private int _end;
    // No slot from _head up to here is a hole.
    private int _firstHole = int.MaxValue;
    private int _count;

    /// <param name="moved">Told of an item's new slot whenever it changes.</param>
    public HoleList(Action<T, int>? moved = null) => _moved = moved;

    /// <summary>The items in the list, holes not counted.</summary>
    public int Count => _count;

    /// <summary>The slots a walk goes over: every item is in a slot below it.</summary>
    public int End => _end;

    /// <summary>Grows with every change, so that a walk can tell that the list changed under it.</summary>
    public int Version { get; private set; }

    /// <summary>The item in a slot below <see cref="End"/>, or null for a hole.</summary>
    public T? this[int slot] => _items[slot];

    /// <summary>The item that joined first of those still in the list; none when it is empty.</summary>
    public T? First => _count == 0 ? null : _items[_head];

    /// <summary>The item <paramref name="steps"/> slots behind <see cref="First"/>: none for a hole or past the end.</summary>
    public T? Behind(int steps) => _count == 0 || _head + steps >= _end ? null : _items[_head + steps];

    /// <summary>Whether the holes are worth closing: more than a few, and over a quarter of the slots.</summary>
    public bool HasManyHoles
    {
        get
        {
            var holes = _end - _count;
            return holes > FewHoles && holes * 4 > _end;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> items with as many holes as the list may hold before it closes them, so
    /// that it grows no more while it has no more items than that and its holes are closed when many.
    /// </summary>
    public void EnsureCapacity(int count)
    {
        var slots = count + count / 3 + FewHoles + 1;
        if (slots <= _items.Length) return;
        Array.Resize(ref _items, slots);
    }

    /// <summary>Puts the item at the end; gives its slot.</summary>
    public int Add(T item)
    {
        if (_end == _items.Length) Grow();
        _items[_end] = item;
        _count++;
        Version++;
        return _end++;
    }

    /// <summary>Takes the item out of its slot, leaving a hole there.</summary>
    public void RemoveAt(int slot)
    {
        if ((uint)slot >= (uint)_end || _items[slot] is null) throw new ArgumentOutOfRangeException(nameof(slot), slot, "The slot holds no item.");
        _items[slot] = null;
        _count--;
        Version++;
        _firstHole = Math.Min(_firstHole, slot);
        while (_head < _end && _items[_head] is null) _head++;
        _firstHole = Math.Max(_firstHole, _head);
    }

    /// <summary>The <paramref name="index"/>-th item, holes not counted; the holes are closed first.</summary>
    public T ItemAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        CloseHoles();
        return _items[index]!;
    }

    /// <summary>
    /// Moves the item in <paramref name="slot"/> to be the <paramref name="index"/>-th item (clamped to the list), the
    /// others keeping their order; the holes are closed first.
    /// </summary>
    public void Move(int slot, int index)
    {
        var item = _items[slot] ?? throw new ArgumentOutOfRangeException(nameof(slot), slot, "The slot holds no item.");
        CloseHoles();
        var from = Array.IndexOf(_items, item, 0, _end);
        var to = Math.Clamp(index, 0, _count - 1);
        if (from == to) return;
        if (from < to) Array.Copy(_items, from + 1, _items, from, to - from);
        else Array.Copy(_items, to, _items, to + 1, from - to);
        _items[to] = item;
        Version++;
        for (var i = Math.Min(from, to); i <= Math.Max(from, to); i++) _moved?.Invoke(_items[i]!, i);
    }

    public void CloseHolesIfMany()
    {
        if (HasManyHoles) CloseHoles();
    }

    /// <summary>Moves every item down over the holes before it, so that the i-th item is in slot i.</summary>
    public void CloseHoles()
    {
        if (_end == _count) return;
        // The items from the front up to the first hole are one run, left in place when nothing is before them; once
        // the last hole is passed, the rest is one run too, moved without looking at it item by item.
        var holesLeft = _end - _head - _count;
        var read = holesLeft == 0 ? _end : Math.Min(_firstHole, _end);
        var write = read - _head;
        if (_head > 0) MoveRun(_head, 0, write);
        while (holesLeft > 0)
        {
            while (read < _end && _items[read] is null)
            {
                read++;
                holesLeft--;
            }
            var start = read;
            if (holesLeft == 0) read = _end;
            else
            {
                while (_items[read] is not null) read++;
            }
            MoveRun(start, write, read - start);
            write += read - start;
        }
        Array.Clear(_items, write, _end - write);
        _head = 0;
        _end = write;
        _firstHole = int.MaxValue;
        Version++;
    }

    private void MoveRun(int from, int to, int length)
    {
        Array.Copy(_items, from, _items, to, length);
        if (_moved is null) return;
        for (var i = to; i < to + length; i++) _moved(_items[i]!, i);
    }

    private void Grow()
    {
        var size = Math.Max(4, _items.Length * 2);
        Array.Resize(ref _items, size);
    }
}
