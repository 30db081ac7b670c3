/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * single tween. Each test builds a sequence on a TweenWorld, moves time on with Seconds or Frames,
 * and compares positions, scales and counters with values worked out by hand. Linear easing is set
 * where a value midway should be plain to compute; other items use the default ease, which gives
 * 0.75 at half time. The test framework creates a new instance for each test, so no tween world is
 * shared.
 */
using System.Numerics;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

public class SequenceTests
{
    private static readonly Vector3 B = new(10f, 0f, 0f);
    /// <summary>
    /// Differs from B only in Z, so a move from B to C shows on one axis and X stays at 10.
    /// </summary>
    private static readonly Vector3 C = new(10f, 0f, 20f);
    private readonly TweenWorld _w = new();

    [Fact]
    public void Appended_moves_play_one_after_the_other_each_from_where_the_last_ended()
    {
        var ship = _w.Add();
        var completed = 0;
        // Both moves are created while the ship is at the origin. The second must take its start
        // when its turn comes, or it would not leave from B.
        var sequence = _w.Tweens.Sequence()
            .Append(ship.MoveTo(B, 1f).SetEase(Ease.Linear))
            .Append(ship.MoveTo(C, 1f).SetEase(Ease.Linear));
        sequence.OnComplete(() => completed++);
        Assert.Equal(2f, sequence.Duration, 1e-6);

        _w.Seconds(0.5f);
        AssertNear(new Vector3(5f, 0f, 0f), ship.Position);
        // 1.5 seconds in, the second move is half done: X stays at 10 and Z is 10.
        _w.Seconds(1f);
        AssertNear(new Vector3(10f, 0f, 10f), ship.Position);
        // At 1.98 seconds the sequence is just short of its end, so completion must wait for the
        // next frame, which lands exactly on C.
        _w.Seconds(0.48f);
        Assert.Equal(0, completed);
        _w.Frames(1);
        Assert.Equal(C, ship.Position);
        Assert.Equal(1, completed);
        Assert.Equal(0, _w.Tweens.ActiveCount);
    }

    [Fact]
    public void A_join_starts_with_the_item_before_it_and_an_interval_holds_everything_still()
    {
        var marker = _w.Add();
        var point = _w.Add("Point", B);
        point.EulerAngles = new Vector3(0f, 90f, 0f);
        var sequence = _w.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(marker.MoveTo(point.Position, 0.5f))
            .Join(marker.RotateTo(point.Rotation, 0.5f));
        Assert.Equal(1f, sequence.Duration, 1e-6);

        _w.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, marker.Position);
        Assert.Equal(Quaternion.Identity, marker.Rotation);
        // The sequence counts as one active tween; the items inside it are not counted on their
        // own.
        Assert.Equal(1, _w.Tweens.ActiveCount);

        _w.Seconds(0.3f);
        // 0.8 seconds in, the joined items are 0.3 into their 0.5, or 0.6 of the way. The default
        // ease gives 1 - 0.4 * 0.4 = 0.84, so 8.4 of 10 units and 75.6 of 90 degrees.
        Assert.Equal(8.4f, marker.Position.X, 1e-3);
        Assert.Equal(75.6f, marker.EulerAngles.Y, 1e-2);

        _w.Seconds(0.2f);
        Assert.Equal(B, marker.Position);
        Assert.True(Quaternion.Dot(point.Rotation, marker.Rotation) > 0.99999f);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Insert_places_an_item_at_a_time_and_callbacks_fire_once_when_the_timeline_reaches_them()
    {
        var ship = _w.Add();
        var calls = new List<float>();
        // Starts as NaN so that a tween that never writes its value cannot pass.
        var value = float.NaN;
        var sequence = _w.Tweens.Sequence()
            .Append(_w.Tweens.Value(0f, 1f, 0.5f, v => value = v))
            .AppendCallback(() => calls.Add(_w.World.Clock.Time))
            .Insert(1f, ship.MoveTo(B, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add(_w.World.Clock.Time));
        // The value ends at 0.5, where the first callback sits. The insert at 1 leaves a gap and
        // moves the end to 1.5, and the second callback goes there.
        Assert.Equal(1.5f, sequence.Duration, 1e-6);

        _w.Seconds(0.9f);
        Assert.Equal(1f, value);
        Assert.Equal(Vector3.Zero, ship.Position);
        _w.Seconds(0.4f);
        // At 1.3 seconds the move is 0.3 into its 0.5, which is 6 of 10 units.
        Assert.Equal(6f, ship.Position.X, 1e-3);
        // Runs well past the end, so a callback that fired again would raise the count above two.
        _w.Seconds(1f);

        Assert.Equal(2, calls.Count);
        Assert.Equal(0.5f, calls[0], 1e-4);
        Assert.Equal(1.5f, calls[1], 1e-4);
    }

    [Fact]
    public void Items_keep_their_own_ease_and_delay_while_the_sequence_runs_linearly()
    {
        var eased = float.NaN;
        var delayed = float.NaN;
        var sequence = _w.Tweens.Sequence()
            .Append(_w.Tweens.Value(0f, 1f, 1f, v => eased = v))
            .Join(_w.Tweens.Value(0f, 1f, 1f, v => delayed = v).SetEase(Ease.Linear).SetDelay(0.5f));
        // The delay counts towards the item's length: 0.5 + 1 makes the joined item the longer
        // one.
        Assert.Equal(1.5f, sequence.Duration, 1e-6);

        _w.Seconds(0.5f);
        // Plain default ease at half time. If the sequence eased its own time as well, this and
        // the linear 0.5 below would both be off.
        Assert.Equal(0.75f, eased, 1e-3);
        Assert.Equal(0f, delayed);
        _w.Seconds(0.5f);
        Assert.Equal(1f, eased);
        Assert.Equal(0.5f, delayed, 1e-3);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_items_and_replays_its_callbacks()
    {
        var ship = _w.Add();
        var calls = 0;
        var completed = 0;
        _w.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(ship.MoveTo(B, 1f).SetEase(Ease.Linear))
            .Append(ship.ScaleTo(new Vector3(3f), 1f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnComplete(() => completed++);

        // One pass lasts 2 seconds, so the scale is halfway from 1 to 3 here.
        _w.Seconds(1.5f);
        Assert.Equal(2f, ship.LocalScale.X, 1e-3);
        _w.Seconds(1f);
        // 2.5 seconds is 0.5 into the second pass. The ship moves from the origin again, and its
        // scale is back at 1 although that item's turn has not come.
        Assert.Equal(5f, ship.Position.X, 1e-3);
        Assert.Equal(1f, ship.LocalScale.X, 1e-6);
        // The callback at time zero fires once per pass, while OnComplete waits for the last pass.
        Assert.Equal(2, calls);
        _w.Seconds(1.5f);
        Assert.Equal(B, ship.Position);
        Assert.Equal(new Vector3(3f), ship.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_items_back_in_reverse()
    {
        var ship = _w.Add();
        _w.Tweens.Sequence()
            .Append(ship.MoveTo(B, 1f).SetEase(Ease.Linear))
            .Append(ship.MoveTo(C, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The second pass runs backwards from 2. At 2.5 seconds the timeline stands at 1.5,
        // halfway between B and C; at 3.5 it stands at 0.5, halfway to B; at 4 it is back at the
        // start.
        _w.Seconds(2.5f);
        AssertNear(new Vector3(10f, 0f, 10f), ship.Position);
        _w.Seconds(1f);
        AssertNear(new Vector3(5f, 0f, 0f), ship.Position);
        _w.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, ship.Position);
    }

    [Fact]
    public void Killing_a_sequence_without_completing_stops_its_items_where_they_are()
    {
        var ship = _w.Add();
        var calls = 0;
        var first = ship.MoveTo(B, 1f).SetEase(Ease.Linear);
        var sequence = _w.Tweens.Sequence().Append(first).AppendCallback(() => calls++).Append(ship.ScaleTo(new Vector3(2f), 1f));
        var completed = 0;
        sequence.OnComplete(() => completed++);
        _w.Seconds(0.4f);

        // Killed 0.4 into the first move, so X stays at 4. The later callback, the scaling and
        // OnComplete must not happen, and the item ends along with its sequence.
        sequence.Kill();
        _w.Seconds(2f);

        Assert.Equal(4f, ship.Position.X, 1e-3);
        Assert.Equal(Vector3.One, ship.LocalScale);
        Assert.Equal(0, calls);
        Assert.Equal(0, completed);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_with_completing_brings_every_item_to_its_end_and_fires_what_is_left_once()
    {
        var ship = _w.Add();
        var calls = 0;
        var itemCompleted = 0;
        var completed = 0;
        var sequence = _w.Tweens.Sequence()
            .Append(ship.MoveTo(B, 1f))
            .AppendCallback(() => calls++)
            .Append(ship.ScaleTo(new Vector3(2f), 1f).OnComplete(() => itemCompleted++));
        sequence.OnComplete(() => completed++);
        _w.Seconds(0.4f);

        // Items that had not begun are also brought to their end, and every callback still waiting
        // fires. The three seconds after that show that nothing fires a second time.
        sequence.Kill(complete: true);
        _w.Seconds(3f);

        Assert.Equal(B, ship.Position);
        Assert.Equal(new Vector3(2f), ship.LocalScale);
        Assert.Equal((1, 1, 1), (calls, itemCompleted, completed));
    }

    [Fact]
    public void An_item_whose_object_was_destroyed_ends_quietly_and_the_sequence_goes_on()
    {
        var doomed = _w.Add("Doomed");
        var survivor = _w.Add("Survivor");
        var completed = 0;
        var doomedMove = doomed.MoveTo(B, 1f);
        _w.Tweens.Sequence()
            .Append(doomedMove)
            .Join(survivor.MoveTo(B, 1f))
            .OnComplete(() => completed++);
        _w.Seconds(0.3f);

        // The joined move loses its target midway. It must end without a recorded error and
        // without holding up the survivor or the sequence's completion.
        doomed.SceneObject.Destroy();
        _w.Seconds(1f);

        Assert.False(doomedMove.IsActive);
        Assert.Equal(B, survivor.Position);
        Assert.Equal(1, completed);
        Assert.Empty(_w.World.Errors.Errors);
    }

    [Fact]
    public void Only_fresh_finite_tweens_go_into_a_sequence_that_has_not_started()
    {
        var ship = _w.Add();
        var started = ship.MoveTo(B, 1f);
        var forever = ship.ScaleTo(Vector3.One, 1f).SetLoops(-1);
        var placed = ship.MoveTo(C, 1f);
        var sequence = _w.Tweens.Sequence().Append(placed);
        // One frame makes started a playing tween and sequence a started sequence; fresh is
        // created after it and so is still open to new items.
        _w.Frames(1);

        var fresh = _w.Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => fresh.Append(started));
        Assert.Throws<InvalidOperationException>(() => fresh.Append(forever));
        // A tween belongs to one sequence at most, and a sequence cannot contain itself.
        Assert.Throws<InvalidOperationException>(() => fresh.Append(placed));
        Assert.Throws<InvalidOperationException>(() => fresh.Append(fresh));
        // Once placed, a tween takes no new delay, as that would change the length its sequence
        // was laid out with.
        Assert.Throws<InvalidOperationException>(() => placed.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(ship.MoveTo(B, 1f)));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    /// <summary>
    /// For positions midway, where summed frame times leave small rounding errors; end positions
    /// are mostly compared exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
