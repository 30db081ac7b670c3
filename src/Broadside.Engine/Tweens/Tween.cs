using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tweens;

/// <summary>
/// A timed change of a value on game time: an optional delay, then one or more loops of <see cref="Duration"/>
/// seconds shaped by an ease (out-quad unless set). Made by a world's <see cref="TweenRunner"/>, it starts by itself
/// at the next tween step; a tween added to a <see cref="Sequence"/> is driven by that sequence alone.
/// </summary>
public class Tween
{
    /// <summary>Slack for float sums of frame times, so that ten frames of 0.02 s finish a 0.2 s tween.</summary>
    internal const float Tolerance = 1e-5f;

    private readonly SceneObject? _target;
    private readonly Component? _targetComponent;
    private Ease _ease;
    private float _delay;
    private float _delayLeft;
    private int _loops = 1;
    private LoopType _loopType;
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _elapsed;
    private bool _started;
    private bool _killed;
    private bool _complete;

    private protected Tween(TweenRunner runner, float duration, Ease ease, SceneObject? target, Component? targetComponent)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Runner = runner;
        Duration = duration;
        _ease = ease;
        _target = target;
        _targetComponent = targetComponent;
    }

    /// <summary>The length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds played since the delay ran out, over all loops so far.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Still to play or playing: neither complete nor killed (nor inside a sequence that is).</summary>
    public bool IsActive => !_killed && !_complete && (Owner is null || Owner.IsActive);

    /// <summary>Active and past its delay.</summary>
    public bool IsPlaying => IsActive && _started;

    /// <summary>Reached its end, by playing or by a kill that completes.</summary>
    public bool IsComplete => _complete;

    internal TweenRunner Runner { get; }

    internal Sequence? Owner { get; set; }

    /// <summary>Where the runner keeps the tween; -1 once the runner has let it go.</summary>
    internal int RunnerSlot { get; set; } = -1;

    internal SceneObject? Target => _target;

    internal Component? TargetComponent => _targetComponent;

    internal bool HasStarted => _started;

    internal bool IsKilled => _killed;

    internal float Delay => _delay;

    internal bool LoopsForever => _loops < 0 && Duration > 0f;

    /// <summary>All loops together; infinite for a tween that loops forever.</summary>
    internal double TotalDuration => Duration <= 0f ? 0d : _loops < 0 ? double.PositiveInfinity : (double)Duration * _loops;

    internal double ElapsedExact => _elapsed;

    // A component given as the target belongs to the target object, and destroying an object destroys its components:
    // the component's own flag answers for both without a look at the object, once a frame for every running tween.
    internal bool IsTargetGone => _targetComponent is not null ? _targetComponent.IsDestroyed : _target is not null && _target.IsDestroyed;

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Postpones the start; the start values are read when the delay runs out.</summary>
    public Tween SetDelay(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ThrowIfPlaced(nameof(SetDelay));
        _delay = seconds;
        _delayLeft = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: forever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, -1);
        ThrowIfPlaced(nameof(SetLoops));
        _loops = count == 0 ? 1 : count;
        _loopType = type;
        return this;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end, after the last loop.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>
    /// Ends the tween. Without completing it stays at its current value and calls no completion handler; with
    /// completing it jumps to its end values and calls the completion handler once.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (LoopsForever)
            {
                EnsureStarted();
                Render(Duration);
            }
            else
            {
                Goto(TotalDuration);
            }
            Finish();
        }
        _killed = true;
    }

    /// <summary>
    /// Plays the tween again from its start, as a tween made anew with the same settings would: its delay and loops
    /// as set, its start values read afresh when it first plays, its handlers kept, stepped after the tweens made
    /// before. A tween that is used again and again this way (a bob at every landing) is made once. Only a tween that
    /// the runner drives itself can be restarted, not a sequence or an item of one.
    /// </summary>
    public Tween Restart()
    {
        if (Owner is not null || this is Sequence) throw new InvalidOperationException("Only a single tween outside a sequence can be restarted.");
        _elapsed = 0d;
        _delayLeft = _delay;
        _started = false;
        _killed = false;
        _complete = false;
        Runner.MoveToEnd(this);
        return this;
    }

    /// <summary>Reads the start values; called once, when the tween first plays.</summary>
    private protected virtual void Capture()
    {
    }

    /// <summary>Shows the tween at an eased progress, 0 at the start and 1 at the end of a loop.</summary>
    private protected virtual void Apply(float fraction)
    {
    }

    /// <summary>Called when a restarting loop jumps back to its start.</summary>
    private protected virtual void RestartLoop()
    {
    }

    /// <summary>One tween step of a tween that the runner drives itself.</summary>
    internal void Step(float dt)
    {
        if (IsTargetGone)
        {
            _killed = true;
            return;
        }
        if (dt <= 0f) return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > Tolerance) return;
            dt = Math.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }
        Goto(_elapsed + dt);
        if (_elapsed >= TotalDuration) Finish();
    }

    /// <summary>Shows the tween at a point of its whole timeline (delay excluded), passing through any loop ends on the way forward.</summary>
    internal void Goto(double elapsed)
    {
        EnsureStarted();
        var total = TotalDuration;
        if (elapsed >= total - Tolerance) elapsed = total;
        if (elapsed < 0d) elapsed = 0d;
        var previous = _elapsed;
        _elapsed = elapsed;
        if (elapsed < total) _complete = false;
        // A single loop has no loop end to pass on the way.
        if (Duration > 0f && _loops != 1)
        {
            for (var loop = LoopOf(previous); loop < LoopOf(elapsed); loop++)
            {
                Render(LoopEnd(loop));
                if (_loopType == LoopType.Restart) RestartLoop();
            }
        }
        Render(LocalTime(elapsed));
        if (_onUpdate is not null) Runner.Run(_onUpdate, "tween update callback");
    }

    /// <summary>Marks the end and calls the completion handler once.</summary>
    internal void Finish()
    {
        if (_complete || _killed) return;
        _complete = true;
        if (_onComplete is not null) Runner.Run(_onComplete, "tween completion callback");
    }

    internal void Stop() => _killed = true;

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Capture();
    }

    private void Render(float localTime) => Apply(Duration > 0f ? Easing.Evaluate(_ease, localTime / Duration) : 1f);

    private long LoopOf(double elapsed) =>
        elapsed >= TotalDuration ? _loops - 1 : (long)Math.Floor(elapsed / Duration);

    private bool IsBackward(long loop) => _loopType == LoopType.Yoyo && loop % 2 == 1;

    private float LoopEnd(long loop) => IsBackward(loop) ? 0f : Duration;

    private float LocalTime(double elapsed)
    {
        if (Duration <= 0f) return 0f;
        if (_loops == 1) return elapsed >= Duration ? Duration : Math.Clamp((float)elapsed, 0f, Duration);
        var loop = LoopOf(elapsed);
        if (elapsed >= TotalDuration) return LoopEnd(loop);
        var local = Math.Clamp((float)(elapsed - loop * (double)Duration), 0f, Duration);
        return IsBackward(loop) ? Duration - local : local;
    }

    private void ThrowIfPlaced(string what)
    {
        if (Owner is not null) throw new InvalidOperationException($"{what} must come before the tween is added to a sequence: its place there is fixed.");
    }
}
