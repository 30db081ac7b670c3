using Broadside.Engine.Diagnostics;
using Broadside.Engine.Scenes;
using Broadside.Engine.Time;

namespace Broadside.Engine.Tasks;

/// <summary>Operations of components called by name after a delay of game time.</summary>
public sealed class DelayedCalls
{
    private readonly List<Entry> _entries = new();
    private readonly GameClock _clock;
    private readonly ErrorRecorder _errors;

    internal DelayedCalls(GameClock clock, ErrorRecorder errors)
    {
        _clock = clock;
        _errors = errors;
    }

    internal void Schedule(Component owner, string name, float seconds, Action call)
    {
        _entries.Add(new Entry(owner, name, _clock.TimeAsDouble + Math.Max(0f, seconds) - 1e-6, _clock.FrameCount + 1, call));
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
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled || _clock.FrameCount < entry.Frame || _clock.TimeAsDouble < entry.DueAt) continue;
            entry.Cancelled = true;
            _errors.Run($"{entry.Owner}.{entry.Name}", entry.Call);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component owner, string name, double dueAt, int frame, Action call)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public double DueAt { get; } = dueAt;
        public int Frame { get; } = frame;
        public Action Call { get; } = call;
        public bool Cancelled { get; set; }
    }
}
