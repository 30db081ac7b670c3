/*
 * Presses, drags and releases the pointer in a running battle and checks which ships join the
 * chain, which lines and arrows are drawn, and who attacks on release. The constructor starts a
 * game on the Fleet layout, and Start swaps in another where a test needs one. Ships are addressed
 * by their index in Fleet: A, B and C are the player's, E is the enemy. The tests look either at
 * the lines while the button is held, or at isAttack and the crews after PointerUp or Drag.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Input;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Levels;
using Tarnwick.Core.Pool;
using static Broadside.Game.Tests.Game.Battle.ControlGame;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>The attack line, driven through the pointer at screen points of the ships, the dinosaur and the water.</summary>
public sealed class AttackLineTests : IDisposable
{
    private ControlGame? _current;

    public AttackLineTests() => Start(Layout(Fleet));

    private ControlGame Game => _current!;

    [Fact]
    public void Pressing_and_releasing_on_open_water_draws_nothing_and_orders_nothing()
    {
        // Remembers the ships' scales, because a ship under the pointer pulses; unchanged scales
        // over ten held frames show that open water touches none.
        var scales = Fleet.Select((_, i) => Ship(i).Transform.LocalScale).ToList();
        Game.Host.PointerDown(Game.Water(-6f, 1f));
        for (var frame = 0; frame < 10; frame++)
        {
            Game.Host.Step();
            Assert.Empty(Game.Lines());
            Assert.Equal(scales, Fleet.Select((_, i) => Ship(i).Transform.LocalScale));
        }
        // The drag runs at z 1, between the player's row at z -4 and the enemy at z 5, so it
        // crosses no ship.
        Game.Host.MovePointer(Game.Water(6f, 1f));
        Game.Host.PointerUp(Game.Water(6f, 1f));
        Game.Host.Step(30);

        Assert.Empty(Game.Lines());
        Assert.Empty(Game.Arrows());
        Assert.All(Fleet.Select((_, i) => Ship(i)), ship => Assert.False(ship.isAttack || ship.isSelected || ship.isPointerOver));
        Assert.Equal(0, ControlGame.StickmenInFlight());
        Assert.Empty(Game.Host.Errors);
    }

    [Fact]
    public void A_press_on_the_pause_button_dragged_over_an_own_ship_and_released_over_an_enemy_orders_nothing()
    {
        var pause = Game.Host.World.Scene.FindObject("UI")!.Find("Gameplay/PauseButton")!.GetComponent<Broadside.Engine.UI.Button>()!;
        // The press lands on a button of the interface, so the drag that follows is not the
        // battle's: passing over A begins no chain.
        Game.Host.PointerDown(pause.ScreenRect.Center);
        Game.Host.Step();
        Game.Host.MovePointer(Game.On(Ship(A)));
        Game.Host.MovePointer(Game.On(Ship(E)));
        Assert.Empty(Game.Lines());
        Assert.False(Ship(A).isSelected);

        Game.Host.PointerUp(Game.On(Ship(E)));
        Game.Host.Step(30);

        Assert.Same(Tarnwick.Core.States.GamePlayState.Instance, Current);
        Assert.All(Fleet.Select((_, i) => Ship(i)), ship => Assert.False(ship.isAttack || ship.isSelected));
        Assert.Equal(0, ControlGame.StickmenInFlight());
    }

    /// <summary>
    /// Both pause keys are paired with both targets for the click after resuming: E is the enemy
    /// ship, and -1 selects the dinosaur.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, E)]
    [InlineData(Key.Space, -1)]
    [InlineData(Key.Escape, E)]
    [InlineData(Key.Escape, -1)]
    public void A_chain_held_across_a_pause_ends_there_and_the_next_click_after_resuming_orders_nothing(Key pauseKey, int clicked)
    {
        var gesture = Game.AttackLineObject.GetComponent<AttackLineGesture>()!;
        Game.Host.PointerDown(Game.On(Ship(A)));
        Game.Host.Step();
        Game.Host.MovePointer(Game.Water(1f, -1f));
        Game.Host.MovePointer(Game.On(Ship(C)));
        Game.Host.MovePointer(Game.On(Ship(E)));
        // By now A and C are chained and E is aimed at, so the pause has a chain, an aim and drawn
        // lines to clear.
        Assert.Same(Ship(E), gesture.AimedShip);

        PressKey(pauseKey);
        Assert.Same(Tarnwick.Core.States.PauseState.Instance, Current);
        Assert.Empty(Game.Lines());
        Assert.Empty(Game.Arrows());
        Assert.Empty(gesture.Chain);
        Assert.Null(gesture.AimedShip);
        Assert.All(Fleet.Select((_, i) => Ship(i)), ship => Assert.False(ship.isSelected || ship.isPointerOver));
        // Released during the pause, over the enemy: this must not carry out the order the chain
        // was heading for.
        Game.Host.PointerUp(Game.On(Ship(E)));
        Game.Host.Step();
        PressKey(Key.Space);
        Assert.Same(Tarnwick.Core.States.GamePlayState.Instance, Current);

        Game.Host.Click(clicked == E ? Game.On(Ship(E)) : Game.On(Game.Dinosaur));

        Assert.All(Fleet.Select((_, i) => Ship(i)), ship => Assert.False(ship.isAttack || ship.isSelected));
        Assert.Equal(0, ControlGame.StickmenInFlight());
        Assert.Empty(Game.Lines());
        Assert.Empty(Game.Arrows());
        // Three seconds give a late stickman time to land; crews and health must still be those of
        // the layout, whose default health is 50.
        Game.Host.Advance(3f);
        Assert.Equal(Fleet.Select(ship => (float)ship.Crew), Fleet.Select((_, i) => Ship(i).StickCount));
        Assert.Equal(50f, Game.Dinosaur.health);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chain_begins_at_the_first_own_ship_the_held_pointer_touches(bool pressOnEnemy)
    {
        var start = pressOnEnemy ? Game.On(Ship(E)) : Game.Water(2f, 1f);
        Game.Host.PointerDown(start);
        Game.Host.Step();
        Game.Host.MovePointer(Game.Water(5f, 1f));
        Assert.Empty(Game.Lines());

        Game.Host.MovePointer(Game.On(Ship(C)));

        var line = Assert.Single(Game.Lines());
        Assert.Equal(Ship(C).Transform.Position, line.GetPoint(0));
        Assert.True(Ship(C).isSelected);
        Assert.Single(Game.Arrows());
        Assert.False(Ship(E).isSelected);
    }

    [Theory]
    [InlineData(A, C)]
    [InlineData(C, A)]
    public void Two_chained_ships_released_over_an_enemy_both_attack_it_in_the_order_they_were_chained(int first, int second)
    {
        var crews = (Ship(first).StickCount, Ship(second).StickCount);

        // B lies between A and C, so the drag goes round it by open water at (1, -1) and chains
        // just the two.
        Game.Host.Drag(Game.On(Ship(first)), Game.Water(1f, -1f), Game.On(Ship(second)), Game.On(Ship(E)));

        Assert.True(Ship(first).isAttack && Ship(second).isAttack);
        // One stickman of each ship has left by the end of the drag: crews of 4 and 5 become 3 and
        // 4.
        Assert.Equal((crews.Item1 - 1f, crews.Item2 - 1f), (Ship(first).StickCount, Ship(second).StickCount));
        // Each attack fires its first stickman at once, the first chained ship's first.
        var fliers = PoolBrain.Instance!.pools.Single(p => p.data.poolName == "YellowCharacter").activeObjects
            .Where(o => o.GetComponent<ParabolaController>()!.isFly).ToList();
        Assert.Equal(2, fliers.Count);
        Assert.True(Distance(fliers[0], Ship(first)) < Distance(fliers[0], Ship(second)));
        Assert.True(Distance(fliers[1], Ship(second)) < Distance(fliers[1], Ship(first)));
        Assert.False(Ship(first).isSelected || Ship(second).isSelected);
        Assert.Empty(Game.Lines());
        Assert.Empty(Game.Arrows());

        // A's 4 and C's 5 make 9 stickmen against E's crew of 6, enough to take it.
        Game.Host.Advance(4f);
        Assert.Equal(Enum_PoolObject.YellowCharacter, Ship(E).color);
        Assert.Empty(Game.Host.Errors);
    }

    [Fact]
    public void Releasing_over_the_first_chained_ship_sends_the_others_to_it_and_it_does_not_attack()
    {
        // A and B touch, so the pointer goes from B back onto A without crossing open water.
        Game.Host.Drag(Game.On(Ship(A)), Game.On(Ship(B)), Game.On(Ship(A)));

        Assert.True(Ship(B).isAttack);
        Assert.False(Ship(A).isAttack);
        Game.Host.Advance(3f);
        // The 3 of B join the 4 of A, which makes 7 and 0; the layout's spawn rate of 1000 keeps
        // growth out of the count.
        Assert.Equal((7f, 0f), (Ship(A).StickCount, Ship(B).StickCount));
        Assert.False(Ship(A).isSelected || Ship(B).isSelected);
        Assert.Empty(Game.Host.Errors);
    }

    [Fact]
    public void Releasing_over_the_only_chained_ship_orders_nobody()
    {
        Game.Host.Drag(Game.On(Ship(A)), Game.Water(-4.4f, -1.5f), Game.On(Ship(A)));

        Assert.False(Ship(A).isAttack);
        Assert.Equal(0, ControlGame.StickmenInFlight());
        Assert.Empty(Game.Lines());
    }

    [Fact]
    public void A_ship_captured_during_the_drag_is_left_out_of_the_attack()
    {
        Game.Host.PointerDown(Game.On(Ship(A)));
        Game.Host.Step();
        Game.Host.MovePointer(Game.Water(1f, -1f));
        Game.Host.MovePointer(Game.On(Ship(C)));
        // C has to be in the chain before it changes hands, otherwise its absence from the attack
        // would prove nothing.
        Assert.True(Ship(C).isSelected);
        // Red stickmen land on C until it is theirs; then red reinforcements land.
        while (Ship(C).color == Enum_PoolObject.YellowCharacter) Ship(C).UpdateCharacters(Enum_PoolObject.RedCharacter);
        // A fixed crew makes the later check exact: an attack would have sent the first stickman
        // at once and left 4.
        Ship(C).StickCount = 5f;

        Game.Host.MovePointer(Game.On(Ship(E)));
        Game.Host.PointerUp(Game.On(Ship(E)));
        Game.Host.Step();

        Assert.True(Ship(A).isAttack);
        Assert.False(Ship(C).isAttack);
        Assert.Equal(5f, Ship(C).StickCount);
        Assert.Empty(Game.Lines());
        Assert.False(Ship(C).isSelected);
    }

    [Fact]
    public void Leaving_a_chained_ship_for_open_water_and_coming_back_takes_it_out_but_never_the_last_one()
    {
        Game.Host.PointerDown(Game.On(Ship(A)));
        Game.Host.Step();
        var lineOfA = Assert.Single(Game.Lines());
        Game.Host.MovePointer(Game.Water(-4.4f, -1.5f));
        // With a single ship in the chain, coming back to it does not shrink the chain.
        Game.Host.MovePointer(Game.On(Ship(A)));
        Assert.True(Ship(A).isSelected);
        Assert.Same(lineOfA, Assert.Single(Game.Lines()));

        Game.Host.MovePointer(Game.Water(1f, -1f));
        Game.Host.MovePointer(Game.On(Ship(C)));
        Assert.Equal(2, Game.Lines().Count);

        // This second visit to C takes it out, since A stays behind to hold the chain.
        Game.Host.MovePointer(Game.Water(6f, -1.5f));
        Game.Host.MovePointer(Game.On(Ship(C)));

        Assert.False(Ship(C).isSelected);
        Assert.Same(lineOfA, Assert.Single(Game.Lines()));
        Assert.Single(Game.Arrows());
        Assert.True(Ship(A).isSelected);

        Game.Host.MovePointer(Game.On(Ship(E)));
        Game.Host.PointerUp(Game.On(Ship(E)));
        Game.Host.Step();
        Assert.True(Ship(A).isAttack);
        Assert.False(Ship(C).isAttack);
    }

    [Fact]
    public void Each_line_ends_3_units_short_of_the_pointer_10_above_the_first_chained_ship_with_its_arrow_on_the_end()
    {
        Game.Host.PointerDown(Game.On(Ship(A)));
        Game.Host.Step();
        Game.Host.MovePointer(Game.Water(1f, -1f));
        Game.Host.MovePointer(Game.On(Ship(C)));
        var target = Game.Water(-1f, 2f);

        Game.Host.MovePointer(target);

        var camera = Camera.Main(Game.Host.World)!;
        Assert.True(Game.Host.World.Physics.Raycast(camera.ScreenPointToRay(target), out var water, LayerMask.Of(BattleNames.WaterLayer)));
        // The height is taken from A, the first in the chain, for C's line as well.
        var pointer = new Vector3(water.Point.X, Ship(A).Transform.Position.Y + 10f, water.Point.Z);
        var lines = Game.Lines();
        var arrows = Game.Arrows();
        Assert.Equal(2, lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var start = lines[i].GetPoint(0);
            var end = lines[i].GetPoint(1);
            Assert.Equal(3f, Vector3.Distance(end, pointer), 0.001f);
            // Together with the 3 units above, this puts the end on the straight way from ship to
            // pointer: a distance of 20, say, gives a line of 17.
            Assert.Equal(Vector3.Distance(start, pointer) - 3f, Vector3.Distance(start, end), 0.001f);
            Assert.Equal(end, arrows[i].Transform.Position);
            // A dot product above 0.9999 keeps the arrow within about 0.8 degrees of its line.
            Assert.True(Vector3.Dot(arrows[i].Transform.Forward, Vector3.Normalize(end - start)) > 0.9999f);
        }
        Assert.Equal(Ship(A).Transform.Position, lines[0].GetPoint(0));
        Assert.Equal(Ship(C).Transform.Position, lines[1].GetPoint(0));
    }

    [Fact]
    public void With_the_pointer_off_the_water_the_line_ends_go_towards_the_world_origin()
    {
        // Replaces the constructor's game by one with a sea 16 wide instead of 60, so that x 11
        // lies off the water.
        Start(Layout(Fleet, seaWidth: 16f));
        Game.Host.PointerDown(Game.On(Ship(C)));
        Game.Host.Step();
        Game.Host.MovePointer(Game.Water(11f, 1f));

        var line = Assert.Single(Game.Lines());
        var start = line.GetPoint(0);
        // The origin is used without the 10 units of height: C is laid out at (6, 0, -4), about
        // 7.21 away, so its line is about 4.21 long.
        Assert.Equal(Vector3.Distance(start, Vector3.Zero) - 3f, Vector3.Distance(start, line.GetPoint(1)), 0.001f);
        Assert.Equal(3f, line.GetPoint(1).Length(), 0.001f);
    }

    [Fact]
    public void The_dinosaur_pulses_once_while_held_again_after_open_water_and_begins_no_line()
    {
        var dino = Game.Dinosaur;
        var rest = dino.Transform.LocalScale;
        Game.Host.PointerDown(Game.On(dino));
        // The pulse must show within 0.3 s as a change of more than 0.2 in X, and be over when the
        // sampling ends.
        Assert.Contains(ScalesOver(dino, 0.3f), s => Math.Abs(s.X - rest.X) > 0.2f);
        Assert.Equal(rest, dino.Transform.LocalScale);

        Assert.All(ScalesOver(dino, 0.6f), s => Assert.Equal(rest, s));
        Assert.Empty(Game.Lines());

        Game.Host.MovePointer(Game.Water(-6f, 8f));
        // The pointer arrives in a single frame, so that the sampling starts before the new pulse
        // has run its course.
        Game.Host.MovePointer(Game.On(dino), frames: 1);
        Assert.Contains(ScalesOver(dino, 0.3f), s => Math.Abs(s.X - rest.X) > 0.2f);
        Assert.Equal(rest, dino.Transform.LocalScale);

        Game.Host.PointerUp(Game.On(dino));
        Game.Host.Step();
        Assert.Equal(50f, dino.health);
        Assert.All(Fleet.Select((_, i) => Ship(i)), ship => Assert.False(ship.isAttack));
    }

    [Fact]
    public void A_pointer_back_on_a_ship_still_pulsing_lets_the_ship_end_at_its_own_scale()
    {
        var enemy = Ship(E);
        var rest = enemy.Transform.LocalScale;
        Game.Host.PointerDown(Game.On(Ship(C)));
        Game.Host.Step();
        // Four frames towards the enemy start its pulse; leaving and returning take one frame
        // each, so the pointer is back while the ship is still swollen. That scale must not be
        // taken for the resting one.
        Game.Host.MovePointer(Game.On(enemy), frames: 4);
        Game.Host.MovePointer(Game.Water(3f, 2f), frames: 1);
        Game.Host.MovePointer(Game.On(enemy), frames: 1);

        Game.Host.Advance(0.5f);

        Assert.Equal(rest, enemy.Transform.LocalScale);
    }

    [Fact]
    public void Chained_ships_released_over_the_dinosaur_all_throw_at_it()
    {
        Game.Host.Drag(Game.On(Ship(A)), Game.Water(1f, -1f), Game.On(Ship(C)), Game.On(Game.Dinosaur));

        Assert.True(Ship(A).isAttack && Ship(C).isAttack);
        Game.Host.Advance(2.5f);
        var splashes = new List<SpriteRenderer>();
        Game.Dinosaur.SceneObject.GetComponentsInChildren(splashes);
        // A's crew of 4 and C's of 5 leave one splash each on the dinosaur.
        Assert.Equal(4 + 5, splashes.Count(s => s.Name == Broadside.Game.Content.Templates.SplashTemplate.Name));
        Assert.Empty(Game.Host.Errors);
    }

    /// <summary>The game on a first level of <paramref name="layout"/>, in play; a game already started gives way to it.</summary>
    private void Start(string layout)
    {
        // The old game goes before the new one is built, as brains and states are reached through
        // static instances.
        _current?.Dispose();
        _current = new ControlGame(layout);
        _current.Play();
    }

    /// <summary>Presses <paramref name="key"/> for a frame, then lets it go; the pointer stays as it is.</summary>
    private void PressKey(Key key)
    {
        // The key is down for one frame and up for the next, so that a second press of it counts
        // as a new one.
        Game.Host.World.Keyboard.SetKey(key, down: true);
        Game.Host.Step();
        Game.Host.World.Keyboard.SetKey(key, down: false);
        Game.Host.Step();
    }

    private List<Vector3> ScalesOver(DinasaurScript dino, float seconds)
    {
        var scales = new List<Vector3>();
        for (var t = 0f; t < seconds; t += Game.Host.FrameTime)
        {
            Game.Host.Step();
            scales.Add(dino.Transform.LocalScale);
        }
        return scales;
    }

    /// <summary>
    /// Measured to the point the cannon shoots from, so that a stickman just fired is nearest to
    /// its own ship.
    /// </summary>
    private static float Distance(Broadside.Engine.Scenes.SceneObject flier, SpawnArea ship) =>
        Vector3.Distance(flier.Transform.Position, ship.cannonShootPoint!.Position);

    public void Dispose() => _current?.Dispose();
}
