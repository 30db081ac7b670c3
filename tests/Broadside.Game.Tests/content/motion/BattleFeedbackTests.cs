/*
 * Plays a small fixed battle in the real game and checks what the player sees of it. ControlGame
 * supplies the host, the ships A, B and E and the dinosaur. The tests either drag the pointer from
 * ship to ship or call the hit methods directly, step the game, and then read labels, colours and
 * transforms from the scene. Effects are read at two moments, shortly after the event and once
 * they should have ended, so the amount of time advanced is part of each check.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Motion;
using Broadside.Game.Content.Templates;
using Broadside.Game.Tests.Game.Battle;
using static Broadside.Game.Tests.Game.Battle.ControlGame;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Content.Motion;

/// <summary>What the battle shows of itself in the real game: the target mark, the dinosaur's number, flinch and fall, the capture burst.</summary>
public sealed class BattleFeedbackTests : IDisposable
{
    /// <summary>
    /// The health of 50 is what the odds "vs 50", the bar's number and the single killing hit of 50
    /// further down depend on.
    /// </summary>
    private readonly ControlGame _game = new(Layout(Fleet, dinosaurHealth: 50f));

    /// <summary>
    /// The battle is already being played when a test body starts, and each test case gets a fresh
    /// one.
    /// </summary>
    public BattleFeedbackTests() => _game.Play();

    /// <summary>
    /// Attribute arguments must be constants, while positions exist only once the level is loaded,
    /// so rows name a kind of place and each test turns it into a point. ChainedShip is not the
    /// same ship throughout: it means A in the first and third tests, and B in the one that sends
    /// half.
    /// </summary>
    public enum Aim
    {
        Enemy,
        Dinosaur,
        ChainedShip,
        Water,
    }

    /// <summary>A and B (crews 4 and 3) chained, the pointer held over each kind of place.</summary>
    [Theory]
    [InlineData(Aim.Enemy, "7 vs 6")]
    [InlineData(Aim.Dinosaur, "7 vs 50")]
    [InlineData(Aim.ChainedShip, "+3")]
    [InlineData(Aim.Water, null)]
    public void A_held_chain_marks_the_target_under_the_pointer_with_the_crew_it_sends_and_points_the_arrows_at_it(Aim aim, string? odds)
    {
        // A ship does not send to itself. Over A the mark therefore counts B's 3 alone, whereas
        // over the enemy or the dinosaur it counts 4 + 3 = 7.
        var target = aim switch
        {
            Aim.Enemy => Ship(E).Transform.Position,
            Aim.Dinosaur => _game.Dinosaur.Transform.Position,
            Aim.ChainedShip => Ship(A).Transform.Position,
            _ => new Vector3(-9f, 0f, 6f),
        };
        _game.Host.PointerDown(_game.On(Ship(A)));
        _game.Host.Step();
        _game.Host.MovePointer(_game.On(Ship(B)));
        Assert.Equal(2, _game.Lines().Count);

        _game.Host.MovePointer(_game.Host.WorldToScreen(target));
        _game.Host.Step(20);

        var mark = _game.AttackLineObject.Find("Target Mark")!;
        Assert.Equal(odds is not null, mark.ActiveSelf);
        // Over open water there are no odds and no target to point at, so the row ends with the
        // mark hidden.
        if (odds is null) return;
        Assert.Equal(odds, mark.Find("Odds/Text")!.GetComponent<TextLabel>()!.Text);
        // Height is left out, so the mark may float above its target.
        Assert.Equal(new Vector2(target.X, target.Z), new Vector2(mark.Transform.Position.X, mark.Transform.Position.Z));
        Assert.All(_game.Arrows(), arrow =>
        {
            // Both directions are flattened to the sea. A dot product above 0.99 between unit
            // vectors allows an error of about 8 degrees.
            var towards = Vector3.Normalize(new Vector3(target.X - arrow.Transform.Position.X, 0f, target.Z - arrow.Transform.Position.Z));
            Assert.True(Vector3.Dot(arrow.Transform.Forward, towards) > 0.99f, $"an arrow points {arrow.Transform.Forward}, not at {target}");
        });

        _game.Host.PointerUp(_game.Host.WorldToScreen(target));
        _game.Host.Step();
        Assert.False(mark.ActiveSelf);
    }

    /// <summary>With Half chosen, A (4) and B (3) chained send 2 and 2: the mark counts what the release would send, and the release sends it.</summary>
    [Theory]
    [InlineData(Aim.Enemy, "4 vs 6", 2f, 1f)]
    [InlineData(Aim.Dinosaur, "4 vs 50", 2f, 1f)]
    [InlineData(Aim.ChainedShip, "+2", 2f, 5f)]
    public void With_half_sent_the_mark_counts_the_half_and_the_ships_keep_the_rest(Aim aim, string odds, float keptByA, float endsOnB)
    {
        // Set before the drag begins. B's half of 3 is rounded up to 2, so B keeps 1. When B is
        // the target, only A sends: the mark says +2 and B ends with 3 + 2 = 5.
        Tarnwick.Core.SettingsBrain.Instance!.SendHalf = true;
        var target = aim switch
        {
            Aim.Enemy => Ship(E).Transform.Position,
            Aim.Dinosaur => _game.Dinosaur.Transform.Position,
            _ => Ship(B).Transform.Position,
        };
        _game.Host.PointerDown(_game.On(Ship(A)));
        _game.Host.Step();
        _game.Host.MovePointer(_game.On(Ship(B)));
        _game.Host.MovePointer(_game.Host.WorldToScreen(target));
        _game.Host.Step(5);
        Assert.Equal(odds, _game.AttackLineObject.Find("Target Mark/Odds/Text")!.GetComponent<TextLabel>()!.Text);

        _game.Host.PointerUp(_game.Host.WorldToScreen(target));
        // Gives the crews time to cross. The exact counts below hold only while the ships grow no
        // new crew in these 4 seconds.
        _game.Host.Advance(4f);

        Assert.Equal((keptByA, endsOnB), (Ship(A).StickCount, Ship(B).StickCount));
        Assert.Empty(_game.Host.Errors);
    }

    /// <summary>A (crew 4) and B chained, B then captured: it is no longer the player's to send, nor to count.</summary>
    [Theory]
    [InlineData(Aim.Enemy, "4 vs 6")]
    [InlineData(Aim.ChainedShip, null)]
    public void A_chained_ship_captured_during_the_drag_counts_for_nothing_in_the_mark(Aim aim, string? odds)
    {
        _game.Host.PointerDown(_game.On(Ship(A)));
        _game.Host.Step();
        _game.Host.MovePointer(_game.On(Ship(B)));
        while (Ship(B).color == Enum_PoolObject.YellowCharacter) Ship(B).UpdateCharacters(Enum_PoolObject.RedCharacter);
        // A crew of 5 makes a wrong count visible: if B still counted, the mark would read "9 vs
        // 6" over the enemy and "+5" over A. With B out of the chain, nothing is left to send to
        // A, so no mark is expected there.
        Ship(B).StickCount = 5f;

        // A and B touch: back onto A without crossing open water, A stays in the chain.
        _game.Host.MovePointer(_game.On(Ship(aim == Aim.Enemy ? E : A)));
        _game.Host.Step(5);

        var mark = _game.AttackLineObject.Find("Target Mark")!;
        Assert.Equal(odds is not null, mark.ActiveSelf);
        if (odds is not null) Assert.Equal(odds, mark.Find("Odds/Text")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_dinosaurs_bar_shows_its_health_and_every_hit_makes_it_flinch_and_settle()
    {
        var dino = _game.Dinosaur;
        var model = dino.SceneObject.Find("Model")!.Transform;
        var number = dino.dinoSlider!.SceneObject.Find("Number")!.GetComponent<TextLabel>()!;
        _game.Host.Step();
        Assert.Equal("50", number.Text);
        // Taken before the hit as the size to return to. The last comparison is exact, so the
        // flinch has to end on this very scale and not merely come near it.
        var size = model.LocalScale;

        dino.GetHit(1);
        // A tenth of a second falls within the flinch; the half second that follows must be enough
        // to finish it.
        _game.Host.Advance(0.1f);

        Assert.Equal("49", number.Text);
        Assert.NotEqual(size, model.LocalScale);
        _game.Host.Advance(0.5f);
        Assert.Equal(size, model.LocalScale);
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void The_dinosaurs_death_is_a_moment_it_falls_over_and_sinks_a_burst_flares_and_the_camera_shakes_and_settles()
    {
        var dino = _game.Dinosaur;
        var model = dino.SceneObject.Find("Model")!.Transform;
        var camera = Camera.Main(_game.Host.World)!.Transform;
        // The resting places are noted before the hit, because the shake and the fall move these
        // same transforms.
        var rest = camera.LocalPosition;
        var standing = model.LocalPosition;
        var burst = dino.SceneObject.Find("Burst")!.GetComponent<SpriteRenderer>()!;
        // The burst object exists from the start and is hidden by an alpha of 0, so the tests
        // follow its alpha.
        Assert.Equal(0f, burst.Color.A);

        dino.GetHit(50);
        // Three frames in, the burst must still be bright and the camera already off its resting
        // place.
        _game.Host.Step(3);
        Assert.True(burst.Color.A > 0.5f, "no burst at the death");
        Assert.NotEqual(rest, camera.LocalPosition);

        // Waits out the delay and the sinking, with 0.2 s to spare, by the look's own constants,
        // so a change to those timings carries over to this test.
        _game.Host.Advance(DinosaurLook.SinkDelay + DinosaurLook.SinkSeconds + 0.2f);
        Assert.Equal(rest, camera.LocalPosition);
        // The model ends tipped 82 degrees about Z, give or take 1, and more than 2 units lower
        // than it stood.
        Assert.Equal(82f, EulerAngles.FromQuaternion(model.LocalRotation).Z, 1f);
        Assert.True(model.LocalPosition.Y < standing.Y - 2f, $"the dinosaur stands at {model.LocalPosition}");
        Assert.Equal(0f, burst.Color.A);
    }

    [Fact]
    public void A_capture_flares_a_burst_in_the_new_sides_colour_on_the_hull()
    {
        var enemy = Ship(E);
        var burst = enemy.SceneObject.Find("Burst")!.GetComponent<SpriteRenderer>()!;
        _game.Host.Step();
        Assert.Equal(0f, burst.Color.A);

        // The enemy has a crew of 6, as the odds above show, so six yellow arrivals are enough to
        // turn it.
        for (var i = 0; i < 6; i++) enemy.UpdateCharacters(Enum_PoolObject.YellowCharacter);
        _game.Host.Step();

        Assert.Equal(Enum_PoolObject.YellowCharacter, enemy.color);
        Assert.True(burst.Color.A > 0.5f, "no burst at the capture");
        var yellow = SideColors.Of(Enum_PoolObject.YellowCharacter);
        // Alpha is left out of the comparison because it changes as the burst fades.
        Assert.Equal((yellow.R, yellow.G, yellow.B), (burst.Color.R, burst.Color.G, burst.Color.B));
    }

    public void Dispose() => _game.Dispose();
}
