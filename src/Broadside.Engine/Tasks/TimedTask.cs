using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tasks;

/// <summary>The handle of a running timed task: its owner may keep it and stop it.</summary>
public sealed class TimedTask
{
    private readonly IEnumerator<Wait> _routine;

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
        _routine.Dispose();
    }

    /// <summary>Runs up to the next wait; false once the routine has ended.</summary>
    internal bool MoveNext(out Wait wait)
    {
        if (_routine.MoveNext())
        {
            wait = _routine.Current;
            return true;
        }
        wait = default;
        IsRunning = false;
        return false;
    }
}
