/*
 * Checks flight arcs from the bare formula up to a live flight. MathParabola gives single points,
 * Parabola3D runs one curve through three points by length, and ParabolaFly chains such curves and
 * answers by time. A ParabolaFly gets its points first and then RefreshTransforms with a speed,
 * which the durations depend on. The last two tests fire a ParabolaController in a BattleFixture
 * and compare its landing time and its position on each frame with the path. The helpers Flight
 * and AimedFlight both build the same arc, with its middle point 7.5 above the chord.
 */
using System.Numerics;
using Broadside.Engine.Physics;
using _Game.Scripts;
using static ParabolaController;

namespace Broadside.Game.Tests.Game.Ships;

public sealed class ParabolaTests
{
    private const float Tolerance = 1e-3f;

    private static readonly Vector3 Start = new(0f, 1f, 0f);
    private static readonly Vector3 End = new(20f, 1f, 0f);

    [Fact]
    public void A_flight_twenty_apart_at_speed_ten_lasts_two_and_a_half_seconds_and_tops_out_above_the_midpoint()
    {
        var path = Flight(Start, End, speed: 10f);

        // Length is that of the two straight legs over the middle point, not of the curve: 2 ·
        // sqrt(10² + 7.5²) = 25, which at speed 10 takes 2.5 s.
        Assert.Equal(2.5f, path.completeDuration, Tolerance);
        Assert.Equal(25f, path.parabolas[0]!.Length, Tolerance);
        AssertNear(Start, path.GetPositionAtTime(0f));
        AssertNear(new Vector3(10f, 8.5f, 0f), path.GetPositionAtTime(1.25f));
        AssertNear(End, path.GetPositionAtTime(2.5f));
        // Uniform along the chord, 30·r·(1 − r) above it.
        AssertNear(new Vector3(5f, 1f + 30f * 0.25f * 0.75f, 0f), path.GetPositionAtTime(0.625f));
        // Time is not clamped at the end: at 2.55 s the ratio is 1.02, and 30 · 1.02 · (−0.02)
        // puts the point about 0.6 below the end.
        Assert.True(path.GetPositionAtTime(2.55f).Y < End.Y);
    }

    [Fact]
    public void An_arc_between_different_heights_passes_through_its_three_control_points()
    {
        var start = new Vector3(-3f, 0.75f, 2f);
        var end = new Vector3(6f, 4f, 14f);
        var middle = MathParabola.Parabola(start, end, 7.5f, 0.5f);
        var arc = new Parabola3D(start, middle, end);
        // Movement is uniform along the chord, so the length at which the arc meets its middle
        // point follows from that point's foot on the chord. The chord slopes here, so the foot
        // need not lie halfway.
        var foot = ClosestPointInLine(new Ray(start, end - start), middle);
        var ratio = Vector3.Distance(foot, start) / Vector3.Distance(end, start);

        AssertNear(start, arc.GetPositionAtLength(0f));
        AssertNear(middle, arc.GetPositionAtLength(ratio * arc.Length));
        AssertNear(end, arc.GetPositionAtLength(arc.Length));
        Assert.False(arc.tooClose);
    }

    [Fact]
    public void A_nearly_vertical_arc_stays_in_the_column_of_its_start_and_lays_its_height_off_straight_up()
    {
        // Start and end are only 0.05 apart sideways, which sets tooClose. The arc then drops the
        // sideways offsets altogether, so X and Z are compared exactly, even at the full length
        // where the end point itself has Z 1.05.
        var arc = new Parabola3D(new Vector3(1f, 0f, 1f), new Vector3(1.05f, 6f, 1f), new Vector3(1f, 10f, 1.05f));

        Assert.True(arc.tooClose);
        Assert.Equal(Vector3.UnitY, arc.h);
        AssertNear(new Vector3(1f, 0f, 1f), arc.GetPositionAtLength(0f));
        foreach (var share in new[] { 0.25f, 0.5f, 1f })
        {
            var point = arc.GetPositionAtLength(share * arc.Length);
            Assert.Equal((1f, 1f), (point.X, point.Z));
        }
    }

    /// <summary>
    /// The path is 25 long, so a duration of 25 s means that a speed of 1 was used.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    public void A_speed_of_zero_or_less_counts_as_one(float speed) => Assert.Equal(25f, Flight(Start, End, speed).completeDuration, Tolerance);

    /// <summary>
    /// Neighbouring arcs share a point, so n arcs take 2n + 1 points. The constructor rejects an
    /// even count, an empty list included.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_path_needs_an_odd_number_of_points(int points)
    {
        var error = Assert.Throws<Exception>(() => new ParabolaFly(Enumerable.Repeat(Vector3.Zero, points).ToList()));
        Assert.Equal("ParabolaRoot needs odd number of points", error.Message);
    }

    /// <summary>
    /// The first arc lasts 2.5 s and the second 5 s. A time exactly on the border still belongs to
    /// the first arc, 3 s is 0.5 s into the second, and 9 s gives 6.5 s, more than the second arc
    /// lasts, because the last arc takes all the rest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 0.5f)]
    [InlineData(2.5f, 0, 2.5f)]
    [InlineData(3f, 1, 0.5f)]
    [InlineData(3.5f, 1, 1f)]
    [InlineData(9f, 1, 6.5f)]
    public void A_path_of_two_arcs_hands_each_arc_its_share_of_time_and_the_last_one_all_time_left(float time, int arc, float within)
    {
        var path = new ParabolaFly([Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f)]);
        path.RefreshTransforms(4f);

        path.GetParabolaIndexAtTime(time, out var index, out var remaining);

        // At speed 4 the arcs, 10 and 20 long, take 2.5 s and 5 s.
        Assert.Equal([2.5f, 5f], path.partDuration);
        Assert.Equal((arc, within), (index, remaining));
    }

    /// <summary>Refilled through arcs of every kind and a change of length: nothing of an earlier path shows through.</summary>
    [Fact]
    public void A_path_refilled_with_new_points_answers_exactly_as_a_fresh_path_of_them()
    {
        var low = new Vector3(-3f, 0.75f, 2f);
        var high = new Vector3(6f, 4f, 14f);
        List<Vector3>[] paths =
        [
            [Start, MathParabola.Parabola(Start, End, 7.5f, 0.5f), End],
            [new Vector3(1f, 0f, 1f), new Vector3(1.05f, 6f, 1f), new Vector3(1f, 10f, 1.05f)],
            [Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f)],
            [low, MathParabola.Parabola(low, high, 7.5f, 0.5f), high],
        ];
        // Starting from the last path makes the first refill a real change too. The later ones go
        // from three points to five and back, so both growing and shrinking are covered.
        var reused = new ParabolaFly(paths[^1]);
        reused.RefreshTransforms(4f);
        foreach (var points in paths)
        {
            reused.SetPoints(points);
            reused.RefreshTransforms(4f);
            var fresh = new ParabolaFly(points);
            fresh.RefreshTransforms(4f);

            Assert.Equal(fresh.Points, reused.Points);
            Assert.Equal(fresh.partDuration, reused.partDuration);
            Assert.Equal(fresh.completeDuration, reused.completeDuration);
            // The comparison runs half a second past the end to cover extrapolation as well, and
            // it is exact: a refilled path must do the same arithmetic as a fresh one.
            for (var time = 0f; time <= fresh.completeDuration + 0.5f; time += 0.1f)
            {
                Assert.Equal(fresh.GetPositionAtTime(time, out var freshArc), reused.GetPositionAtTime(time, out var reusedArc));
                Assert.Equal(freshArc, reusedArc);
            }
        }
    }

    /// <summary>
    /// The rise is 4 · 7.5 · t · (1 − t), which gives 7.5 at one half and −60 at t = 2, while x
    /// stays at the end's 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 10f, 7.5f)]
    [InlineData(1f, 20f, 0f)]
    [InlineData(2f, 20f, -60f)]
    public void MathParabola_rises_to_its_height_at_the_middle_and_clamps_only_the_way_along(float t, float x, float rise)
    {
        AssertNear(new Vector3(x, 1f + rise, 0f), MathParabola.Parabola(Start, End, 7.5f, t));
        var flat = MathParabola.Parabola(new Vector2(0f, 1f), new Vector2(20f, 1f), 7.5f, t);
        Assert.Equal(x, flat.X, Tolerance);
        Assert.Equal(1f + rise, flat.Y, Tolerance);
    }

    [Fact]
    public void A_live_flight_lands_on_the_frame_after_its_duration_is_reached()
    {
        using var battle = new BattleFixture();
        var target = battle.AddShip(Enum_PoolObject.YellowCharacter, places: 1, position: new Vector3(30f, 0f, 0f));
        var firing = battle.AddShip(Enum_PoolObject.YellowCharacter, startCount: 1, position: Vector3.Zero);
        battle.Step();
        var place = target.spawnPoint[0];
        // The start is 20 from the place and level with it, so the path is 25 long and takes 2.5 s
        // at speed 10.
        var flight = AimedFlight(battle, Enum_PoolObject.YellowCharacter, place.Transform.Position - new Vector3(20f, 0f, 0f), place);
        flight.Speed = 10f;
        var launched = battle.Time;

        flight.Go(place.Transform, place, firing, target, true);
        // Kept now because landing sets parabolaFly to null; the second flight is checked against
        // this object.
        var path = flight.parabolaFly;
        while (flight.isFly) battle.Step();

        Assert.InRange(battle.Time - launched, 2.5f, 2.5f + 0.041f);
        Assert.Equal(1f, target.StickCount);
        Assert.Equal(float.MaxValue, flight.animationTime);
        Assert.Null(flight.parabolaFly);

        // Fired again, half as far, it flies the new path in the objects of the old one.
        var nearer = place.Transform.Position - new Vector3(10f, 0f, 0f);
        // Only the start and the middle point change; the third point is still the landing place.
        flight.ParabolaRoot[0] = nearer;
        flight.ParabolaRoot[1] = MathParabola.Parabola(nearer, place.Transform.Position, 7.5f, 0.5f);
        launched = battle.Time;
        flight.Go(place.Transform, place, firing, target, true);
        Assert.Same(path, flight.parabolaFly);
        Assert.Equal(nearer, flight.parabolaFly!.Points[0]);
        while (flight.isFly) battle.Step();
        // Half the chord is now 5, so the two legs come to about 18.03 and the flight to about 1.8
        // s.
        var shorter = 2f * MathF.Sqrt(5f * 5f + 7.5f * 7.5f) / 10f;
        Assert.InRange(battle.Time - launched, shorter, shorter + 0.041f);
    }

    [Fact]
    public void A_live_flight_stands_every_frame_where_its_path_puts_it_at_its_time()
    {
        using var battle = new BattleFixture();
        var target = battle.AddShip(Enum_PoolObject.YellowCharacter, places: 1, position: new Vector3(24f, 0f, 9f));
        var firing = battle.AddShip(Enum_PoolObject.RedCharacter, startCount: 1, position: Vector3.Zero);
        battle.Step();
        var place = target.spawnPoint[0];
        var flight = AimedFlight(battle, Enum_PoolObject.RedCharacter, new Vector3(0f, 2f, 0f), place);

        flight.Go(place.Transform, place, firing, target, true);
        var frames = 0;
        while (flight.isFly)
        {
            battle.Step();
            // The step may have landed the stickman, which ends the path, so there is nothing left
            // to compare with.
            if (!flight.isFly) break;
            frames++;
            AssertNear(flight.parabolaFly!.GetPositionAtTime(flight.animationTime), flight.Transform.Position, 1e-4f);
        }

        // Without this, a flight that ended at once would pass with no position compared.
        Assert.True(frames > 30, $"The flight lasted {frames} frames.");
    }

    /// <summary>A stickman of <paramref name="side"/> from the pool, its arc set from <paramref name="start"/> to the place, not yet fired.</summary>
    private static ParabolaController AimedFlight(BattleFixture battle, Enum_PoolObject side, Vector3 start, SpawnPoint place)
    {
        // Speed is left as it is, so a test that relies on a certain duration must set it before
        // calling Go.
        var flight = battle.Pool.SpawnObject(side).GetComponent<CharacterScript>()!.pc;
        flight.ParabolaRoot[0] = start;
        flight.ParabolaRoot[1] = MathParabola.Parabola(start, place.Transform.Position, 7.5f, 0.5f);
        flight.ParabolaRoot[2] = place.Transform.Position;
        return flight;
    }

    /// <summary>
    /// Returns a path ready to be asked for positions: its middle point is 7.5 above the middle of
    /// the chord and its durations are already worked out for the speed.
    /// </summary>
    private static ParabolaFly Flight(Vector3 start, Vector3 end, float speed)
    {
        var path = new ParabolaFly([start, MathParabola.Parabola(start, end, 7.5f, 0.5f), end]);
        path.RefreshTransforms(speed);
        return path;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected}, got {actual}.");
}
