/*
 * Plays the tutorial level through pointer input and compares it with the ordinary attack line
 * where the two differ. Start builds a ControlGame from a given layout or, with none, from the
 * shipped tutorial, and normally enters play at once. HoldChainOverTheDinosaur goes on from there
 * and leaves the pointer pressed over the dinosaur, so each test decides what the release should
 * show. One test starts from the main menu in an InterfaceGame instead and plays to the win.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;
using Broadside.Game.Host;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;
using static Broadside.Game.Tests.Game.Battle.ControlGame;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>The tutorial level's attack line and hand, through the pointer.</summary>
public sealed class TutorialTests : IDisposable
{
    private ControlGame? _current;

    private ControlGame Game => _current!;

    private static SceneObject Hand => TutorialManager.Instance!.tutorialHand!;

    [Fact]
    public void The_first_shipped_level_is_the_tutorial_and_entering_play_shows_its_hand()
    {
        // Play is held back so that the hand can be seen hidden first and shown only after
        // entering play.
        Start(layout: null, play: false);
        Assert.NotNull(Game.AttackLineObject.GetComponent<AttackLineTutorial>());
        // The tutorial's line stands in place of the ordinary one, not beside it; both at once
        // would answer the same drag.
        Assert.Null(Game.AttackLineObject.GetComponent<AttackLine>());
        Assert.False(Hand.ActiveSelf);

        Game.Play();

        Assert.True(Hand.ActiveSelf);
    }

    /// <summary>The mark promises an attack only where the release makes one: here, a chain of exactly two ships.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Over_the_dinosaur_only_a_chain_the_tutorial_lets_go_at_it_is_marked(int chained, bool marked)
    {
        HoldChainOverTheDinosaur(chained);
        // A few frames with the pointer held still, so that the mark is read in a settled state.
        Game.Host.Step(5);

        var mark = Game.AttackLineObject.Find("Target Mark")!;
        Assert.Equal(marked, mark.ActiveSelf);
        Assert.Equal(marked, Game.AttackLineObject.GetComponent<AttackLineGesture>()!.AimedDinosaur is not null);
        Game.Host.PointerUp(Game.On(Game.Dinosaur));
        Game.Host.Step();
        // For one or three ships this says only that not all of them attack; that none does is
        // checked by the test of one or three chained ships.
        Assert.Equal(marked, ShipManager.Instance!.ships.Take(chained).All(ship => ship.isAttack));
    }

    /// <summary>The tutorial and the second shipped level, whose dinosaur stands high: the banner keeps off its health bar.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Level 02.json")]
    public void The_level_start_banner_stands_clear_of_the_dinosaurs_health_bar(string? shippedLevel)
    {
        Start(shippedLevel is null ? null : File.ReadAllText(Path.Combine(GameSession.DefaultResourcesFolder, "Levels", shippedLevel)));
        Game.Host.Step();
        var banner = Game.Host.World.Scene.FindObject("UI")!.Find("Gameplay/StartBanner")!;
        // A hidden banner would make the comparison below meaningless.
        Assert.True(banner.ActiveInHierarchy);
        var shown = banner.GetComponent<Broadside.Engine.UI.UIRect>()!.ScreenRect;
        var bar = Game.Dinosaur.dinoSlider!.ScreenRect;

        // Screen Y grows downwards, so the two are clear of each other when the bottom of one is
        // no lower than the top of the other. Only height counts, even if they stand side by side.
        Assert.True(shown.Bottom <= bar.Y || bar.Bottom <= shown.Y, $"the banner at {shown} covers the health bar at {bar}");
    }

    [Fact]
    public void Two_chained_ships_released_over_the_dinosaur_both_throw_at_it_and_the_hand_goes_at_once()
    {
        Start(layout: null);

        Game.Host.Drag(Game.On(Ship(0)), Game.Water(0f, -4f), Game.On(Ship(1)), Game.On(Game.Dinosaur));

        Assert.True(Ship(0).isAttack && Ship(1).isAttack);
        Assert.False(Hand.ActiveSelf);
        Assert.Empty(Game.Lines());
        Game.Host.Advance(1.6f);
        // The shipped tutorial's dinosaur starts with a health of 15, so anything less means that
        // a throw has landed.
        Assert.True(Game.Dinosaur.health < 15f);
        Assert.Empty(Game.Host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void One_or_three_chained_ships_released_over_the_dinosaur_send_nobody_and_the_hand_stays(int chained)
    {
        HoldChainOverTheDinosaur(chained);
        // Each chained ship has a line of its own while the pointer is held.
        Assert.Equal(chained, Game.Lines().Count);

        Game.Host.PointerUp(Game.On(Game.Dinosaur));
        Game.Host.Step();

        Assert.Empty(Game.Lines());
        Assert.True(Hand.ActiveSelf);
        Assert.All(ShipManager.Instance!.ships, ship => Assert.False(ship.isAttack || ship.isSelected));
        // Two seconds give a wrongly sent crew time to leave and land, which would show in the
        // health or in the crews of 5.
        Game.Host.Advance(2f);
        Assert.Equal(50f, Game.Dinosaur.health);
        Assert.All(ShipManager.Instance.ships, ship => Assert.Equal(5f, ship.StickCount));
    }

    [Fact]
    public void Two_chained_ships_released_over_an_enemy_both_attack_and_the_hand_takes_its_attack_pose_a_second_and_a_half_later()
    {
        Start(Layout(Fleet, tutorial: true));
        var pose = Hand.GetComponent<AnimationController>()!;

        // The way over open water avoids B, so just A and C are in the chain when E is reached.
        Game.Host.Drag(Game.On(Ship(A)), Game.Water(1f, -1f), Game.On(Ship(C)), Game.On(Ship(E)));
        var released = Game.Time;

        Assert.True(Ship(A).isAttack && Ship(C).isAttack);
        Assert.True(Hand.ActiveSelf);
        // Every frame up to 1.45 seconds is checked for a pose taken too early; the 0.1 seconds
        // after the loop then pass the mark of a second and a half.
        while (Game.Time - released < 1.45f)
        {
            Assert.False(pose.GetBool("isAttack"));
            Game.Host.Step();
        }
        Game.Host.Advance(0.1f);
        Assert.True(pose.GetBool("isAttack"));
        Assert.True(Hand.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_tutorial_leaves_a_chained_ship_marked_after_the_release_so_the_next_drag_cannot_take_it(bool tutorial)
    {
        Start(Layout(Fleet, tutorial: tutorial));
        // A and B touch: A chained, then B, and the release over B sends A to it.
        Game.Host.Drag(Game.On(Ship(A)), Game.On(Ship(B)));
        Assert.True(Ship(A).isAttack);

        // The second drag starts on B and moves to A, the ship that attacked in the first one.
        Game.Host.PointerDown(Game.On(Ship(B)));
        Game.Host.Step();
        Game.Host.MovePointer(Game.On(Ship(A)));

        Assert.True(Ship(B).isSelected);
        Assert.Equal(!tutorial, Ship(A).isSelected);
        // In the tutorial B stays alone with one line; the ordinary line takes A as well and has
        // two.
        Assert.Equal(tutorial ? 1 : 2, Game.Lines().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_back_onto_the_first_ship_straight_from_a_touching_one_takes_it_out_only_in_the_tutorial(bool tutorial)
    {
        Start(Layout(Fleet, tutorial: tutorial));
        // Back over A after open water: the ordinary line marks A again, the tutorial marks only ships it puts in or takes out.
        Game.Host.Drag(Game.On(Ship(A)), Game.Water(-4.4f, -1.5f), Game.On(Ship(A)), Game.On(Ship(B)), Game.On(Ship(A)), Game.On(Ship(E)));

        // The tutorial took A out on the way back from B, so only B attacks E; with the ordinary
        // line both do.
        Assert.Equal(!tutorial, Ship(A).isAttack);
        Assert.True(Ship(B).isAttack);
    }

    [Fact]
    public void The_tutorial_level_is_won_through_the_pointer_alone_and_pays_its_gold()
    {
        using var game = new InterfaceGame();
        var host = game.Host;
        host.Step();
        game.ClickButton("MainMenu/StartButton");
        host.Step();
        Assert.Same(GamePlayState.Instance, Current);
        Assert.True(Hand.ActiveSelf);

        // Five drags at most, so that a level which cannot be won ends in the assertion below
        // rather than in an endless loop.
        for (var drag = 0; Current == GamePlayState.Instance && drag < 5; drag++)
        {
            var dino = LevelBrain.Instance!.currentLevelObject!.GetComponentInChildren<DinasaurScript>()!;
            host.Drag(host.WorldToScreen(Ship(0).Transform.Position), host.WorldToScreen(Vector3.Zero),
                host.WorldToScreen(Ship(1).Transform.Position), host.WorldToScreen(dino.Transform.Position));
            // Lets the crews land, and a win take effect, before the loop looks at the state
            // again.
            host.Advance(3f);
        }

        Assert.Same(LevelSuccessState.Instance, Current);
        Assert.False(Hand.ActiveSelf);
        Assert.Equal(100f, UpgradeManager.Instance!.CurrentCoin);
        // The coins must be in the stored preferences too, not only in the running game.
        Assert.Equal(100f, host.Preferences.GetFloat("currentCoin"));
        Assert.Equal([(ProgressionStatus.Start, "Level_1"), (ProgressionStatus.Complete, "Level_1")], host.Analytics.Events.Select(e => (e.Status, e.Name)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Replacing_the_level_while_stickmen_fly_at_the_dinosaur_leaves_the_new_level_as_it_was_made()
    {
        Start(layout: null);
        Game.Host.Drag(Game.On(Ship(0)), Game.Water(0f, -4f), Game.On(Ship(1)), Game.On(Game.Dinosaur));
        Game.Host.Advance(0.3f);
        // Full health shows that nobody has landed yet, so the level is replaced with the whole
        // volley still in flight.
        Assert.Equal(15f, Game.Dinosaur.health);

        LevelBrain.Instance!.LoadSameLevel(true, true);
        // Long enough for throws left over from the old level to land, if any had survived the
        // change.
        Game.Host.Advance(3f);

        Assert.Empty(Game.Host.Errors);
        Assert.Equal(15f, Game.Dinosaur.health);
        Assert.All(ShipManager.Instance!.ships, ship =>
        {
            Assert.Equal(10, ship.stickManList.Count);
            Assert.All(ship.stickManList, stickMan =>
            {
                Assert.True(stickMan.ActiveInHierarchy);
                // Each stickman must stand on its own spawn point; one carried over in mid-flight
                // would be somewhere else.
                Assert.Equal(stickMan.GetComponent<CharacterScript>()!.mySpawnPoint!.Transform.Position, stickMan.Transform.Position);
            });
        });
    }

    /// <param name="layout">The first level's layout; none for the shipped tutorial level.</param>
    private void Start(string? layout, bool play = true)
    {
        _current = new ControlGame(layout);
        if (play) _current.Play();
    }

    /// <summary>On a tutorial level of three own ships in a row (crew 5 each), the first <paramref name="chained"/> of them chained and held over the dinosaur.</summary>
    private void HoldChainOverTheDinosaur(int chained)
    {
        ShipAt[] row = [new(-6f, Enum_PoolObject.YellowCharacter, 5), new(0f, Enum_PoolObject.YellowCharacter, 5), new(6f, Enum_PoolObject.YellowCharacter, 5)];
        Start(Layout(row, tutorial: true));
        var path = new List<System.Numerics.Vector2> { Game.On(Ship(0)) };
        for (var i = 1; i < chained; i++)
        {
            // A stop on open water halfway between neighbours, which stand 6 apart: x is -3 on the
            // way to the second ship and 3 on the way to the third. For a chain of one the loop
            // does not run.
            path.Add(Game.Water(row[i].X - 3f, -5.5f));
            path.Add(Game.On(Ship(i)));
        }
        path.Add(Game.On(Game.Dinosaur));
        // The press gets a frame of its own on the first ship, so the chain begins there before
        // the pointer moves.
        Game.Host.PointerDown(path[0]);
        Game.Host.Step();
        // There is no release here: the caller inspects the held chain and lifts the pointer
        // itself.
        foreach (var point in path.Skip(1)) Game.Host.MovePointer(point);
    }

    /// <summary>
    /// The test that plays from the menu does not fill this field and disposes of its own game.
    /// </summary>
    public void Dispose() => _current?.Dispose();
}
