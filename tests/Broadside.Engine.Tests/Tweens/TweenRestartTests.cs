using System.Numerics;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

public sealed class TweenRestartTests
{
    private static readonly Vector3 End = new(10f, 0f, 0f);
    private readonly TweenWorld _w = new();

    public enum Before
    {
        Running,
        Completed,
        Killed,
        KilledCompleting,
    }

    /// <summary>
    /// A tween restarted at some point of its life plays on from there exactly as a tween with the same settings made at
    /// that moment on a twin target: the same value every frame, its completion handler called once more.
    /// </summary>
    [Theory]
    [InlineData(Before.Running, 0f, 1)]
    [InlineData(Before.Completed, 0f, 1)]
    [InlineData(Before.Killed, 0f, 1)]
    [InlineData(Before.KilledCompleting, 0f, 1)]
    [InlineData(Before.Running, 0.2f, 1)]
    [InlineData(Before.Completed, 0.2f, 3)]
    [InlineData(Before.KilledCompleting, 0f, 2)]
    public void A_restarted_tween_plays_as_a_new_one_made_then(Before before, float delay, int loops)
    {
        var ship = _w.Add("ship", new Vector3(-4f, 0f, 0f));
        var completed = 0;
        var tween = ship.MoveTo(End, 0.5f).SetDelay(delay).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completed++);
        _w.Seconds(before == Before.Completed ? 2f : 0.3f);
        if (before == Before.Killed) tween.Kill();
        if (before == Before.KilledCompleting) tween.Kill(complete: true);
        var completedBefore = completed;
        // Moved meanwhile: the restarted tween reads where it starts afresh.
        ship.Position = new Vector3(-2f, 0f, 0f);
        var twin = _w.Add("twin", ship.Position);

        Assert.Same(tween, tween.Restart());
        twin.MoveTo(End, 0.5f).SetDelay(delay).SetLoops(loops, LoopType.Yoyo);
        var frames = new List<(float Ship, float Twin)>();
        for (var i = 0; i < 125; i++)
        {
            _w.Frames(1);
            frames.Add((ship.Position.X, twin.Position.X));
        }

        Assert.All(frames, frame => Assert.Equal(frame.Twin, frame.Ship));
        Assert.True(frames.Select(frame => frame.Ship).Distinct().Count() > 5);
        Assert.Equal(completedBefore + 1, completed);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, _w.Tweens.ActiveCount);
    }

    /// <summary>Of two tweens of one value, the one stepped last shows; a restarted tween steps after the ones made before it, as a new one would.</summary>
    [Fact]
    public void A_restarted_tween_steps_after_the_tweens_made_before_it()
    {
        var ship = _w.Add();
        var right = ship.MoveTo(End, 1f);
        ship.MoveTo(-End, 1f);
        _w.Seconds(0.2f);
        Assert.True(ship.Position.X < 0f);

        right.Restart();
        _w.Seconds(0.2f);

        Assert.True(ship.Position.X > 0f);
        Assert.Equal(2, _w.Tweens.ActiveCount);
    }

    /// <summary>Restarted from its own completion handler, a tween plays again from the next frame, and is held once.</summary>
    [Fact]
    public void A_tween_restarted_by_its_own_completion_plays_again_and_again()
    {
        var ship = _w.Add();
        var completed = 0;
        Tween? tween = null;
        tween = ship.MoveTo(End, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            completed++;
            if (completed < 3) tween!.Restart();
        });

        _w.Seconds(0.1f);
        Assert.Equal(1, completed);
        Assert.Equal(1, _w.Tweens.ActiveCount);
        _w.Seconds(1f);

        Assert.Equal(3, completed);
        Assert.Equal(0, _w.Tweens.ActiveCount);
        Assert.Equal(End, ship.Position);
    }

    [Fact]
    public void Only_a_single_tween_outside_a_sequence_restarts()
    {
        var ship = _w.Add();
        var sequence = _w.Tweens.Sequence();
        var item = ship.MoveTo(End, 0.5f);
        sequence.Append(item);

        Assert.Throws<InvalidOperationException>(() => sequence.Restart());
        Assert.Throws<InvalidOperationException>(() => item.Restart());
    }
}
