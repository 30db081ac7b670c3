using Broadside.Engine.Diagnostics;
using Broadside.Engine.Scenes;
using Broadside.Engine.Time;

namespace Broadside.Engine.Tasks;

/// <summary>Resumes the timed tasks whose wait has ended, once a frame, in the order they were started.</summary>
public sealed class TaskRunner
{
    private readonly List<TimedTask> _tasks = new();
    private readonly GameClock _clock;
    private readonly ErrorRecorder _errors;

    internal TaskRunner(GameClock clock, ErrorRecorder errors)
    {
        _clock = clock;
        _errors = errors;
    }

    public int RunningCount => _tasks.Count;

    internal TimedTask Start(Component owner, IEnumerator<Wait> routine)
    {
        var task = new TimedTask(owner, routine);
        owner.HasHadTimedWork = true;
        // An inactive object or a destroyed component cannot run tasks; the handle comes back already ended.
        if (owner.CanRunTimedWork) Step(task);
        // The first step may have destroyed or deactivated the owner before the task was listed.
        if (!owner.CanRunTimedWork) task.Stop();
        if (task.IsRunning) _tasks.Add(task);
        return task;
    }

    internal void Update()
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning) continue;
            if (_clock.FrameCount < task.ResumeFrame || _clock.TimeAsDouble < task.ResumeAt) continue;
            Step(task);
        }
        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    internal void StopOwnedBy(Component owner)
    {
        // By index: a stopped routine's cleanup may start another task.
        for (var i = 0; i < _tasks.Count; i++)
        {
            if (_tasks[i].Owner == owner) _tasks[i].Stop();
        }
    }

    private void Step(TimedTask task)
    {
        try
        {
            if (!task.MoveNext(out var wait)) return;
            task.ResumeFrame = _clock.FrameCount + 1;
            // A small tolerance so that a wait of 0.1 s after ten 0.01 s frames is not pushed a frame late by rounding.
            task.ResumeAt = wait.IsFrame || wait.Seconds <= 0f ? 0d : _clock.TimeAsDouble + wait.Seconds - 1e-6;
        }
        catch (Exception exception)
        {
            task.Stop();
            _errors.Record($"task of {task.Owner}", exception);
        }
    }
}
