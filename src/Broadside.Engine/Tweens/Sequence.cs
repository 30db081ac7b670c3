namespace Broadside.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks that runs linearly (unless given an ease of its own); each item keeps its own
/// ease. Append places an item at the current end, join starts it together with the item added just before, an
/// interval appends empty time, insert places an item at a given time. Build it in the frame it is made: it starts
/// playing by itself at the next tween step.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private Entry? _lastItem;
    private float _cursor;

    internal Sequence(TweenRunner runner)
        : base(runner, 0f, Ease.Linear, null, null)
    {
    }

    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Starts <paramref name="tween"/> together with the tween or callback added just before (intervals are not items).</summary>
    public Sequence Join(Tween tween) => Place(_lastItem?.At ?? 0f, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atTime);
        return Place(atTime, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ThrowIfStarted();
        Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ThrowIfStarted();
        Add(new Entry(Duration, Duration, 0f, null, callback));
        return this;
    }

    private protected override void Apply(float fraction) => RenderTimeline(Math.Clamp(fraction, 0f, 1f) * Duration);

    private protected override void RestartLoop()
    {
        for (var i = _entries.Count - 1; i >= 0; i--) Backward(_entries[i], float.NegativeInfinity);
        _cursor = 0f;
    }

    private Sequence Place(float at, Tween tween)
    {
        ThrowIfStarted();
        if (tween.Runner != Runner) throw new InvalidOperationException("A sequence can only hold tweens of its own world.");
        if (tween.Owner is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.HasStarted || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not started yet can go into a sequence.");
        if (tween.LoopsForever) throw new InvalidOperationException("A tween that loops forever cannot go into a sequence.");
        for (Tween? s = this; s is not null; s = s.Owner)
        {
            if (s == tween) throw new InvalidOperationException("A sequence cannot hold itself.");
        }
        tween.Owner = this;
        Add(new Entry(at, at + tween.Delay, (float)tween.TotalDuration, tween, null));
        return this;
    }

    private void Add(Entry entry)
    {
        // Kept in order of start time; items that start together keep the order in which they were added.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start) index--;
        _entries.Insert(index, entry);
        _lastItem = entry;
        Duration = Math.Max(Duration, entry.Start + entry.Span);
    }

    /// <summary>Brings every item to the timeline point <paramref name="time"/>: forward in start order, backward in reverse, so that the later item wins.</summary>
    private void RenderTimeline(float time)
    {
        var forward = time >= _cursor;
        _cursor = time;
        if (forward)
        {
            for (var i = 0; i < _entries.Count; i++) Forward(_entries[i], time);
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--) Backward(_entries[i], time);
        }
    }

    private void Forward(Entry entry, float time)
    {
        var local = time - entry.Start;
        if (local < -Tolerance) return;
        if (entry.Callback is { } callback)
        {
            if (entry.Reached) return;
            entry.Reached = true;
            Runner.Run(callback, "sequence callback");
            return;
        }
        var tween = entry.Tween!;
        if (!IsDrivable(tween)) return;
        var at = Math.Clamp(local, 0f, entry.Span);
        if (entry.Reached && tween.ElapsedExact >= at) return;
        entry.Reached = true;
        tween.Goto(at);
        if (tween.ElapsedExact >= tween.TotalDuration) tween.Finish();
    }

    private void Backward(Entry entry, float time)
    {
        if (!entry.Reached) return;
        var local = time - entry.Start;
        if (entry.Tween is { } tween && IsDrivable(tween))
        {
            var at = Math.Clamp(local, 0f, entry.Span);
            if (tween.ElapsedExact > at) tween.Goto(at);
        }
        if (local <= 0f) entry.Reached = false;
    }

    /// <summary>A killed item is skipped; an item whose target was destroyed ends quietly and the timeline goes on.</summary>
    private static bool IsDrivable(Tween tween)
    {
        if (tween.IsKilled) return false;
        if (!tween.IsTargetGone) return true;
        tween.Stop();
        return false;
    }

    private void ThrowIfStarted()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private sealed class Entry(float at, float start, float span, Tween? tween, Action? callback)
    {
        /// <summary>Where the item was placed; joins start here too.</summary>
        public float At { get; } = at;

        /// <summary>Where the item starts playing: its place plus its own delay.</summary>
        public float Start { get; } = start;

        public float Span { get; } = span;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        /// <summary>The timeline has passed the item's start since the last rewind.</summary>
        public bool Reached { get; set; }
    }
}
