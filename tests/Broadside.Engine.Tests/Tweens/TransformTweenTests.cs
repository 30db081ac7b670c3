/*
 * Runs tweens of a transform, a colour and plain numbers on a simulated clock and checks where
 * they start, how they travel and where they end. TweenWorld supplies the transforms and moves
 * time on by frames or seconds, and its Record also samples a value while time runs. Where a value
 * on the way is compared with a formula, the ease is set to linear, so that half the time is half
 * the way. Rotations are compared through AngleBetween, and the swings of a punch are picked out
 * by Extremes.
 */
using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no tween or clock carries over
    /// from one test to the next.
    /// </summary>
    private readonly TweenWorld _w = new();

    /// <summary>Each kind of tween a landing or a shot starts: what it reads of its transform and where it aims.</summary>
    public static TheoryData<string> KindsStartedAtPlay => new() { "move", "local move", "rotate", "look at", "scale", "punch" };

    /// <summary>
    /// A ship bobs at every landing and a cannon kicks at every shot, each a tween killed and started again: the new one
    /// starts from where the transform stands and ends on its aim.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsStartedAtPlay))]
    public void A_tween_of_a_transform_killed_halfway_and_started_again_starts_where_the_transform_stands_and_ends_on_its_aim(string kind)
    {
        // Off the origin and unequal on its axes, so a tween that wrongly began from zero would
        // show as a jump.
        var ship = _w.Add(position: new Vector3(1f, 2f, 3f));
        var point = new Vector3(-4f, 2f, 9f);
        var turn = Quaternion.CreateFromYawPitchRoll(1f, 0.3f, 0f);
        Tween Start() => kind switch
        {
            "move" => ship.MoveTo(new Vector3(5f, 0f, 0f), 1f),
            "local move" => ship.MoveLocalTo(new Vector3(0f, 4f, 0f), 1f),
            "rotate" => ship.RotateTo(turn, 1f),
            "look at" => ship.LookAtTween(point, 1f),
            "scale" => ship.ScaleTo(new Vector3(2f), 1f),
            _ => ship.PunchScale(Vector3.One, 1f, vibrato: 2, elasticity: 0.5f),
        };
        // What the tween moves, as one vector: the position, the forward direction or the scale.
        Vector3 Read() => kind switch
        {
            "move" or "local move" => ship.LocalPosition,
            "rotate" or "look at" => ship.Forward,
            _ => ship.LocalScale,
        };

        // Killing leaves the transform where it stands, 0.4 s into a 1 s tween, and that pose is
        // the start of the second tween.
        var first = Start();
        _w.Seconds(0.4f);
        first.Kill();
        var halfway = Read();
        var tween = Start();
        // One frame may move it a little, but going back to the first start at (1, 2, 3) would be
        // far more than 0.1.
        _w.Frames(1);
        // A punch swings out from where it starts at once, and ends there (below); the others glide from it.
        if (kind != "punch") Assert.True(Vector3.Distance(halfway, Read()) < 0.1f, $"{kind}: the new tween jumped from {halfway} to {Read()}");
        // Longer than the tween's one second, so it has finished whatever its kind.
        _w.Seconds(1.1f);

        // A rotation is judged by where it takes +Z, the forward axis. A punch returns to where it
        // began, which for the second one is the scale left by the killed first, not the scale
        // before both.
        var aim = kind switch
        {
            "move" => new Vector3(5f, 0f, 0f),
            "local move" => new Vector3(0f, 4f, 0f),
            "rotate" => Vector3.Transform(Vector3.UnitZ, turn),
            "look at" => Vector3.Normalize(point - ship.Position),
            "scale" => new Vector3(2f),
            _ => halfway,
        };
        Assert.False(tween.IsActive);
        Assert.True(Vector3.Distance(aim, Read()) < 1e-3f, $"{kind}: ended at {Read()}, aimed at {aim}");
    }

    /// <summary>
    /// Yaw 350 to 10 is 20° through 0, and 0 to 270 is 90° backwards, so halfway is -45, or 315.
    /// The targets 179 and 181 lie on either side of a half turn: the first goes forwards to 89.5,
    /// the second backwards to -89.5, or 270.5.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(0f, 179f, 89.5f)]
    [InlineData(0f, 181f, 270.5f)]
    public void Rotating_to_euler_angles_turns_the_shortest_way(float fromYaw, float toYaw, float expectedHalfwayYaw)
    {
        var cannon = _w.Add();
        cannon.EulerAngles = new Vector3(0f, fromYaw, 0f);
        var start = cannon.Rotation;
        var end = EulerAngles.ToQuaternion(new Vector3(0f, toYaw, 0f));
        var shortest = AngleBetween(start, end);
        cannon.RotateTo(new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);

        // Recording moves the clock, so the halfway pose has to be checked between the two halves.
        var turned = _w.Record(0.5f, () => AngleBetween(start, cannon.Rotation));
        Assert.True(AngleBetween(EulerAngles.ToQuaternion(new Vector3(0f, expectedHalfwayYaw, 0f)), cannon.Rotation) < 0.05f,
            $"halfway at yaw {cannon.EulerAngles.Y}°");
        turned.AddRange(_w.Record(0.5f, () => AngleBetween(start, cannon.Rotation)));

        // Going the long way round would pass through angles larger than the shortest one, even if
        // it ended in the right place.
        Assert.True(turned.Max() <= shortest + 0.05f, $"turned {turned.Max()}° where the shortest way is {shortest}°");
        Assert.True(AngleBetween(end, cannon.Rotation) < 0.05f);
    }

    [Fact]
    public void World_and_local_tweens_work_in_their_own_space_under_a_turned_parent()
    {
        // With the parent at x = 5 and turned by 90°, its local +Z points along world +X, so world
        // and local targets give clearly different results.
        var parent = _w.Add("Ship", new Vector3(5f, 0f, 0f));
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var mover = parent.SceneObject.AddChild("Mover").Transform;
        var turner = parent.SceneObject.AddChild("Turner").Transform;
        var localMover = parent.SceneObject.AddChild("LocalMover").Transform;
        var localTurner = parent.SceneObject.AddChild("LocalTurner").Transform;

        mover.MoveTo(new Vector3(0f, 0f, 3f), 0.5f);
        localMover.MoveLocalTo(new Vector3(0f, 0f, 2f), 0.5f);
        turner.RotateTo(Vector3.Zero, 0.5f);
        localTurner.LocalRotateTo(new Vector3(0f, 45f, 0f), 0.5f);
        _w.Seconds(0.5f);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 3f), mover.Position) < 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 2f), localMover.LocalPosition);
        // Two units along local +Z from the parent at x = 5 come out at world x = 7.
        Assert.True(Vector3.Distance(new Vector3(7f, 0f, 0f), localMover.Position) < 1e-4f);
        // The world target is no rotation at all, so the child has to cancel its parent's 90°.
        Assert.True(AngleBetween(Quaternion.Identity, turner.Rotation) < 0.05f);
        // The local 45° adds to the parent's 90°.
        Assert.Equal(135f, localTurner.EulerAngles.Y, 0.05);
    }

    [Fact]
    public void A_look_at_tween_turns_from_the_current_rotation_to_face_the_point()
    {
        var cannon = _w.Add();
        cannon.EulerAngles = new Vector3(0f, 90f, 0f);
        cannon.LookAtTween(new Vector3(0f, 5f, 10f), 1f).SetEase(Ease.Linear);

        _w.Seconds(0.5f);
        var look = EulerAngles.LookRotation(new Vector3(0f, 5f, 10f), Vector3.UnitY);
        // With a linear ease, half the time is the midpoint of the arc from yaw 90 to the look
        // rotation. A turn begun from any other rotation would miss it.
        Assert.True(AngleBetween(Quaternion.Slerp(EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f)), look, 0.5f), cannon.Rotation) < 0.05f);
        _w.Seconds(0.5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 5f, 10f)), cannon.Forward) < 1e-4f);
    }

    [Fact]
    public void A_look_at_tween_aims_at_the_point_as_seen_from_where_the_object_is_when_it_starts()
    {
        var cannon = _w.Add();
        var aimNow = cannon.LookAtTween(new Vector3(10f, 0f, 0f), 0.2f);
        var late = _w.Add("Late");
        // The delay keeps this tween from starting until after the object has been moved below.
        var aimLater = late.LookAtTween(new Vector3(10f, 0f, 0f), 0.2f).SetDelay(0.2f);
        _w.Frames(1);
        // Seen from x = 20 the point at x = 10 lies towards -X; an aim fixed when the tween was
        // made, at the origin, would be +X.
        late.Position = new Vector3(20f, 0f, 0f);

        _w.Seconds(0.5f);

        Assert.True(aimNow.IsComplete && aimLater.IsComplete);
        Assert.True(Vector3.Distance(Vector3.UnitX, cannon.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, late.Forward) < 1e-4f);
        // Facing the right way is not enough: the object must not have rolled or tipped over on
        // the way.
        Assert.True(Vector3.Distance(Vector3.UnitY, late.Up) < 1e-4f);
    }

    [Fact]
    public void A_snapping_move_lands_on_whole_units_at_every_step()
    {
        var ship = _w.Add();
        ship.MoveTo(new Vector3(10f, 0f, -5f), 1f, snapping: true);
        var xs = _w.Record(1f, () => ship.Position.X);
        Assert.All(xs, x => Assert.Equal(MathF.Round(x), x));
        // Without this, a move that stood still and then jumped to its end would pass as whole
        // units too.
        Assert.Contains(xs, x => x > 0f && x < 10f);
        Assert.Equal(new Vector3(10f, 0f, -5f), ship.Position);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 0.5f)]
    [InlineData(3, 0f)]
    public void A_punch_swings_vibrato_times_with_shrinking_swings_and_ends_exactly_where_it_began(int vibrato, float elasticity)
    {
        // The linear ease leaves the punch's own shape: vibrato full oscillations whose size
        // shrinks evenly to nothing over the duration. Only X is followed.
        var ship = _w.Add();
        var start = new Vector3(2f, 1.5f, 0.7f);
        ship.LocalScale = start;
        var punch = new Vector3(0.5f, 0.25f, 0f);
        ship.PunchScale(punch, 2f, vibrato, elasticity).SetEase(Ease.Linear);

        var xs = _w.Record(2f, () => ship.LocalScale.X);

        Assert.Equal(start, ship.LocalScale);
        var peaks = Extremes(xs, +1, start.X);
        var troughs = Extremes(xs, -1, start.X);
        // Each oscillation gives one swing outwards.
        Assert.Equal(vibrato, peaks.Count);
        // The first swing peaks near a quarter of the first oscillation, a little early because the swings shrink.
        Assert.InRange(peaks[0] - start.X, punch.X * (1f - 1f / (4 * vibrato)) - 0.01f, punch.X * (1f - 1f / (8 * vibrato)));
        // With a vibrato of 1 there is no pair to compare and this holds by itself.
        Assert.True(peaks.Zip(peaks.Skip(1)).All(p => p.Second < p.First), "swings out shrink");
        if (elasticity == 0f)
        {
            // Zero elasticity removes the swing back, so the scale does not go below its start.
            Assert.All(xs, x => Assert.True(x >= start.X - 1e-6f));
        }
        else
        {
            Assert.Equal(vibrato, troughs.Count);
            // The first swing back is largest near three quarters of the first oscillation and
            // begins at half of it, which gives the two bounds. For vibrato 4 and elasticity 0.5
            // they are 0.25 × 13/16 - 0.01, about 0.193, and 0.25 × 7/8, about 0.219.
            Assert.InRange(start.X - troughs[0],
                punch.X * elasticity * (1f - 3f / (4 * vibrato)) - 0.01f, punch.X * elasticity * (1f - 1f / (2 * vibrato)));
        }
    }

    [Fact]
    public void A_fade_changes_the_alpha_alone_and_ends_exactly_on_it()
    {
        var ship = _w.Add();
        var tint = ship.SceneObject.AddComponent<Tint>();
        tint.FadeTo(0f, 1f).SetEase(Ease.Linear);

        _w.Seconds(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), tint.Color with { A = MathF.Round(tint.Color.A, 4) });
        // The colour changes while the fade runs, with the alpha kept. The red must last to the
        // end, so the tween may write nothing but alpha and may not restore the colour it started
        // with.
        tint.Color = new Color(1f, 0f, 0f, tint.Color.A);
        _w.Seconds(0.5f);

        Assert.Equal(new Color(1f, 0f, 0f, 0f), tint.Color);
    }

    /// <summary>
    /// The last row spans 4294967294, more than an int can hold, and ends on a number a float
    /// cannot represent exactly.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(250, -3)]
    [InlineData(int.MinValue + 1, int.MaxValue)]
    public void An_integer_value_tween_counts_in_whole_steps_and_ends_exactly_on_its_target(int from, int to)
    {
        var seen = new List<int>();
        _w.Tweens.Value(from, to, 1f, seen.Add).SetEase(Ease.Linear);
        _w.Seconds(1f);

        Assert.Equal(to, seen[^1]);
        // One call for each 0.02 s frame, with none on creation; values repeat when there are
        // fewer whole steps than frames.
        Assert.Equal(50, seen.Count);
        // Sorting must change nothing, so the count does not turn back. In the widest row a wrap
        // past int.MaxValue would break this order.
        var ordered = to >= from ? seen.Order() : seen.OrderDescending();
        Assert.Equal(ordered, seen);
        Assert.All(seen, v => Assert.InRange((long)v, Math.Min((long)from, to), Math.Max((long)from, to)));
    }

    [Fact]
    public void A_float_value_tween_ends_exactly_on_its_target()
    {
        // NaN equals no target, so a tween that did not report at all would fail. OutBack
        // overshoots before it settles, so the last value has to be the target itself.
        var last = float.NaN;
        _w.Tweens.Value(0.1f, 0.7f, 0.3f, v => last = v).SetEase(Ease.OutBack);
        _w.Seconds(0.3f);
        Assert.Equal(0.7f, last);
    }

    /// <summary>
    /// Gives degrees from 0 to 180. The absolute value is needed because q and -q are the same
    /// rotation, and the clamp keeps rounding above 1 from making Acos return NaN. Near zero a
    /// float is coarse here: a dot one step below 1 already reads as about 0.04°, which is why the
    /// tests allow 0.05°.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>The local maxima above (sign +1) or minima below (sign -1) the start, in order.</summary>
    private static List<float> Extremes(List<float> samples, int sign, float start)
    {
        var found = new List<float>();
        // The first and last samples lack a neighbour on one side and are left out.
        for (var i = 1; i < samples.Count - 1; i++)
        {
            var s = sign * (samples[i] - start);
            // Values within 0.0001 of the start are ignored as noise. The comparison is >= on the
            // left but > on the right, so a flat top counts once, at its last sample: offsets 0.1,
            // 0.3, 0.3, 0.1 give one peak.
            if (s > 1e-4f && s >= sign * (samples[i - 1] - start) && s > sign * (samples[i + 1] - start)) found.Add(samples[i]);
        }
        return found;
    }
}
