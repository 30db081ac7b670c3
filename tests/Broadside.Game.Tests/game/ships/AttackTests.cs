/*
 * Checks how a ship carries out an attack order: the pace and order of its shots, the cannon's
 * turn, the choice of landing places and a single flight from muzzle to splash. Each test adds
 * ships to a BattleFixture and steps once so that their decks fill, then gives the order and moves
 * time on by fixed frames. Times are therefore frame counts times the frame length, 0.02 seconds
 * unless a test passes another.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Tests.Game.Ships;

public sealed class AttackTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    /// <summary>
    /// The test framework makes a new instance of this class for each test, so no ships or pools
    /// carry over between tests.
    /// </summary>
    private readonly BattleFixture _battle = new();

    [Fact]
    public void An_attack_of_three_fires_one_stickman_every_tenth_of_a_second_from_the_first_occupied_place()
    {
        var ship = _battle.AddShip(Yellow, places: 10, startCount: 3);
        var target = _battle.AddShip(Red, startCount: 20);
        _battle.Step();
        var labels = new List<string>();
        var flying = new List<int>();
        var firstOccupied = new List<int>();

        ship.Attack(target);
        for (var frame = 0; frame < 30; frame++)
        {
            // Samples are taken before the step, so index n shows the state n * 0.01 seconds after
            // the order. Index 0 already has one stickman in flight, because the first shot leaves
            // within the Attack call.
            labels.Add(ship.text!.Text);
            flying.Add(_battle.InFlight(Yellow));
            firstOccupied.Add(ship.spawnPoint.FindIndex(p => p.myCharacter is not null));
            _battle.Step(dt: 0.01f);
        }

        Assert.Equal(["2", "1", "0"], labels.Distinct());
        Assert.Equal([1, 2, 3], flying.Distinct());
        // The second and third shots first show at samples 10 and 20, which is 0.1 and 0.2
        // seconds.
        Assert.Equal(10, flying.IndexOf(2));
        Assert.Equal(20, flying.IndexOf(3));
        // Place 0 is empty by the first sample, so the list starts at 1; the -1 is FindIndex
        // finding nobody left.
        Assert.Equal([1, 2, -1], firstOccupied.Distinct());
        Assert.Empty(ship.stickManList);
        Assert.False(ship.isAttack);
        Assert.Equal(0f, ship.StickCount);
    }

    [Fact]
    public void A_crew_larger_than_the_deck_fires_the_unseen_surplus_first()
    {
        var ship = _battle.AddShip(Yellow, places: 10, startCount: 12);
        var target = _battle.AddShip(Red, startCount: 30);
        _battle.Step();
        var onDeck = new List<int>();

        ship.Attack(target);
        for (var shot = 0; shot < 12; shot++)
        {
            onDeck.Add(ship.stickManList.Count);
            // Five frames of 0.02 seconds make one shot interval, so each sample follows exactly
            // one more shot.
            _battle.Step(5, dt: 0.02f);
        }

        // Twelve crew on ten places leave two unseen. The first two shots use those up and the
        // deck stays at 10; the third is the first to empty a place.
        Assert.Equal([10, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0], onDeck);
        // Some stickmen have landed by now. Each landing takes one from the target's 30, so those
        // in flight plus the target's losses must add up to the 12 fired.
        Assert.Equal(12, _battle.InFlight(Yellow) + (30 - (int)target.StickCount));
        Assert.Equal(0f, ship.StickCount);
    }

    [Fact]
    public void An_attack_with_no_crew_sets_and_clears_the_attack_in_one_frame_and_turns_the_cannon_back()
    {
        var ship = _battle.AddShip(Yellow, startCount: 0);
        var target = _battle.AddShip(Red, startCount: 5, position: new Vector3(0f, 0f, 20f));
        _battle.Step();
        // Counted before the order, so that the check below sees only the tweens Attack adds: two,
        // even though nobody is fired.
        var tweens = _battle.World.Tweens.ActiveCount;

        ship.Attack(target);

        Assert.False(ship.isAttack);
        Assert.Equal(tweens + 2, _battle.World.Tweens.ActiveCount);
        Assert.Equal(0, _battle.InFlight(Yellow));
    }

    [Fact]
    public void Every_shot_hands_the_attackers_rate_and_timer_range_to_its_target()
    {
        var ship = _battle.AddShip(Yellow, startCount: 2, spawnRate: 0.7f, minTime: 3f, maxTime: 6f);
        var target = _battle.AddShip(Red, startCount: 5, spawnRate: 4f, minTime: 10f, maxTime: 20f);
        _battle.Step();

        ship.Attack(target);

        var timer = target.GetComponent<AI_Ship>()!;
        // No frame passes after the order, so the target's own 4, 10 and 20 are replaced when the
        // shot is fired, not when it lands.
        Assert.Equal((0.7f, 3f, 6f), (target.spawnRate, timer.minTime, timer.maxTime));
    }

    [Fact]
    public void An_order_to_an_attacking_ship_stops_its_attack_and_starts_nothing()
    {
        var ship = _battle.AddShip(Yellow, startCount: 10);
        var target = _battle.AddShip(Red, startCount: 30);
        _battle.Step();
        ship.Attack(target);
        _battle.Step(5);

        ship.Attack(target);
        var left = ship.StickCount;
        // Thirty frames are 0.6 seconds, time for several more shots at the usual pace, so an
        // unchanged count proves the firing stopped. The attack flag nevertheless stays set.
        _battle.Step(30);

        Assert.True(ship.isAttack);
        Assert.Equal(left, ship.StickCount);
        Assert.InRange(left, 7f, 8f);
    }

    [Fact]
    public void The_cannon_turns_towards_the_target_in_a_fifth_of_a_second_and_back_to_rest_after_the_last_shot()
    {
        var ship = _battle.AddShip(Yellow, startCount: 5, position: Vector3.Zero);
        var target = _battle.AddShip(Red, startCount: 10, position: new Vector3(0f, 0f, 20f));
        _battle.Step();

        ship.Attack(target);
        // Ten frames of 0.02 seconds are the whole fifth of a second of the turn.
        _battle.Step(10);
        var aim = Vector3.Normalize(target.Transform.Position - ship.cannon!.Position);
        // A dot product of unit vectors above 0.999 allows an error of about two and a half
        // degrees.
        Assert.True(Vector3.Dot(ship.cannon.Forward, aim) > 0.999f);
        Assert.Equal("Anim2", ship.cannon.SceneObject.GetComponent<CannonScript>()!.cannon!.CurrentState);

        // Five shots a tenth apart end 0.4 seconds after the order, so by 1.1 seconds the turn
        // back is over too. At rest the cannon points along +X.
        _battle.Run(0.9f);
        Assert.False(ship.isAttack);
        Assert.True(Vector3.Dot(ship.cannon.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Landing_places_are_chosen_enemy_held_first_then_free_and_reserved_until_none_is_left()
    {
        var target = _battle.AddShip(Yellow, places: 4, startCount: 2);
        _battle.Step();
        // For a red flier, places 0 and 1 are held by the enemy's crew, place 2 is free and place
        // 3 is held by its own side.
        _battle.PlaceStickman(target, target.spawnPoint[3], Red);
        var fliers = Enumerable.Range(0, 4).Select(_ => _battle.Pool.SpawnObject(Red).GetComponent<CharacterScript>()!).ToList();

        // ToList runs GetTarget once per flier, in order. Each call reserves a place that the next
        // must pass over, so a lazy sequence would reserve again whenever it was read.
        var chosen = fliers.Select(f => target.GetTarget(Red, f)).ToList();

        Assert.Equal(target.spawnPoint.Take(3), chosen.Take(3));
        Assert.Contains(chosen[3], target.spawnPoint);
        // The fourth flier still gets a place to aim at, but no reservation is made for it, so
        // place 3 stays without a next character.
        Assert.Equal([fliers[0], fliers[1], fliers[2], null], target.spawnPoint.Select(p => p.nextCharacter));
    }

    [Fact]
    public void A_flight_leaves_from_the_shoot_point_and_lands_facing_the_place_it_was_reserved()
    {
        var ship = _battle.AddShip(Yellow, startCount: 1, position: Vector3.Zero);
        var target = _battle.AddShip(Yellow, places: 4, startCount: 0, position: new Vector3(0f, 0f, 12f));
        _battle.Step();
        // Read before the order, since the cannon starts to turn with it.
        var shootPoint = ship.cannonShootPoint!.Position;

        ship.Attack(target);
        var flier = _battle.PoolOf(Yellow).activeObjects.Single(o => o.GetComponent<ParabolaController>()!.isFly);
        var flight = flier.GetComponent<ParabolaController>()!;
        Assert.Equal(shootPoint, flight.ParabolaRoot[0]);
        Assert.Equal(target.spawnPoint[0].Transform.Position, flight.ParabolaRoot[2]);
        // The middle point is halfway between start and end, raised by 7.5.
        Assert.Equal((shootPoint + flight.ParabolaRoot[2]) / 2f + new Vector3(0f, 7.5f, 0f), flight.ParabolaRoot[1]);
        Assert.Same(flier.GetComponent<CharacterScript>(), target.spawnPoint[0].nextCharacter);
        Assert.True(flight.animator!.GetBool("isFly"));

        var highest = float.MinValue;
        // The frame limit turns a flight that never lands into a failed check instead of an
        // endless loop.
        for (var frame = 0; flight.isFly && frame < 200; frame++)
        {
            _battle.Step();
            highest = MathF.Max(highest, flier.Transform.Position.Y);
        }

        // The lower bound is looser because a frame may step over the very top of the arc.
        Assert.InRange(highest, flight.ParabolaRoot[1].Y - 0.1f, flight.ParabolaRoot[1].Y + 0.01f);
        Assert.False(flight.animator.GetBool("isFly"));
        Assert.Equal(target.spawnPoint[0].Transform.Position, flier.Transform.Position);
        Assert.Same(flier.GetComponent<CharacterScript>(), target.spawnPoint[0].myCharacter);
        // Landing moves the flier from the reservation to the occupant, which frees the place to
        // be reserved again.
        Assert.Null(target.spawnPoint[0].nextCharacter);
        Assert.Contains(flier, target.stickManList);
        Assert.Equal(1f, target.StickCount);
        var splash = Assert.Single(_battle.PoolOf(Enum_PoolObject.Splash).activeObjects);
        Assert.InRange(Vector3.Distance(flier.Transform.Position + new Vector3(0f, 0.5f, 0f), splash.Transform.Position), 0f, 1f);
        var sprite = splash.GetComponent<SpriteRenderer>()!;
        // Alpha is zeroed on both sides because the splash fades; only the colour has to match the
        // stickman's.
        Assert.Equal(flight.stickManColor with { A = 0f }, sprite.Color with { A = 0f });
        _battle.Run(2.1f);
        Assert.Equal(0f, sprite.Color.A);
    }

    public void Dispose() => _battle.Dispose();
}
