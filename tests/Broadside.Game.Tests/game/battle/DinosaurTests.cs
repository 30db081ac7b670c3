/*
 * Puts ships and a dinosaur into a BattleFixture and follows an attack from throw to hit, death,
 * payout and healing. Tests give an order or a hit directly, then step the battle by Dt and read
 * crew, health and coins between steps, so event times are known to about one step. AddDinosaur
 * supplies the target with its health set before it joins the level, and Splashes counts the
 * stickmen that reached it.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Templates;
using Broadside.Game.Tests.Game.Ships;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>The dinosaur's health, death, win and healing, and the ships' throws at it, in a small battle stepped by 0.01 s.</summary>
public sealed class DinosaurTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;
    private const float Dt = 0.01f;

    private readonly BattleFixture _battle = new();

    [Fact]
    public void A_crew_of_five_is_thrown_a_tenth_of_a_second_apart_and_each_stickman_takes_1_health_a_second_and_a_half_later()
    {
        var ship = _battle.AddShip(Yellow, startCount: 5);
        var dino = AddDinosaur(health: 20f);
        _battle.Step();
        var start = _battle.Time;
        var throws = new List<float>();
        var hits = new List<float>();
        var (crew, health) = (ship.StickCount, dino.health);
        var endOfAttack = float.NaN;

        ship.AttackDinosaur(dino);
        while (_battle.Time - start < 2.2f)
        {
            // Runs before the step, so a stickman thrown inside the order itself is noted at 0 s.
            // The loop notes one time for each crew member gone, even if several left in one step.
            for (; crew > ship.StickCount; crew--) throws.Add(_battle.Time - start);
            for (; health > dino.health; health--) hits.Add(_battle.Time - start);
            // Taken only once, at the first step where the ship is no longer attacking; the
            // dinosaur's mark must already be cleared by then.
            if (float.IsNaN(endOfAttack) && !ship.isAttack)
            {
                endOfAttack = _battle.Time - start;
                Assert.False(dino.isAttackMe);
            }
            _battle.Step(dt: Dt);
        }

        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f], throws.Select(Tenths));
        Assert.Equal([1.5f, 1.6f, 1.7f, 1.8f, 1.9f], hits.Select(Tenths));
        Assert.Equal(15f, dino.health);
        // The last of the five leaves at 0.4 s and the attack ends one interval later, at 0.5 s;
        // the tolerance is one step plus rounding.
        Assert.Equal(0.5f, endOfAttack, 0.011f);
        // The mark was cleared at 0.5 s but is set again by the end of the run, after the hits
        // have landed from 1.5 s on.
        Assert.True(dino.isAttackMe);
        Assert.Empty(_battle.PoolOf(Yellow).activeObjects);
        var splashes = Splashes(dino);
        Assert.Equal(5, splashes.Count);
        Assert.All(splashes, s => Assert.Equal((ship.splashColor.R, ship.splashColor.G, ship.splashColor.B), (s.Color.R, s.Color.G, s.Color.B)));
        Assert.All(splashes, s => Assert.Contains(s.Transform.Parent!, dino.hitPoints));
        Assert.Empty(_battle.World.Errors.Errors);
    }

    [Fact]
    public void A_ship_without_crew_ends_its_attack_at_once_and_clears_the_dinosaurs_attacked_mark()
    {
        var ship = _battle.AddShip(Yellow, startCount: 0);
        var dino = AddDinosaur(health: 20f);
        _battle.Step();
        // Set by hand, so that finding it false shows the order cleared it. No step runs before
        // the asserts, so this happens inside the call.
        dino.isAttackMe = true;

        ship.AttackDinosaur(dino);

        Assert.False(ship.isAttack);
        Assert.False(dino.isAttackMe);
        Assert.Empty(_battle.PoolOf(Yellow).activeObjects);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void One_hit_kills_a_dinosaur_of_health_1_and_the_win_is_paid_half_a_second_later(float health, bool dies)
    {
        // The base reward the win must pay, so the coins tell a win (100) from a mere hit (0).
        _battle.Manager.addedGold = 100;
        var ship = _battle.AddShip(Yellow, startCount: 1);
        var dino = AddDinosaur(health);
        _battle.Step();
        ship.AttackDinosaur(dino);
        while (dino.health == health) _battle.Step(dt: Dt);
        // Taken in the step in which health fell, so the payout delay is measured from the hit and
        // not from the throw.
        var hit = _battle.Time;

        Assert.Equal(health - 1f, dino.health);
        Assert.Equal(dies ? null : "Hit3", dino.animator!.CurrentState);
        Assert.Equal(dies, dino.animator.GetBool("isDeath"));
        Assert.Equal(!dies, dino.dinoSlider!.SceneObject.ActiveSelf);
        while (_battle.Time - hit < 0.48f) _battle.Step(dt: Dt);
        // Brackets the half second: nothing is paid after 0.48 s, and the reward is there after
        // about 0.52 s.
        Assert.Equal(0f, _battle.Coins.CurrentCoin);
        _battle.Run(0.04f, Dt);
        Assert.Equal(dies ? 100f : 0f, _battle.Coins.CurrentCoin);
        // The bar has slid down to the new health within its half second.
        Assert.Equal(health - 1f, dino.dinoSlider.Value, 0.001f);
    }

    [Fact]
    public void While_attacked_the_dinosaur_heals_1_every_two_and_a_half_seconds_to_at_most_1_above_its_most()
    {
        var dino = AddDinosaur(health: 10f);
        // Healing times are counted from the dinosaur's creation; the hit that follows costs no
        // game time.
        var created = _battle.Time;
        dino.GetHit(3);
        dino.isAttackMe = true;
        var heals = new List<(float Time, float Health)>();

        for (var health = dino.health; _battle.Time - created < 15f; _battle.Step(dt: Dt))
        {
            // Skips steps without a change; the loop header still steps the battle, so skipping
            // cannot stall it.
            if (dino.health == health) continue;
            health = dino.health;
            heals.Add((Tenths(_battle.Time - created), health));
            // Health may reach 11, but the bar stops at its maximum of 10.
            Assert.Equal(Math.Min(health, 10f), dino.dinoSlider!.Value);
        }

        // From 7 the dinosaur gains 1 at each beat. At 10 it still heals, to 11, and there it
        // stops: the beat at 12.5 s lies inside the 15 s run and adds nothing.
        Assert.Equal([(2.5f, 8f), (5f, 9f), (7.5f, 10f), (10f, 11f)], heals);
    }

    [Fact]
    public void A_dinosaur_that_nobody_attacks_does_not_heal()
    {
        var dino = AddDinosaur(health: 10f);
        dino.GetHit(3);

        // Long enough for the beats at 2.5 s and 5 s, which would have made the health 9.
        _battle.Run(6f, Dt);

        Assert.Equal(7f, dino.health);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_order_ends_the_running_attack_and_the_stickmen_already_thrown_still_arrive(bool dinosaurFirst)
    {
        var ship = _battle.AddShip(Yellow, startCount: 6);
        var enemy = _battle.AddShip(Red, startCount: 20);
        var dino = AddDinosaur(health: 50f);
        _battle.Step();
        if (dinosaurFirst) ship.AttackDinosaur(dino);
        else ship.Attack(enemy);
        // Stickmen leave at 0, 0.1 and 0.2 s, so three of the six are on their way when the order
        // changes.
        _battle.Run(0.25f, Dt);

        if (dinosaurFirst)
        {
            // The attack line clears the flag so that the new order is not refused.
            ship.isAttack = false;
            ship.Attack(enemy);
        }
        else
        {
            // Unlike the other branch, the ship is still marked as attacking here, and the order
            // is accepted all the same.
            ship.AttackDinosaur(dino);
        }
        _battle.Run(3f, Dt);

        // Both orders of attack end alike: three stickmen reach the dinosaur, three take the enemy
        // from 20 to 17, and the crew of 6 is used up.
        Assert.Equal(3, Splashes(dino).Count);
        Assert.Equal(17f, enemy.StickCount);
        Assert.Equal(0f, ship.StickCount);
        Assert.Empty(_battle.World.Errors.Errors);
    }

    [Fact]
    public void The_dinosaurs_bar_shows_its_health_and_faces_the_main_camera()
    {
        var cameraObject = new Broadside.Engine.Scenes.SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 26f, -13f);
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.SetParent(_battle.Level.Transform, false);

        var dino = AddDinosaur(health: 12f);

        // No step has run since the dinosaur joined the level, so the bar's values and its facing
        // come from joining alone.
        var bar = dino.dinoSlider!;
        Assert.Equal((12f, 12f), (bar.MaxValue, bar.Value));
        var towardsCamera = Vector3.Normalize(cameraObject.Transform.Position - bar.Transform.Position);
        // A dot product above 0.9999 allows less than one degree between the bar's forward and the
        // camera.
        Assert.True(Vector3.Dot(bar.Transform.Forward, towardsCamera) > 0.9999f);
    }

    private DinasaurScript AddDinosaur(float health)
    {
        var body = DinosaurTemplate.Build();
        body.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        var dino = body.GetComponent<DinasaurScript>()!;
        // Set before the body joins the level, because the bar takes its maximum from the health
        // it finds then.
        dino.health = health;
        body.Transform.SetParent(_battle.Level.Transform, false);
        return dino;
    }

    private static List<SpriteRenderer> Splashes(DinasaurScript dino)
    {
        var splashes = new List<SpriteRenderer>();
        dino.SceneObject.GetComponentsInChildren(splashes);
        // The dinosaur's own death burst is a sprite too, but no splash.
        return splashes.Where(s => s.Name == SplashTemplate.Name).ToList();
    }

    /// <summary>
    /// Absorbs the lag of a step: 1.51 s becomes 15.1, then 15, then 1.5. Dividing by 10 gives the
    /// same float as the literal, so lists can be compared exactly.
    /// </summary>
    private static float Tenths(float seconds) => MathF.Round(seconds * 10f) / 10f;

    public void Dispose() => _battle.Dispose();
}
