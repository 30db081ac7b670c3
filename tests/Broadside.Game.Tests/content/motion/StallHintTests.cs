/*
 * Plays a small battle and checks when StallHint puts its text in NoticeLine and when it takes it
 * back. Start builds the layout from the ships, the dinosaur's health and a crew limit; a test
 * then advances the host's clock, fires or changes the state, and reads NoticeLine.Current. Start
 * has to run before Game or ControlGame.Ship is used.
 */
using Broadside.Game.Content.Motion;
using Broadside.Game.Tests.Game.Battle;
using Tarnwick.Core.Platform;
using static Broadside.Game.Tests.Game.Battle.ControlLevels;

namespace Broadside.Game.Tests.Content.Motion;

/// <summary>The stalled level's hint in the real game: quiet ships that cannot beat the dinosaur one by one.</summary>
public sealed class StallHintTests : IDisposable
{
    private const Enum_PoolObject Yellow = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Red = Enum_PoolObject.RedCharacter;

    private ControlGame? _game;

    private ControlGame Game => _game!;

    /// <summary>
    /// The hint needs both conditions: neither ship can grow to the health alone, and the two crews
    /// together reach it. Crews of 45 and 10 against 46 get it, since 45 falls short and 55 does
    /// not. A limit of 46 against 46, or 40 against 30, lets one ship manage alone, and 10 + 10
    /// falls short of 30.
    /// </summary>
    [Theory]
    // crews of the player's two ships, the most each grows to, the dinosaur's health, whether the hint comes
    [InlineData(20, 20, 20, 30f, true)]
    [InlineData(45, 10, 45, 46f, true)]
    [InlineData(46, 10, 46, 46f, false)]
    [InlineData(20, 20, 40, 30f, false)]
    [InlineData(10, 10, 10, 30f, false)]
    public void After_twenty_quiet_seconds_ships_that_only_together_reach_the_dinosaurs_health_are_told_to_chain(int a, int b, int most, float health, bool hinted)
    {
        Start([new(-4.4f, Yellow, a), new(4.4f, Yellow, b), new(0f, Red, 3, Z: 5f)], health, most);

        Game.Host.Advance(StallHint.QuietSeconds - 1f);
        Assert.Null(NoticeLine.Current);
        Game.Host.Advance(1.5f);

        Assert.Equal(hinted ? StallHint.Hint : null, NoticeLine.Current?.Text);
    }

    [Fact]
    public void A_shot_starts_the_quiet_time_anew_and_a_pause_does_not_count()
    {
        Start([new(-4.4f, Yellow, 20), new(4.4f, Yellow, 20), new(0f, Red, 1, Z: 5f)], 30f, 20);
        Game.Host.Advance(15f);
        ControlGame.Ship(2).Attack(ControlGame.Ship(0));
        Game.Host.Advance(10f);

        Tarnwick.Core.GameBrain.Instance!.SetState(Tarnwick.Core.States.PauseState.Instance);
        Game.Host.Advance(30f);
        Tarnwick.Core.GameBrain.Instance.SetState(Tarnwick.Core.States.GamePlayState.Instance);
        // With the ten seconds since the shot this makes QuietSeconds - 2, so no hint yet; the
        // next three seconds pass the mark. Counting the pause, or the 15 seconds before the shot,
        // would bring the hint too early.
        Game.Host.Advance(StallHint.QuietSeconds - 12f);
        Assert.Null(NoticeLine.Current);
        Game.Host.Advance(3f);

        Assert.Equal(StallHint.Hint, NoticeLine.Current?.Text);
    }

    [Theory]
    // what happens once the hint shows, and whether it is still up a fade's time later
    [InlineData("the player fires", false)]
    [InlineData("the level restarts", false)]
    [InlineData("an enemy fires", true)]
    [InlineData("nothing", true)]
    public void The_hint_is_taken_back_once_the_player_fires_or_the_level_is_left(string then, bool stillShown)
    {
        Start([new(-4.4f, Yellow, 20), new(4.4f, Yellow, 20), new(0f, Red, 3, Z: 5f)], 30f, 20);
        Game.Host.Advance(StallHint.QuietSeconds + 0.5f);
        Assert.Equal((StallHint.Hint, 1f), NoticeLine.Current);

        switch (then)
        {
            case "the player fires":
                ControlGame.Ship(0).Attack(ControlGame.Ship(2));
                break;
            case "the level restarts":
                Tarnwick.Core.Level.LevelBrain.Instance!.LoadSameLevel(loadSameLevel: true, start: true);
                break;
            case "an enemy fires":
                ControlGame.Ship(2).Attack(ControlGame.Ship(0));
                break;
        }
        // The extra FadeSeconds lets a withdrawn hint fade out fully before the check. The
        // "nothing" row matches no case above and serves as the control.
        Game.Host.Advance(0.5f + NoticeLine.FadeSeconds);

        Assert.Equal(stillShown ? StallHint.Hint : null, NoticeLine.Current?.Text);
    }

    private void Start(ShipAt[] ships, float health, int most)
    {
        // A ship's most is one above spawnLimit, so 20 is written as 19. Replace changes nothing,
        // without an error, if Layout words this setting otherwise.
        var layout = Layout(ships, health).Replace("\"spawnLimit\": 1000", $"\"spawnLimit\": {most - 1}", StringComparison.Ordinal);
        _game = new ControlGame(layout);
        Game.Play();
    }

    public void Dispose() => _game?.Dispose();
}
