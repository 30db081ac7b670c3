using System.Diagnostics;
using System.Globalization;
using Tarnwick.Core.Level;

namespace Broadside.Bench;

/// <summary>
/// Figure 1, the simulation without a window, on the busiest level. Flights: a set number of stickmen kept in the air
/// between its ships (<see cref="SteadyFlights"/>), outside play so that no ship grows or attacks by itself; a frame
/// counts the world's step and the firing of the replacements for the stickmen that landed in it. Steady play: the
/// level played with no flights at all (the enemy timers pushed out of reach), ships growing their crews.
/// </summary>
internal static class SimulationFigure
{
    public const double FlyingTargetNanoseconds = 500;

    private static readonly int[] FlightCounts = [200, 2_000, 10_000];
    private const float WarmUpSeconds = 4f;
    private static readonly TimeSpan CodeWarmUp = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 900;
    private const int Windows = 9;
    private const int Trials = 3;
    // The first stickmen go up over this many frames, about the shortest flight, so that the landings spread out.
    private const int FillFrames = 45;

    public static IReadOnlyList<FigureLine> Measure()
    {
        WarmUpCode();
        var lines = new List<FigureLine>();
        foreach (var count in FlightCounts) lines.AddRange(MeasureFlights(count));
        lines.Add(MeasureSteadyPlay());
        return lines;
    }

    /// <summary>
    /// Plays flights and steady play for a few seconds of wall time in a game of its own, unmeasured, so that the
    /// methods of a frame run optimised, as they do a few seconds into a real session.
    /// </summary>
    private static void WarmUpCode()
    {
        using var game = new BenchGame();
        game.OpenBusiestLevel();
        var flights = new SteadyFlights(BenchGame.Ships, game.Host.World.Clock);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < CodeWarmUp) Fly(game, flights, 2_000);
        LevelBrain.Instance!.StartLevel();
        clock.Restart();
        while (clock.Elapsed < CodeWarmUp) game.Host.Step();
    }

    /// <summary>Opens the busiest level and brings <paramref name="count"/> stickmen into the air, their landings spread out.</summary>
    private static SteadyFlights StartFlights(BenchGame game, int count)
    {
        game.OpenBusiestLevel();
        var flights = new SteadyFlights(BenchGame.Ships, game.Host.World.Clock);
        var frames = (int)(WarmUpSeconds / game.Host.FrameTime);
        for (var i = 0; i < frames; i++) Fly(game, flights, count);
        return flights;
    }

    private static void Fly(BenchGame game, SteadyFlights flights, int count)
    {
        flights.TopUp(count, (count + FillFrames - 1) / FillFrames);
        game.Host.Step();
    }

    /// <summary>The figure for one number in flight: the middle one of <see cref="Trials"/> fresh games, as a whole game can run slow or fast.</summary>
    private static IEnumerable<FigureLine> MeasureFlights(int count)
    {
        var trials = Enumerable.Range(0, Trials).Select(_ => MeasureFlightsOnce(count)).OrderBy(t => t.MedianMicroseconds).ToList();
        var trial = trials[Trials / 2];
        var perFlier = trial.MedianMicroseconds * 1000 / count;
        var errors = trials.Sum(t => t.Errors);
        var each = string.Join(", ", trials.Select(t => (t.MedianMicroseconds * 1000 / count).ToString("0", CultureInfo.InvariantCulture)));
        yield return new FigureLine(
            $"{count,6:N0} in flight: frame",
            $"{trial.MedianMicroseconds:0.0} µs",
            Note: $"{trial.Level}, {trial.Ships} ships; the middle of {Trials} games ({each} ns per flier), each the median of "
                  + $"{Windows} windows of {MeasuredFrames / Windows} frames ({trial.LowestMicroseconds:0.0} to {trial.HighestMicroseconds:0.0} µs), "
                  + $"p99 frame {trial.P99Microseconds:0.0} µs; {trial.Landings:0.0} landings and as many new shots a frame, "
                  + $"{trial.InFlight:0} in flight on average"
                  + (errors == 0 ? "" : $"; {errors} errors recorded"));
        yield return new FigureLine(
            $"{count,6:N0} in flight: per flying stickman",
            $"{perFlier:0} ns",
            $"≤ {FlyingTargetNanoseconds:0} ns",
            perFlier <= FlyingTargetNanoseconds && errors == 0);
        yield return new FigureLine(
            $"{count,6:N0} in flight: allocated",
            $"{trial.BytesPerFrame.ToString("N0", CultureInfo.InvariantCulture)} B/frame",
            Note: "no target: each landing makes a splash that stays for the level, its fade and the target ship's bob");
    }

    private static FlightTrial MeasureFlightsOnce(int count)
    {
        using var game = new BenchGame();
        var flights = StartFlights(game, count);

        var sample = new FrameSample(MeasuredFrames);
        long inFlight = 0;
        var splashesBefore = Splashes();
        Collect();
        sample.Begin();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            sample.StartFrame();
            flights.TopUp(count, count);
            game.Host.Step();
            sample.EndFrame();
            inFlight += flights.InFlight;
        }
        sample.End();
        var (median, lowest, highest) = sample.WindowMeansMicroseconds(Windows);
        return new FlightTrial(BenchGame.LevelName, BenchGame.Ships.Count, median, lowest, highest, sample.PercentileMicroseconds(0.99), (Splashes() - splashesBefore) / (double)MeasuredFrames,
            inFlight / (double)MeasuredFrames, sample.BytesPerFrame, game.Host.Errors.Count);
    }

    private static FigureLine MeasureSteadyPlay()
    {
        using var game = new BenchGame();
        game.OpenBusiestLevel();
        foreach (var ship in BenchGame.Ships)
        {
            var timer = ship.GetComponent<AI_Ship>()!;
            timer.minTime = float.MaxValue;
            timer.maxTime = float.MaxValue;
        }
        LevelBrain.Instance!.StartLevel();
        game.Host.Advance(WarmUpSeconds);

        var sample = new FrameSample(MeasuredFrames);
        Collect();
        sample.Begin();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            sample.StartFrame();
            game.Host.Step();
            sample.EndFrame();
        }
        sample.End();
        return new FigureLine(
            "steady play, no new flights: allocated",
            $"{sample.BytesPerFrame.ToString("0.##", CultureInfo.InvariantCulture)} B/frame",
            "0 B/frame",
            sample.AllocatedBytes == 0 && game.Host.Errors.Count == 0,
            $"{BenchGame.LevelName} played {WarmUpSeconds:0} s with the enemy timers out of reach, then {MeasuredFrames} frames measured "
            + $"({sample.MeanMicroseconds:0.0} µs a frame); ships keep growing their crews");
    }

    private static int Splashes() => Tarnwick.Core.Pool.PoolBrain.Instance!.pools.Single(p => p.data.poolName == nameof(Enum_PoolObject.Splash)).TotalCount;

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
