namespace Broadside.Engine.Collections;

/// <summary>
/// A first-in, first-out queue in one ring of slots whose entries can be read by their place from the oldest: a loop
/// that takes the oldest one at a time can ask for the ones it will take a few steps later (<c>CacheHint</c>).
/// </summary>
public sealed class RingQueue<T>
{
    private T[] _slots;
    private int _head;

    public RingQueue(int capacity = 16) => _slots = new T[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>The entry <paramref name="place"/> places after the oldest (0 is the oldest).</summary>
    public T this[int place]
    {
        get
        {
            if ((uint)place >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(place), place, $"The queue holds {Count}.");
            return _slots[(_head + place) % _slots.Length];
        }
    }

    public void Enqueue(T item)
    {
        if (Count == _slots.Length) Grow();
        _slots[(_head + Count) % _slots.Length] = item;
        Count++;
    }

    public bool TryPeek(out T item)
    {
        item = Count > 0 ? _slots[_head] : default!;
        return Count > 0;
    }

    public T Dequeue()
    {
        if (Count == 0) throw new InvalidOperationException("The queue is empty.");
        var item = _slots[_head];
        _slots[_head] = default!;
        _head = (_head + 1) % _slots.Length;
        Count--;
        return item;
    }

    private void Grow()
    {
        var grown = new T[_slots.Length * 2];
        for (var i = 0; i < Count; i++) grown[i] = _slots[(_head + i) % _slots.Length];
        _slots = grown;
        _head = 0;
    }
}
