/*
 * Pins down when tweens start, move, loop and complete, counted in frames of 0.02 s, so one second
 * is 50 steps. Several tests stop one frame short of the end, check that nothing has completed,
 * then step past it, which catches a completion that comes early as well as one that never comes.
 * Values come either from a moved transform or from a value tween whose callback stores the latest
 * number. Eases are checked both through running tweens and by calling Easing.Evaluate directly.
 */
using System.Numerics;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private readonly TweenWorld _w = new();

    [Fact]
    public void A_move_eases_out_quad_by_default_and_lands_exactly_on_its_target()
    {
        var ship = _w.Add();
        var target = new Vector3(10.3f, -2.1f, 7.7f);
        var completed = 0;
        var tween = ship.MoveTo(target, 1f).OnComplete(() => completed++);

        _w.Seconds(0.5f);
        // With no ease set the move runs as OutQuad: halfway through it has covered 1 - 0.5² =
        // 0.75 of the distance.
        Assert.Equal(target.X * 0.75f, ship.Position.X, 1e-3);
        Assert.True(tween.IsPlaying);

        // 25 + 24 = 49 frames have now run, one short of the full second.
        _w.Seconds(0.48f);
        Assert.Equal(0, completed);
        _w.Frames(1);
        Assert.Equal(target, ship.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _w.Tweens.ActiveCount);
    }

    /// <summary>
    /// The expected values are the curves at t = 0.5: 0.5² = 0.25 for InQuad, 1 - 0.5³ = 0.875 for
    /// OutCubic, 1 - cos 45° ≈ 0.29289 for InSine. The Back eases leave the range from 0 to 1, so
    /// results must not be clamped to it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0877f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    public void The_ease_shapes_the_value_halfway(Ease ease, float expectedHalfway)
    {
        var value = float.NaN;
        _w.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(ease);
        _w.Seconds(0.5f);
        Assert.Equal(expectedHalfway, value, 1e-3);
    }

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_no_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.InRange(Easing.Evaluate(ease, 0.0005f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 0.9995f), 0.98f, 1.02f);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_runs_out()
    {
        var ship = _w.Add();
        var completed = 0;
        var tween = ship.MoveTo(new Vector3(12f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);

        _w.Seconds(0.3f);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        Assert.Equal(Vector3.Zero, ship.Position);
        // Moved during the delay: the tween must start from x = 2, not from the 0 it had when it
        // was made.
        ship.Position = new Vector3(2f, 0f, 0f);

        _w.Seconds(0.2f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(2f, ship.Position.X, 1e-4);

        _w.Seconds(0.5f);
        // Halfway from 2 to 12 is 7. Elapsed reads 0.5 although a full second has passed, because
        // it leaves out the delay.
        Assert.Equal(7f, ship.Position.X, 1e-3);
        Assert.Equal(0.5f, tween.Elapsed, 1e-4);

        _w.Seconds(0.48f);
        Assert.Equal(0, completed);
        _w.Frames(1);
        Assert.Equal(1, completed);
        Assert.Equal(12f, ship.Position.X);
    }

    /// <summary>
    /// Samples fall inside a pass. At 1.26 s a yoyo is 0.26 into its way back, so it shows 10 - 2.6
    /// = 7.4. An even number of yoyo passes ends at the start value, an odd number at the target.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5f, 5f, 10f)]
    [InlineData(LoopType.Restart, 3, 2.26f, 2.6f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.26f, 7.4f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.3f, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 1.9f, 1f, 10f)]
    public void Loops_replay_and_the_completion_comes_once_after_the_last(LoopType type, int loops, float sampleAt, float expected, float expectedEnd)
    {
        var value = float.NaN;
        var completed = 0;
        var tween = _w.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        _w.Seconds(sampleAt);
        Assert.Equal(expected, value, 1e-3);

        // Stops one frame before the last pass ends.
        _w.Seconds(loops - sampleAt - TweenWorld.Dt);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);
        _w.Seconds(1f);
        Assert.Equal(expectedEnd, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_that_loops_forever_never_completes()
    {
        var value = float.NaN;
        var completed = 0;
        var tween = _w.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // After 10.5 s the eleventh pass runs forwards and is at 5; after 11.24 s the twelfth runs
        // back and is at 10 - 2.4 = 7.6.
        _w.Seconds(10.5f);
        Assert.Equal(5f, value, 1e-2);
        _w.Seconds(0.74f);
        Assert.Equal(7.6f, value, 1e-2);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Tweens_stand_still_at_time_scale_zero_and_follow_the_scaled_time()
    {
        var ship = _w.Add();
        var updates = 0;
        var move = ship.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnUpdate(() => updates++);
        var delayed = _w.Tweens.Value(0f, 1f, 0.1f, _ => { }).SetDelay(0.2f);
        _w.Seconds(0.1f);
        var before = ship.Position;
        var updatesBefore = updates;

        _w.World.Clock.TimeScale = 0f;
        // Five seconds of frames at scale 0 must neither move the ship, nor call the update
        // handler, nor use up the delay.
        _w.Seconds(5f);
        Assert.Equal(before, ship.Position);
        Assert.Equal(updatesBefore, updates);
        Assert.False(delayed.IsPlaying);

        _w.World.Clock.TimeScale = 2f;
        // 23 frames at double speed give 0.92 s of scaled time. The move still needed 0.9 s, and
        // the delayed tween 0.1 s of delay and 0.1 s of play.
        _w.Seconds(0.46f);
        Assert.True(move.IsComplete);
        Assert.True(delayed.IsComplete);
        Assert.Equal(new Vector3(10f, 0f, 0f), ship.Position);
    }

    [Fact]
    public void A_zero_length_tween_lands_at_its_end_on_the_next_step()
    {
        var ship = _w.Add();
        var completed = 0;
        // Endless loops of zero length would never get anywhere, so the tween must complete once
        // in spite of the -1.
        ship.MoveTo(new Vector3(3f, 0f, 0f), 0f).SetLoops(-1).OnComplete(() => completed++);
        _w.Frames(1);
        Assert.Equal(new Vector3(3f, 0f, 0f), ship.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_starts_moving_on_the_next_frame()
    {
        var value = float.NaN;
        Tween? second = null;
        _w.Tweens.Value(0f, 1f, 0.02f, _ => { })
            .OnComplete(() => second = _w.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear));
        _w.Frames(1);
        Assert.NotNull(second);
        // The second tween is made while the first step is still running and must not be advanced
        // in it. One frame later it is 0.02 of the way to 10, hence 0.2.
        Assert.False(second.IsPlaying);
        _w.Frames(1);
        Assert.Equal(0.2f, value, 1e-4);
    }
}
