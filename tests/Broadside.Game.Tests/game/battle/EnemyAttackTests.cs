/*
 * Checks when a ship driven by AI_Ship orders an attack, whom it picks and how its cannon turns,
 * on a BattleFixture with ships placed by hand. A test adds the attacker with Enemy and the rest
 * with Ship, calls Begin to enter play, and lets time pass with Run. The wait for the first
 * decision starts with play, so the times given to Run count from Begin. Several tests look for
 * the attacker's rate on another ship to learn who was the target.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Game.Tests.Game.Ships;

namespace Broadside.Game.Tests.Game.Battle;

public sealed class EnemyAttackTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;
    private const Enum_PoolObject Green = Enum_PoolObject.GreenCharacter;
    private const Enum_PoolObject Pink = Enum_PoolObject.PinkCharacter;

    // Every ship grows so slowly that no growth step falls inside a test, and each has its own rate, so that the
    // rate an attack copies onto its target tells who attacked whom.
    private const float AttackerRate = 500f;

    private readonly BattleFixture _battle = new();

    [Fact]
    public void The_first_decision_comes_the_shortest_interval_after_play_begins()
    {
        var red = Enemy(Red, 10f, minTime: 2f, maxTime: 4f);
        var yellow = Ship(Yellow, 5f);
        Begin();

        // 1.96 s is short of the minimum of 2 s and 2.02 s is past it; the interval after that is
        // drawn between 2 and 4.
        _battle.Run(1.96f);
        Assert.False(red.isAttack);
        _battle.Run(0.06f);

        Assert.True(red.isAttack);
        Assert.Equal(AttackerRate, yellow.spawnRate);
        Assert.InRange(red.GetComponent<AI_Ship>()!.timer, 2f, 4f);
    }

    /// <summary>
    /// The interval is 1 s: 0.6 + 0.38 = 0.98 is too early, while 0.6 + 0.42 and 0.2 + 0.82 both
    /// reach 1.02.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.38f, false)]
    [InlineData(0.6f, 0.42f, true)]
    [InlineData(0.2f, 0.82f, true)]
    public void Play_that_stops_and_comes_back_keeps_what_was_left_of_the_wait_before_the_next_decision(float before, float after, bool decided)
    {
        var red = Enemy(Red, 10f, minTime: 1f, maxTime: 1f);
        Ship(Yellow, 5f);
        Begin();
        _battle.Run(before);

        _battle.ExitGameplay();
        _battle.EnterGameplay();
        _battle.Run(after);

        Assert.Equal(decided, red.isAttack);
    }

    [Fact]
    public void A_ship_fought_on_within_its_interval_keeps_quiet_and_keeps_its_interval()
    {
        var red = Enemy(Red, 10f, minTime: 1f, maxTime: 5f);
        Ship(Yellow, 5f);
        Begin();
        // The last fight is put half a second after the start. At 1 s it is 0.5 s old, within the
        // interval of 1, so the ship keeps quiet; at 2 s it is 1.5 s old and the ship attacks.
        red.lastAttackTime = _battle.Time + 0.5f;

        _battle.Run(1.05f);
        Assert.False(red.isAttack);
        Assert.Equal(1f, red.GetComponent<AI_Ship>()!.timer);

        _battle.Run(1f);
        Assert.True(red.isAttack);
    }

    [Fact]
    public void A_busy_ship_does_not_decide_but_draws_its_interval_anew()
    {
        var red = Enemy(Red, 10f, minTime: 1f, maxTime: 5f);
        var yellow = Ship(Yellow, 5f);
        Begin();
        red.isAttack = true;

        _battle.Run(1.05f);

        Assert.NotEqual(AttackerRate, yellow.spawnRate);
        Assert.NotEqual(1f, red.GetComponent<AI_Ship>()!.timer);
        Assert.Equal(10f, red.StickCount);
    }

    [Theory]
    [InlineData(Pink, 20f, false)]
    [InlineData(Yellow, 20f, false)]
    [InlineData(Green, 20f, true)]
    public void Pink_ships_and_the_players_ships_with_crew_never_attack_on_their_own(Enum_PoolObject side, float count, bool attacks)
    {
        var own = Enemy(side, count);
        // The other ships are all weaker than the one under test, so a lack of weaker targets
        // cannot explain its keeping quiet.
        Ship(Red, count - 1f);
        Ship(Red, count - 2f);
        Ship(Yellow == side ? Green : Yellow, count - 3f);
        Begin();

        _battle.Run(3f);

        Assert.Equal(attacks, _battle.Manager.ships.Any(s => s != own && s.spawnRate == AttackerRate));
    }

    [Theory]
    [InlineData(Yellow, 10f, true)]
    [InlineData(Yellow, 4f, true)]
    [InlineData(Green, 4f, false)]
    public void A_lone_candidate_is_attacked_only_when_it_is_the_players_even_at_equal_strength(Enum_PoolObject side, float count, bool attacked)
    {
        Enemy(Red, 10f);
        var candidate = Ship(side, count);
        // Three times the attacker's crew keeps this ship from being a candidate, which leaves
        // just one.
        Ship(Yellow == side ? Green : Yellow, 30f);
        Begin();

        _battle.Run(1.05f);

        Assert.Equal(attacked, candidate.spawnRate == AttackerRate);
    }

    /// <summary>
    /// The first ship is attacked with 3 against 10, but not with 10 against 10. The last one is
    /// spared even with a crew of 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, true)]
    [InlineData(10f, 2f, false)]
    public void Among_several_candidates_the_last_is_never_chosen_and_only_a_strictly_weaker_one_is_attacked(float first, float second, bool firstAttacked)
    {
        Enemy(Red, 10f);
        var a = Ship(Green, first);
        var b = Ship(Yellow, second);
        Begin();

        _battle.Run(1.05f);

        Assert.Equal(firstAttacked, a.spawnRate == AttackerRate);
        Assert.NotEqual(AttackerRate, b.spawnRate);
    }

    [Fact]
    public void The_cannon_snaps_back_to_rest_a_second_after_the_order_while_the_attack_goes_on()
    {
        var red = Enemy(Red, 30f, position: Vector3.Zero);
        Ship(Yellow, 5f, position: new Vector3(0f, 0f, 20f));
        Begin();
        _battle.Run(1.5f);
        Assert.True(red.isAttack);
        Assert.True(Vector3.Dot(red.cannon!.Forward, Vector3.UnitZ) > 0.99f);

        // The order came at 1 s. At 1.5 s the cannon still points at the target along Z; at 2.1 s,
        // more than a second after the order, it is back along X.
        _battle.Run(0.6f);

        Assert.True(red.isAttack);
        Assert.True(Vector3.Dot(red.cannon.Forward, Vector3.UnitX) > 0.999f);
    }

    private SpawnArea Enemy(Enum_PoolObject side, float count, float minTime = 1f, float maxTime = 1f, Vector3? position = null) =>
        _battle.AddShip(side, startCount: count, spawnRate: AttackerRate, minTime: minTime, maxTime: maxTime, position: position);

    /// <summary>
    /// The rate is 900 plus the ships the manager holds before this one is added, so it cannot be
    /// mistaken for the attacker's 500.
    /// </summary>
    private SpawnArea Ship(Enum_PoolObject side, float count, Vector3? position = null) =>
        _battle.AddShip(side, startCount: count, spawnRate: 900f + _battle.Manager.ships.Count, position: position);

    private void Begin()
    {
        _battle.Step();
        _battle.EnterGameplay();
    }

    public void Dispose() => _battle.Dispose();
}
