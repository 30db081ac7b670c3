using Broadside.Engine.Diagnostics;
using Broadside.Engine.Scenes;
using Broadside.Engine.Time;

namespace Broadside.Engine.Tasks;

/// <summary>Operations of components called by name after a delay of game time.</summary>
public sealed class DelayedCalls
{
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly GameClock _clock;
    private readonly ErrorRecorder _errors;
    private long _scheduled;

    internal DelayedCalls(GameClock clock, ErrorRecorder errors)
    {
        _clock = clock;
        _errors = errors;
    }

    internal void Schedule(Component owner, string name, float seconds, Action call)
    {
        // Like tasks, calls are refused to a destroyed component or one on an inactive object: either would cancel them.
        if (!owner.CanRunTimedWork) return;
        owner.HasHadTimedWork = true;
        _entries.Add(new Entry(owner, name, _clock.TimeAsDouble + Math.Max(0f, seconds) - 1e-6, _clock.FrameCount + 1, _scheduled++, call));
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner == owner && entry.Name == name) entry.Cancelled = true;
        }
    }

    internal void CancelOwnedBy(Component owner)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner == owner) entry.Cancelled = true;
        }
    }

    internal bool IsScheduled(Component owner, string name)
    {
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Name == name) return true;
        }
        return false;
    }

    internal void Update()
    {
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && _clock.FrameCount >= entry.Frame && _clock.TimeAsDouble >= entry.DueAt) _due.Add(entry);
        }
        // Calls that fell due in one frame run in the order of their due times, the earlier scheduled first on a tie.
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var entry in _due)
        {
            // An earlier call of this frame may have cancelled it.
            if (entry.Cancelled) continue;
            entry.Cancelled = true;
            _errors.Run($"{entry.Owner}.{entry.Name}", entry.Call);
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component owner, string name, double dueAt, int frame, long order, Action call)
    {
        /// <summary>Place in the order of scheduling.</summary>
        public long Order { get; } = order;
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public double DueAt { get; } = dueAt;
        public int Frame { get; } = frame;
        public Action Call { get; } = call;
        public bool Cancelled { get; set; }
    }
}
