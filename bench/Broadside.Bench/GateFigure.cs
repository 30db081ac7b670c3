using System.Diagnostics;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Tarnwick.Core;

namespace Broadside.Bench;

/// <summary>
/// Figure 5, the human gate's games: a sample of the gate (every level, five of its seeds, the three player models
/// fresh and upgraded) played one game after another in this process, then on every core through the bot's worker
/// processes (<see cref="TrialPool"/>), whose results must be those of one after another. Per core, the game time each
/// level's games play against the wall time they take; on every core, games a second and the speed-up over one, and
/// what the full gate would take at that rate. The workers are started and warmed by one unmeasured pass first, as
/// a game's methods are compiled at their best only after a while.
/// </summary>
internal static class GateFigure
{
    private const double RealTimeTarget = 5_000;
    // At least ten times one core's rate on fifteen cores: the target scales with the cores there are.
    private const double SpeedUpOnFifteen = 10;
    private const double FullGateTargetSeconds = 120;
    // Three models, fresh and upgraded, on Relaxed, Normal and Hard, 50 levels, 20 seeds.
    private const int FullGateGames = 18_000;
    private static readonly int[] Seeds = [101, 102, 103, 104, 105];
    private static readonly TimeSpan CodeWarmUp = TimeSpan.FromSeconds(4);

    public static IReadOnlyList<FigureLine> Measure()
    {
        int levelCount;
        using (new BenchGame()) levelCount = BenchGame.LevelCount;
        var columns = new[] { false, true }
            .SelectMany(upgraded => new[] { BotStrategy.Casual, BotStrategy.Steady, BotStrategy.Expert }.Select(model => new StrategyColumn(model, Upgraded: upgraded)))
            .ToList();
        var trials = Enumerable.Range(0, levelCount)
            .SelectMany(level => columns.SelectMany(column => Seeds.Select(seed => new Trial(level, column, seed)))).ToList();

        var warming = Stopwatch.StartNew();
        for (var i = 0; warming.Elapsed < CodeWarmUp; i = (i + 7) % trials.Count) trials[i].Play();
        var oneAfterAnother = new LevelResult[trials.Count];
        var wall = new double[trials.Count];
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < trials.Count; i++)
        {
            var started = clock.Elapsed.TotalSeconds;
            oneAfterAnother[i] = trials[i].Play();
            wall[i] = clock.Elapsed.TotalSeconds - started;
        }
        var oneCore = trials.Count / clock.Elapsed.TotalSeconds;

        var cores = Environment.ProcessorCount;
        using var pool = new TrialPool(cores);
        pool.Run(trials);
        clock.Restart();
        var onEveryCore = pool.Run(trials);
        var everyCore = trials.Count / clock.Elapsed.TotalSeconds;
        var same = onEveryCore.SequenceEqual(oneAfterAnother);

        var lines = new List<FigureLine>();
        var slowest = Enumerable.Range(0, levelCount).Select(level =>
        {
            var games = Enumerable.Range(0, trials.Count).Where(i => trials[i].Index == level).ToList();
            return (Name: oneAfterAnother[games[0]].Name, Speed: games.Sum(i => oneAfterAnother[i].GameSeconds) / games.Sum(i => wall[i]));
        }).OrderBy(level => level.Speed).ToList();
        lines.Add(new FigureLine(
            "bot play per core, slowest level",
            $"{slowest[0].Speed:0} game s per wall s",
            $"≥ {RealTimeTarget:0} on every level",
            slowest[0].Speed >= RealTimeTarget,
            $"{slowest[0].Name}; the next slowest {string.Join(", ", slowest.Skip(1).Take(3).Select(l => $"{l.Name} {l.Speed:0}"))}; the fastest {slowest[^1].Name} {slowest[^1].Speed:0}; "
            + $"each level's {columns.Count * Seeds.Length} games (three models fresh and upgraded, seeds {string.Join(", ", Seeds)}) from a fresh save, one after another"));
        lines.Add(new FigureLine("gate sample, one core", $"{oneCore:0.0} games/s", Note: $"{trials.Count} games in this process, one after another"));
        var speedUp = everyCore / oneCore;
        var wanted = SpeedUpOnFifteen * Math.Min(cores, 15) / 15;
        lines.Add(new FigureLine(
            $"gate sample, {cores} cores",
            $"{everyCore:0.0} games/s, {speedUp:0.0}× one core",
            $"≥ {wanted:0.0}× ({SpeedUpOnFifteen:0}× on 15 cores)",
            speedUp >= wanted && same,
            $"{cores} worker processes, warmed by one pass; "
            + (same ? "every result the same as one after another" : "the results parted from one after another")));
        var projected = FullGateGames / everyCore;
        lines.Add(new FigureLine(
            "the full gate at that rate",
            $"{projected:0} s",
            $"< {FullGateTargetSeconds:0} s",
            projected < FullGateTargetSeconds,
            $"{FullGateGames:N0} games (three models, fresh and upgraded, {string.Join(", ", Enum.GetValues<Difficulty>())}, every level, 20 seeds) at the sample's rate on {cores} cores"));
        return lines;
    }
}
