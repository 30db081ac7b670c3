using System.Diagnostics;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Bench;

/// <summary>
/// A whole level played with nobody at the controls: the level starts and the enemy ships attack on their own timers
/// until the player owns no ship (or the level is won), or until <see cref="MaxGameSeconds"/> of game time.
/// </summary>
internal static class SelfPlayingLevel
{
    public const float MaxGameSeconds = 600f;

    /// <summary>Plays the level at <paramref name="levelIndex"/> in a fresh game; gives the game time played, the wall time it took and how it ended.</summary>
    public static LevelPlay Play(int levelIndex, int seed)
    {
        using var game = new BenchGame(seed);
        game.OpenLevel(levelIndex);
        LevelBrain.Instance!.StartLevel();
        var host = game.Host;
        var start = host.World.Clock.TimeAsDouble;
        var clock = Stopwatch.StartNew();
        while (!BenchGame.LevelHasEnded && host.World.Clock.TimeAsDouble - start < MaxGameSeconds) host.Step();
        clock.Stop();
        var outcome = BenchGame.CurrentState == LevelFailedState.Instance ? "lost"
            : BenchGame.CurrentState == LevelSuccessState.Instance ? "won"
            : "still playing";
        return new LevelPlay(BenchGame.LevelName, host.World.Clock.TimeAsDouble - start, clock.Elapsed.TotalSeconds, outcome, host.Errors.Count);
    }
}
