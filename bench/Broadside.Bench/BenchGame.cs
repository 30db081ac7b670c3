using _Game.Scripts;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Bench;

/// <summary>The real game, headless, with its saves in a throwaway folder that goes when the game is disposed.</summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string _saves;

    public BenchGame(int seed = 1)
    {
        _saves = Path.Combine(Path.GetTempPath(), "broadside-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_saves);
        Host = new GameHost(_saves, seed);
        // The first frame runs the scene's first ticks: the main menu shows and the saved level stands ready.
        Host.Step();
    }

    public GameHost Host { get; }

    public static IReadOnlyList<SpawnArea> Ships => ShipManager.Instance!.ships;

    public static State? CurrentState => GameBrain.Instance!.StateBrain._currentState;

    public static bool LevelHasEnded => CurrentState == LevelFailedState.Instance || CurrentState == LevelSuccessState.Instance;

    public static int LevelCount => GlobalSettingsHolder.LevelSettings!.Levels.Count;

    public static string LevelName => LevelBrain.Instance!.currentLevel!.levelName;

    /// <summary>Replaces the level until the one at <paramref name="index"/> of the level list stands ready.</summary>
    public void OpenLevel(int index)
    {
        var levels = LevelBrain.Instance!;
        var wanted = GlobalSettingsHolder.LevelSettings!.Levels[index];
        for (var i = 0; i < LevelCount && levels.currentLevel != wanted; i++) levels.LoadNextLevel();
        Host.Step();
    }

    /// <summary>Opens the level with the most ships, the busiest one.</summary>
    public void OpenBusiestLevel()
    {
        var busiest = 0;
        var most = -1;
        for (var i = 0; i < LevelCount; i++)
        {
            OpenLevel(i);
            if (Ships.Count <= most) continue;
            most = Ships.Count;
            busiest = i;
        }
        OpenLevel(busiest);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
