using Broadside.Engine.Scenes;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Battle;

public sealed class SelfPlayTests : IDisposable
{
    private const float PlaySeconds = 360f;

    private readonly TempFolder _saves = new();

    [Fact]
    public void The_shipped_levels_play_by_themselves_for_minutes_with_no_recorded_error()
    {
        using var game = new GameHost(_saves.Path, seed: 7);
        game.Step();
        SkipTutorial();
        LevelBrain.Instance!.StartLevel();
        var captures = 0;
        var failures = 0;
        var landings = 0;
        var sides = Sides();

        while (game.World.Clock.Time < PlaySeconds)
        {
            game.Step();
            var now = Sides();
            if (now.Count == sides.Count) captures += now.Zip(sides).Count(pair => pair.First != pair.Second);
            sides = now;
            if (GameBrain.Instance!.StateBrain._currentState != LevelFailedState.Instance) continue;
            failures++;
            landings += PoolBrain.Instance!.pools.Single(p => p.data.poolName == "Splash").activeObjects.Count;
            // Each failed level gives way to the next one, as the fail panel's buttons would.
            LevelBrain.Instance.LoadNextLevel();
            SkipTutorial();
            LevelBrain.Instance.StartLevel();
            sides = Sides();
        }

        Assert.Empty(game.Errors);
        Assert.True(captures >= 10, $"{captures} captures");
        Assert.True(failures >= 2, $"{failures} levels lost");
        Assert.True(landings >= 100, $"{landings} landings");
        Assert.All(ShipManager.Instance!.ships, s => Assert.Equal(NumberText.Of(s.StickCount), s.text!.Text));
    }

    // The tutorial has no enemy ships, and a level with one enemy side may be slow to turn on the player's ships:
    // such levels may wait for the player and not end by themselves.
    private static void SkipTutorial()
    {
        while (TutorialManager.Instance.Exists() || EnemySides() < 2) LevelBrain.Instance!.LoadNextLevel();
    }

    private static int EnemySides()
    {
        var manager = ShipManager.Instance!;
        return manager.ships.Select(s => s.color).Where(c => c != manager.myColor && c != Enum_PoolObject.PinkCharacter).Distinct().Count();
    }

    private static List<Enum_PoolObject> Sides() => ShipManager.Instance!.ships.Select(s => s.color).ToList();

    public void Dispose() => _saves.Dispose();
}
