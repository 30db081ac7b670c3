using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Tests.Game.Ships;

/// <summary>The loop that flies every stickman in the air: when a flight begins to move, a flight cut off and taken up, and many at once.</summary>
public sealed class FliersTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly BattleFixture _battle = new();
    private readonly SpawnArea _from;
    private readonly SpawnArea _target;

    public FliersTests()
    {
        _target = _battle.AddShip(Enum_PoolObject.YellowCharacter, places: 10, position: new Vector3(30f, 0f, 0f));
        _from = _battle.AddShip(Enum_PoolObject.RedCharacter, startCount: 1, position: Vector3.Zero);
        _battle.Step();
    }

    /// <summary>Fired between frames it moves in the next one; fired during the frame ticks it waits for the frame after, as a tick list would have made it.</summary>
    [Fact]
    public void A_flight_fired_during_the_frame_ticks_takes_its_first_step_in_the_next_frame()
    {
        var between = Aimed(new Vector3(-20f, 2f, 0f));
        between.Go(Place.Transform, Place, _from, _target, false);
        var during = Aimed(new Vector3(-20f, 2f, 0f));
        var firer = new SceneObject("Firer").AddComponent(new FiresInItsTick(() => during.Go(Place.Transform, Place, _from, _target, false)));
        firer.SceneObject.Transform.SetParent(_battle.Level.Transform, false);

        _battle.Step(1, Dt);
        Assert.Equal(Dt, between.animationTime);
        Assert.Equal(0f, during.animationTime);
        Assert.True(during.isFly);

        _battle.Step(1, Dt);
        Assert.Equal(Dt, during.animationTime);
        Assert.Equal(2 * Dt, between.animationTime, 1e-6f);
    }

    [Fact]
    public void A_stickman_switched_off_in_the_air_stands_still_and_flies_on_from_there_when_switched_on()
    {
        var flight = Aimed(new Vector3(-20f, 2f, 0f));
        flight.Go(Place.Transform, Place, _from, _target, false);
        _battle.Step(10, Dt);
        var time = flight.animationTime;
        var at = flight.Transform.Position;

        flight.SceneObject.SetActive(false);
        _battle.Step(30, Dt);
        Assert.Equal((time, at), (flight.animationTime, flight.Transform.Position));
        Assert.True(flight.isFly);
        Assert.Equal(0, Fliers.Instance!.Count);

        flight.SceneObject.SetActive(true);
        _battle.Step(1, Dt);
        Assert.Equal(time + Dt, flight.animationTime);
        Assert.Equal(flight.parabolaFly!.GetPositionAtTime(flight.animationTime), flight.Transform.Position);
        for (var frame = 0; flight.isFly && frame < 500; frame++) _battle.Step(1, Dt);
        Assert.False(flight.isFly);
        Assert.Equal(Enum_PoolObject.RedCharacter, _target.color);
    }

    /// <summary>
    /// Sixty flights of every length in the air at once, landing one after another: each stands every frame where its
    /// own path puts it at its own time and lands in the frame after its time runs out, while the landed ones leave
    /// holes that are closed under the others.
    /// </summary>
    [Fact]
    public void Many_flights_at_once_each_stand_where_their_own_path_puts_them_and_land_when_their_time_is_up()
    {
        var flights = Enumerable.Range(0, 60).Select(i => Aimed(new Vector3(-4f - i * 0.7f, 1f + i % 5, (i % 7) - 3f))).ToList();
        foreach (var flight in flights) flight.Go(Place.Transform, Place, _from, _target, false);
        var durations = flights.Select(f => f.parabolaFly!.completeDuration).ToList();
        var times = new float[flights.Count];
        var landed = new int?[flights.Count];

        for (var frame = 1; landed.Any(l => l is null) && frame < 1000; frame++)
        {
            _battle.Step(1, Dt);
            for (var i = 0; i < flights.Count; i++)
            {
                if (landed[i] is not null) continue;
                if (times[i] >= durations[i])
                {
                    Assert.False(flights[i].isFly);
                    landed[i] = frame;
                    continue;
                }
                times[i] += Dt;
                Assert.True(flights[i].isFly);
                Assert.Equal(times[i], flights[i].animationTime);
                Assert.Equal(flights[i].parabolaFly!.GetPositionAtTime(times[i]), flights[i].Transform.Position);
            }
        }

        Assert.All(landed, frame => Assert.NotNull(frame));
        Assert.True(landed.Distinct().Count() > 20, "The flights should come down over many frames.");
        Assert.Equal(0, Fliers.Instance!.Count);
        Assert.Empty(_battle.World.Errors.Errors);
    }

    private SpawnPoint Place => _target.spawnPoint[0];

    /// <summary>A red stickman from the pool, its arc set from the place plus <paramref name="offset"/> to the place, not yet fired.</summary>
    private ParabolaController Aimed(Vector3 offset)
    {
        var flight = _battle.Pool.SpawnObject(Enum_PoolObject.RedCharacter).GetComponent<CharacterScript>()!.pc;
        var end = Place.Transform.Position;
        var start = end + offset;
        flight.ParabolaRoot[0] = start;
        flight.ParabolaRoot[1] = MathParabola.Parabola(start, end, SpawnArea.ArcHeight, 0.5f);
        flight.ParabolaRoot[2] = end;
        return flight;
    }

    private sealed class FiresInItsTick(Action fire) : Component, IFrameTick
    {
        private bool _fired;

        public void OnFrameTick()
        {
            if (_fired) return;
            _fired = true;
            fire();
        }
    }

    public void Dispose() => _battle.Dispose();
}
