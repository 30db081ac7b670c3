using Broadside.Engine.Collections;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Scenes;
using Broadside.Engine.Time;

namespace Broadside.Engine.Tweens;

/// <summary>
/// Advances a world's tweens once a frame on game time, so they stand still while the time scale is 0. A tween made
/// before the step of a frame moves in that frame; one made during the step (in a callback) moves from the next.
/// </summary>
public sealed class TweenRunner
{
    // An ended tween leaves a hole, closed once there are many, so that thousands of running tweens are not moved up
    // every frame in which one of them ends.
    private readonly HoleList<Tween> _tweens = new(static (tween, slot) => tween.RunnerSlot = slot);
    private readonly GameClock _clock;
    private readonly ErrorRecorder _errors;

    internal TweenRunner(GameClock clock, ErrorRecorder errors)
    {
        _clock = clock;
        _errors = errors;
    }

    /// <summary>The tweens that this runner drives itself and that are still active (items of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.End; i++)
            {
                if (_tweens[i] is { } tween && IsDrivenHere(tween)) count++;
            }
            return count;
        }
    }

    /// <summary>An empty sequence that starts playing by itself at the next tween step.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue) =>
        Add(new PropertyTween(this, duration, null, null, static () => { },
            f => Run(onValue, from * (1f - f) + to * f, "tween value callback")));

    /// <summary>Runs a whole number from <paramref name="from"/> to <paramref name="to"/>, rounded half away from zero, ending exactly on <paramref name="to"/>.</summary>
    public Tween Value(int from, int to, float duration, Action<int> onValue) =>
        Add(new PropertyTween(this, duration, null, null, static () => { },
            f => Run(onValue, (int)Math.Round(from + ((long)to - from) * (double)f, MidpointRounding.AwayFromZero), "tween value callback")));

    /// <summary>Kills every tween of <paramref name="target"/> that this runner drives (not items inside sequences); returns how many.</summary>
    public int KillTweensOf(SceneObject target, bool complete = false)
    {
        var killed = 0;
        var count = _tweens.End;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween is null || tween.Target != target || !IsDrivenHere(tween)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.RunnerSlot = _tweens.Add(tween);
        return tween;
    }

    /// <summary>A restarted tween goes to the end, where a new one would be.</summary>
    internal void MoveToEnd(Tween tween)
    {
        if (tween.RunnerSlot >= 0) _tweens.RemoveAt(tween.RunnerSlot);
        Add(tween);
    }

    internal void Update()
    {
        var dt = _clock.DeltaTime;
        var count = _tweens.End;
        for (var i = 0; i < count; i++)
        {
            // A step reads the tween and then its target: the tweens are asked for ahead, their targets half as far.
            if (i + CacheHint.Distance < count) CacheHint.Prefetch(_tweens[i + CacheHint.Distance]);
            if (i + CacheHint.Distance / 2 < count) CacheHint.Prefetch(_tweens[i + CacheHint.Distance / 2]?.TargetComponent);
            var tween = _tweens[i];
            if (tween is null) continue;
            if (IsDrivenHere(tween))
            {
                try
                {
                    tween.Step(dt);
                }
                catch (Exception exception)
                {
                    // A setter of the tweened thing failed; callbacks have their own guard.
                    tween.Stop();
                    _errors.Record($"tween of {tween.Target?.Name ?? "a value"}", exception);
                }
                // One ended by a later tween's callback in this step leaves at the next.
                if (IsDrivenHere(tween)) continue;
            }
            // One restarted in its own step has already gone to the end.
            if (tween.RunnerSlot != i) continue;
            _tweens.RemoveAt(i);
            tween.RunnerSlot = -1;
        }
        _tweens.CloseHolesIfMany();
    }

    internal void Run(Action callback, string where) => _errors.Run(where, callback);

    internal void Run<T>(Action<T> callback, T value, string where)
    {
        try
        {
            callback(value);
        }
        catch (Exception exception)
        {
            _errors.Record(where, exception);
        }
    }

    private static bool IsDrivenHere(Tween tween) => tween.Owner is null && tween.IsActive;
}
