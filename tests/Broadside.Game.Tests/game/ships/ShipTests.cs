/*
 * Follows ships in a simulated battle as their decks fill, their crews grow, fights pause that
 * growth, landings capture them and volleys are held and resumed. A test usually adds ships, steps
 * the battle once so that the decks fill, then enters gameplay if growth or attacks matter and
 * runs the clock. Two things are checked side by side: StickCount, which may pass the number of
 * places, and the stickmen on spawnPoint and in stickManList, which may not. Landings are often
 * made by calling UpdateCharacters directly, which changes the count and side without any flight.
 */
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Templates;

namespace Broadside.Game.Tests.Game.Ships;

public sealed class ShipTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;
    private const Enum_PoolObject Pink = Enum_PoolObject.PinkCharacter;

    /// <summary>
    /// Not readonly, because some tests need a fresh battle or one without a palette; ships of the
    /// replaced battle must not be used afterwards.
    /// </summary>
    private BattleFixture _battle = new();

    /// <summary>
    /// A fraction is rounded up to a whole stickman: a count of 2.5 puts three on deck. A count of
    /// 12 on ten places shows ten, while the count and label stay at 12.
    /// </summary>
    [Theory]
    [InlineData(10, 12f, 10, "12")]
    [InlineData(10, 2.5f, 3, "2.5")]
    [InlineData(10, 0f, 0, "0")]
    [InlineData(3, 3f, 3, "3")]
    public void The_deck_fills_at_the_first_tick_with_one_stickman_per_place_up_to_the_count(int places, float startCount, int shown, string label)
    {
        var ship = _battle.AddShip(Yellow, places, startCount);
        _battle.Step();

        Assert.Equal(startCount, ship.StickCount);
        Assert.Equal(label, ship.text!.Text);
        Assert.Equal(shown, ship.stickManList.Count);
        for (var i = 0; i < places; i++)
        {
            var standing = ship.spawnPoint[i].myCharacter;
            // Places fill from index 0 without gaps, so from index shown onwards each must be
            // empty.
            if (i >= shown)
            {
                Assert.Null(standing);
                continue;
            }
            Assert.NotNull(standing);
            Assert.Same(ship.spawnPoint[i], standing.mySpawnPoint);
            Assert.Equal(Yellow, standing.myEnum);
            Assert.Contains(standing.SceneObject, ship.stickManList);
            Assert.Equal(ship.spawnPoint[i].Transform.Position, standing.Transform.Position);
        }
    }

    /// <summary>
    /// With a wait of 0.5 s, the crew is still 8 at 0.48 s and 9 at 0.52 s. A step is still taken
    /// at the limit of 12 but none at 13, and ten more seconds leave ample time for a step too many
    /// to show.
    /// </summary>
    [Fact]
    public void The_crew_grows_one_full_wait_after_play_begins_and_stops_one_above_the_limit()
    {
        var ship = _battle.AddShip(Yellow, places: 10, startCount: 8, spawnRate: 0.5f, spawnLimit: 12);
        _battle.Step();
        _battle.EnterGameplay();

        _battle.Run(0.48f);
        Assert.Equal(8f, ship.StickCount);
        _battle.Run(0.04f);
        Assert.Equal(9f, ship.StickCount);
        Assert.Equal(9, ship.stickManList.Count);

        _battle.Run(10f);
        Assert.Equal(13f, ship.StickCount);
        Assert.Equal("13", ship.text!.Text);
        Assert.Equal(10, ship.stickManList.Count);
        Assert.All(ship.spawnPoint, p => Assert.NotNull(p.myCharacter));
    }

    /// <summary>
    /// Waits of 0.05, 0 and -0.5 s all count as 0.1 s, giving 30 steps in 3.01 s, where 1 s gives
    /// 3. The range allows one step fewer, since the clock adds up small float steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.05f, 30)]
    [InlineData(0f, 30)]
    [InlineData(-0.5f, 30)]
    public void A_growth_wait_is_never_shorter_than_a_tenth_of_a_second(float spawnRate, int expectedSteps)
    {
        var ship = _battle.AddShip(Yellow, startCount: 0, spawnRate: spawnRate);
        _battle.Step();
        _battle.EnterGameplay();

        _battle.Run(3.01f, dt: 0.01f);

        Assert.InRange(ship.StickCount, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void An_enemy_fight_pauses_growth_for_four_fifths_of_the_rate_without_shortening_the_wait()
    {
        var ship = _battle.AddShip(Yellow, startCount: 5, spawnRate: 2f);
        _battle.Step();
        _battle.EnterGameplay();
        var entered = _battle.Time;

        _battle.Run(1f);
        // Stands in for an enemy landing at 1 s. The pause lasts 0.8 × 2 = 1.6 s, until 2.6 s, so
        // the growth due at 2 s must not have come by 2.1 s.
        ship.lastAttackTime = _battle.Time;
        _battle.Run(1.1f);
        Assert.Equal(5f, ship.StickCount);

        _battle.Run(2f);
        Assert.Equal(6f, ship.StickCount);
        Assert.InRange(_battle.Time - entered, 4f, 4.2f);
    }

    /// <summary>
    /// Enemy stickmen land on the ship at every moment between two of its growth steps, once at the start of a session
    /// and once far into one (2^18 s, where a float's step is 1/32 s, two frames): after each fight the crew grows back
    /// on the same frame in both. Frames of 1/64 s keep every moment exact, so only how the pause is measured can differ.
    /// </summary>
    [Fact]
    public void A_fight_pauses_growth_for_the_same_frames_far_into_a_session_as_at_its_start()
    {
        var atStart = FramesToGrowBackAfterFights(sessionSeconds: 0f);
        // Dispose at the end reaches only the battle then in the field, so the first one has to be
        // released before it is replaced.
        _battle.Dispose();
        _battle = new BattleFixture();

        Assert.Equal(atStart, FramesToGrowBackAfterFights(sessionSeconds: 262_144f));
    }

    /// <summary>
    /// The limit of 20 does not matter for pink: ten waits of 0.2 s pass with the crew still at its
    /// start count of 5. A landing takes it to 6, and growth neither adds to that nor pulls it back
    /// to 5.
    /// </summary>
    [Fact]
    public void A_pink_ship_grows_only_to_its_start_count_but_landings_of_its_side_still_raise_it()
    {
        var pink = _battle.AddShip(Pink, startCount: 5, spawnRate: 0.2f, spawnLimit: 20);
        _battle.Step();
        _battle.EnterGameplay();
        _battle.Run(2f);
        Assert.Equal(5f, pink.StickCount);

        pink.UpdateCharacters(Pink);
        Assert.Equal(6f, pink.StickCount);
        _battle.Run(2f);
        Assert.Equal(6f, pink.StickCount);
    }

    [Fact]
    public void A_full_deck_grows_the_count_alone_and_a_deck_emptied_later_fills_only_through_growth()
    {
        var ship = _battle.AddShip(Yellow, places: 3, startCount: 3, spawnRate: 1f);
        _battle.Step();
        _battle.EnterGameplay();
        _battle.Run(1.01f);
        Assert.Equal(4f, ship.StickCount);
        Assert.Equal(3, _battle.PoolOf(Yellow).activeObjects.Count);

        // DestroyStickMan empties the place but leaves the count at 4. The next growth step adds a
        // single stickman, on the first free place, so place 2 stays empty even with a count of 5.
        ship.DestroyStickMan(ship.spawnPoint[0].myCharacter!.SceneObject);
        ship.DestroyStickMan(ship.spawnPoint[2].myCharacter!.SceneObject);
        Assert.Single(ship.stickManList);
        _battle.Run(1f);
        Assert.Equal(5f, ship.StickCount);
        Assert.Equal(2, ship.stickManList.Count);
        Assert.NotNull(ship.spawnPoint[0].myCharacter);
        Assert.Null(ship.spawnPoint[2].myCharacter);
        Assert.Same(ship.Transform, ship.spawnPoint[0].myCharacter!.Transform.Parent);
    }

    [Fact]
    public void A_ship_of_count_one_is_captured_by_one_enemy_landing_and_then_counts_for_its_new_side()
    {
        var ship = _battle.AddShip(Yellow, startCount: 1);
        _battle.Step();
        // The canvas is opened first, so that the capture can be seen to close it.
        ship.ToggleCanvas(true);

        ship.UpdateCharacters(Red);

        // The capturing stickman uses up the last defender and is not counted for its own side, so
        // the ship changes hands at 0 and the second red landing makes it 1.
        Assert.Equal(0f, ship.StickCount);
        Assert.Equal(Red, ship.color);
        Assert.Equal(SideColors.Of(Red), ship.mat2!.Material.Color);
        Assert.False(ship.canvas!.ActiveSelf);
        Assert.False(ship.isSelected);
        Assert.Equal("ShipAnim", ship.shipAnimator!.CurrentState);

        ship.UpdateCharacters(Red);
        Assert.Equal(1f, ship.StickCount);
        Assert.Equal(Red, ship.color);
    }

    [Theory]
    [InlineData(Enum_PoolObject.YellowCharacter, Enum_PoolObject.RedCharacter)]
    [InlineData(Enum_PoolObject.RedCharacter, Enum_PoolObject.GreenCharacter)]
    [InlineData(Enum_PoolObject.PinkCharacter, Enum_PoolObject.YellowCharacter)]
    public void A_captured_ship_splashes_in_its_new_sides_colour(Enum_PoolObject before, Enum_PoolObject capturer)
    {
        var ship = _battle.AddShip(before, startCount: 1);
        _battle.Step();
        Assert.Equal(SideColors.Of(before), ship.splashColor);

        ship.UpdateCharacters(capturer);

        // The splash colour was set from the first side, so the capture has to set it again.
        // Comparing it with the hull's material as well keeps the two from drifting apart.
        Assert.Equal(capturer, ship.color);
        Assert.Equal(SideColors.Of(capturer), ship.splashColor);
        Assert.Equal(ship.mat2!.Material.Color, ship.splashColor);
    }

    [Fact]
    public void A_side_missing_from_the_palette_leaves_a_captured_hull_transparent_black_and_the_canvas_as_it_was()
    {
        // The field's first battle has a palette, so it is swapped before any ship is added.
        _battle.Dispose();
        _battle = new BattleFixture(withPalette: false);
        var ship = _battle.AddShip(Yellow, startCount: 1);
        _battle.Step();
        ship.ToggleCanvas(true);

        ship.UpdateCharacters(Red);

        Assert.Equal(Color.Clear, ship.mat2!.Material.Color);
        Assert.True(ship.canvas!.ActiveSelf);
    }

    /// <summary>
    /// The allowance is the count plus one, so 0 keeps one stickman and 3 keeps four. For 12, only
    /// the nine yellow ones left on the ten places can stay.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(3f, 4)]
    [InlineData(12f, 9)]
    public void Tidying_keeps_stickmen_of_the_ships_side_only_and_at_most_its_count_plus_one(float count, int kept)
    {
        var ship = _battle.AddShip(Yellow, places: 10, startCount: 10);
        _battle.Step();
        ship.DestroyStickMan(ship.spawnPoint[0].myCharacter!.SceneObject);
        // The red stickman stands on the first place, ahead of the others, to show that removing
        // it uses up none of the allowance: those kept are the yellow ones from place 1 on.
        var red = _battle.PlaceStickman(ship, ship.spawnPoint[0], Red);
        // Setting the count directly leaves more stickmen on deck than it allows until
        // LastUpdateCharacters tidies them.
        ship.StickCount = count;

        ship.LastUpdateCharacters();

        Assert.False(red.SceneObject.ActiveSelf);
        var standing = ship.spawnPoint.Where(p => p.myCharacter is not null).ToList();
        Assert.Equal(kept, standing.Count);
        Assert.All(standing, p => Assert.Equal(Yellow, p.myCharacter!.myEnum));
        Assert.Equal(ship.spawnPoint.Skip(1).Take(kept), standing);
        Assert.Equal(kept, ship.stickManList.Count);
    }

    [Fact]
    public void Leaving_play_holds_a_volley_which_goes_on_from_where_it_stopped_when_play_comes_back()
    {
        var ship = _battle.AddShip(Yellow, startCount: 20);
        var target = _battle.AddShip(Yellow, startCount: 1);
        _battle.Step();
        _battle.EnterGameplay();
        ship.Attack(target);
        _battle.Run(0.25f);
        _battle.ExitGameplay();
        var left = ship.StickCount;
        // Shots go 0.1 s apart starting at once, so about three leave in 0.25 s; the range allows
        // for frame timing.
        Assert.InRange(left, 16f, 18f);

        _battle.Run(2f);
        Assert.False(ship.isAttack);
        Assert.Equal(left, ship.StickCount);

        _battle.EnterGameplay();
        Assert.True(ship.isAttack);
        // One wait of 0.1 s for each stickman still aboard, with 0.2 s to spare.
        _battle.Run(0.1f * left + 0.2f);
        Assert.Equal((0f, false), (ship.StickCount, ship.isAttack));
        // Every one of the twenty reaches the friend, none more.
        _battle.Run(4f);
        Assert.Equal(21f, target.StickCount);
    }

    [Fact]
    public void A_held_volley_keeps_the_rest_of_the_wait_before_its_next_shot()
    {
        var ship = _battle.AddShip(Yellow, startCount: 20);
        var target = _battle.AddShip(Yellow, startCount: 1);
        _battle.Step();
        _battle.EnterGameplay();
        ship.Attack(target);
        _battle.Run(0.06f);
        Assert.Equal(19f, ship.StickCount);
        _battle.ExitGameplay();
        _battle.Run(1f);
        _battle.EnterGameplay();

        // 0.06 s had passed of the 0.1 s before the second shot.
        _battle.Run(0.02f);
        // This check fails if coming back to play fires at once, and the next one if it starts the
        // wait anew: 0.06 + 0.02 + 0.04 = 0.12 s passes the 0.1 s mark, while a new wait would
        // have reached only 0.06 s.
        Assert.Equal(19f, ship.StickCount);
        _battle.Run(0.04f);
        Assert.Equal(18f, ship.StickCount);
    }

    [Fact]
    public void A_new_order_replaces_a_held_volley()
    {
        var ship = _battle.AddShip(Yellow, startCount: 20);
        var first = _battle.AddShip(Yellow, startCount: 1);
        var second = _battle.AddShip(Yellow, startCount: 1);
        _battle.Step();
        _battle.EnterGameplay();
        ship.Attack(first);
        _battle.Run(0.25f);
        _battle.ExitGameplay();
        // Given while play is left, this order must survive EnterGameplay, which would otherwise
        // resume the volley at the first ship. Three shots had gone there, making 1 + 3 = 4, and
        // the other 17 make 1 + 17 = 18.
        ship.Attack(second);
        _battle.EnterGameplay();

        _battle.Run(6f);

        Assert.Equal(0f, ship.StickCount);
        Assert.Equal((4f, 18f), (first.StickCount, second.StickCount));
    }

    [Fact]
    public void An_enemy_ship_paused_in_the_middle_of_its_attack_decides_again_after_the_pause()
    {
        // Equal shortest and longest times fix the decision at 1 s, so at 1.05 s just one shot has
        // gone.
        var red = _battle.AddShip(Red, startCount: 20, minTime: 1f, maxTime: 1f);
        _battle.AddShip(Yellow, startCount: 5);
        _battle.Step();
        _battle.EnterGameplay();
        _battle.Run(1.05f);
        Assert.Equal((true, 19f), (red.isAttack, red.StickCount));
        _battle.ExitGameplay();
        _battle.EnterGameplay();

        _battle.Run(1.05f);

        Assert.True(red.isAttack);
        // A ship left idle by the pause would still have 19 aboard, so 18 or fewer proves that it
        // fired again.
        Assert.True(red.StickCount <= 18f, $"no second attack: {red.StickCount} aboard");
    }

    /// <summary>
    /// Returns, for each of 16 fights, how many frames the crew needs to grow after the landing.
    /// Each fight waits one frame longer than the last before its flight, so landings fall at
    /// different moments of the growth wait of 0.125 s, or eight frames. That wait is above the 0.1
    /// s floor, which would otherwise replace it.
    /// </summary>
    private List<int> FramesToGrowBackAfterFights(float sessionSeconds)
    {
        const float frame = 1f / 64f;
        // The clock jumps ahead in one step before any ship exists, so no ship lives through the
        // long frame.
        if (sessionSeconds > 0f) _battle.Step(1, sessionSeconds);
        var ship = _battle.AddShip(Yellow, startCount: 5, spawnRate: 0.125f, position: Vector3.Zero);
        var enemy = _battle.AddShip(Red, startCount: 5, position: new Vector3(0f, 0f, 15f));
        _battle.Step(1, frame);
        _battle.EnterGameplay();
        var frames = new List<int>();
        for (var wait = 0; wait < 16; wait++)
        {
            _battle.Step(wait, frame);
            _battle.FlyTo(enemy, ship, ship.spawnPoint[0], frame);
            // Read after the landing has changed the count, so only growth can raise it above
            // this. The cap of 100 frames ends the loop if growth never comes.
            var crew = ship.StickCount;
            var waited = 0;
            for (; ship.StickCount <= crew && waited < 100; waited++) _battle.Step(1, frame);
            frames.Add(waited);
        }
        return frames;
    }

    public void Dispose() => _battle.Dispose();
}
