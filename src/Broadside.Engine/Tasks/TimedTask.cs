using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tasks;

/// <summary>The handle of a running timed task: its owner may keep it and stop it.</summary>
public sealed class TimedTask
{
    private readonly IEnumerator<Wait> _routine;
    private bool _stepping;

    internal TimedTask(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // Disposing a routine in the middle of its own step would run its cleanup before the rest of that step.
        if (!_stepping) _routine.Dispose();
    }

    /// <summary>Runs up to the next wait; false once the routine has ended.</summary>
    internal bool MoveNext(out Wait wait)
    {
        bool more;
        _stepping = true;
        try
        {
            more = _routine.MoveNext();
        }
        finally
        {
            _stepping = false;
            if (!IsRunning) _routine.Dispose();
        }
        if (!more) IsRunning = false;
        wait = IsRunning ? _routine.Current : default;
        return IsRunning;
    }
}
