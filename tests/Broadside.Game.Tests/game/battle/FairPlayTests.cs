/*
 * Plays short battles on layouts written for each test and checks that a pause changes nothing and
 * that a loss waits for crews still flying. Each test calls Start, which builds a ControlGame and
 * enters play, then moves simulated time forward through the host and reads ships, dinosaur and
 * current state. Pause and Resume switch the state through GameBrain and step a frame.
 * ShipManager, GameBrain and the states are reached through static instances, so Start has to come
 * before any of them is used.
 */
using _Game.Scripts;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>
/// The real game on quiet levels of the test's own: a pause that leaves the battle as it was, and a loss that waits
/// for the player's last crews in the air.
/// </summary>
public sealed class FairPlayTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    private ControlGame? _game;

    /// <summary>
    /// Usable only after Start has filled the field; until then it is null.
    /// </summary>
    private ControlGame Game => _game!;

    private static ShipManager Manager => ShipManager.Instance!;

    [Fact]
    public void A_volley_at_the_dinosaur_paused_one_second_in_goes_on_after_the_resume_until_the_crew_is_thrown()
    {
        // A health of 100 outlasts the crew of 46, so the damage stays readable at the end: 100
        // less 46 hits leaves 54 before any healing.
        Start([new(-4.4f, Yellow, 46), new(0f, Red, 3, Z: 5f)], dinosaurHealth: 100f);
        var ship = ControlGame.Ship(0);
        ship.AttackDinosaur(Game.Dinosaur);
        Game.Host.Advance(1f);
        var aboard = ship.StickCount;
        // Ten to twelve of the 46 have left after one second, so the pause falls in the middle of
        // the volley.
        Assert.InRange(aboard, 34f, 36f);

        Pause();
        Game.Host.Advance(3f);
        // The host runs three more seconds, but with the time scale at 0 nobody else may leave the
        // ship.
        Assert.Equal((0f, aboard), (Game.Host.World.Clock.TimeScale, ship.StickCount));
        Resume();
        Game.Host.Advance(0.5f);
        Assert.True(ship.StickCount < aboard - 3f, $"the volley did not go on: {ship.StickCount} aboard");

        Game.Host.Advance(6f);
        Assert.Equal(0f, ship.StickCount);
        // Every one of the 46 struck; the dinosaur heals a little meanwhile.
        Assert.InRange(Game.Dinosaur.health, 54f, 58f);
        Assert.Equal(46, BattleStats.Instance!.stickmenSent);
        Assert.Empty(Game.Host.Errors);
    }

    [Fact]
    public void Pauses_more_often_than_an_enemys_interval_no_longer_hold_its_fire()
    {
        // Four seconds of play exceed the red timer of 3, though no single stretch between two
        // pauses lasts longer than half a second.
        Start([new(-4.4f, Yellow, 5), new(0f, Red, 12, Z: 5f)], redTimer: 3f);
        var red = ControlGame.Ship(1);

        // Four seconds of play cut into half seconds by pauses of a second each.
        for (var i = 0; i < 8 && !red.isAttack && red.StickCount == 12f; i++)
        {
            Game.Host.Advance(0.5f);
            Pause();
            Game.Host.Advance(1f);
            Resume();
        }

        // Either sign will do: the flag shows an attack under way, the smaller crew one that has
        // already thrown somebody.
        Assert.True(red.isAttack || red.StickCount < 12f, "the red ship never attacked");
        Assert.Contains(Game.Host.LogLines, line => line.Contains("Pause Exit"));
    }

    [Fact]
    public void The_level_waits_for_the_players_crews_in_the_air_and_a_landing_that_takes_a_ship_keeps_it_going()
    {
        // The red ship lies far enough for a flight to outlast the next loss check.
        Start([new(-4.4f, Yellow, 4), new(10f, Red, 2, Z: 20f)]);
        var (own, red) = (ControlGame.Ship(0), ControlGame.Ship(1));
        own.Attack(red);
        Game.Host.Advance(0.35f);
        // The ship is taken while its four are on their way.
        own.StickCount = 1f;
        // With the count at 1, a single red arrival is enough to turn the ship, which leaves the
        // player without any.
        own.UpdateCharacters(Red);
        Assert.True(Manager.PlayerCrewInAir());

        // Longer than the one second between loss checks, so at least one check meets a player
        // with no ship but a crew in flight.
        Game.Host.Advance(1.5f);
        Assert.Same(GamePlayState.Instance, ControlGame.Current);
        while (Manager.PlayerCrewInAir()) Game.Host.Step();

        // Four landed on a crew of two, so the player owns a ship again and the checks in the next
        // two seconds find no loss.
        Assert.Equal(Yellow, red.color);
        Game.Host.Advance(2f);
        Assert.Same(GamePlayState.Instance, ControlGame.Current);
    }

    [Fact]
    public void A_throw_at_the_dinosaur_still_in_the_air_holds_the_loss_and_the_level_fails_once_it_has_landed()
    {
        Start([new(-4.4f, Yellow, 3), new(0f, Red, 2, Z: 5f)]);
        var own = ControlGame.Ship(0);
        own.AttackDinosaur(Game.Dinosaur);
        Game.Host.Advance(0.25f);
        // All three have left before the capture, so what holds the loss back is the throw alone.
        Assert.Equal(0f, own.StickCount);
        own.StickCount = 1f;
        own.UpdateCharacters(Red);

        Game.Host.Advance(1f);
        Assert.Same(GamePlayState.Instance, ControlGame.Current);
        Assert.True(Manager.PlayerCrewInAir());

        // Time for the landing and for the loss check after it; three hits cannot fell a dinosaur
        // of health 50.
        Game.Host.Advance(2.5f);
        Assert.False(Manager.PlayerCrewInAir());
        Assert.Same(LevelFailedState.Instance, ControlGame.Current);
    }

    [Fact]
    public void A_crew_that_fells_the_dinosaur_after_the_last_ship_was_taken_wins_the_level()
    {
        // Five hits are enough and six are thrown, so the crew can win although its ship is
        // captured behind it.
        Start([new(-4.4f, Yellow, 6), new(0f, Red, 2, Z: 5f)], dinosaurHealth: 5f);
        var own = ControlGame.Ship(0);
        own.AttackDinosaur(Game.Dinosaur);
        Game.Host.Advance(0.55f);
        own.StickCount = 1f;
        own.UpdateCharacters(Red);

        Game.Host.Advance(4f);

        Assert.Same(LevelSuccessState.Instance, ControlGame.Current);
    }

    /// <summary>
    /// At the default of 1000 seconds the red ship does not decide anything within a test; only a
    /// shorter timer rewrites the layout.
    /// </summary>
    private void Start(ShipAt[] ships, float dinosaurHealth = 50f, float redTimer = 1000f)
    {
        var layout = Layout(ships, dinosaurHealth);
        if (redTimer < 1000f) layout = SetRedTimer(layout, redTimer);
        _game = new ControlGame(layout);
        Game.Play();
    }

    // The red ship (the last in the list) decides every redTimer seconds.
    private static string SetRedTimer(string layout, float seconds)
    {
        // The last match belongs to the last ship in the list. The text must equal what Layout
        // writes, character for character: without a match the index is -1 and the slice below
        // throws.
        var at = layout.LastIndexOf("\"minTime\": 1000, \"maxTime\": 1000", StringComparison.Ordinal);
        // The invariant culture keeps a decimal point in the JSON, where some cultures would write
        // a comma.
        var value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return layout[..at] + $"\"minTime\": {value}, \"maxTime\": {value}" + layout[(at + "\"minTime\": 1000, \"maxTime\": 1000".Length)..];
    }

    private void Pause()
    {
        GameBrain.Instance!.SetState(PauseState.Instance);
        Game.Host.Step();
        Assert.Same(PauseState.Instance, ControlGame.Current);
    }

    private void Resume()
    {
        GameBrain.Instance!.SetState(GamePlayState.Instance);
        Game.Host.Step();
    }

    /// <summary>
    /// The game is still null if a test failed before Start had built it.
    /// </summary>
    public void Dispose() => _game?.Dispose();
}
