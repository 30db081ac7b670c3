using System.Diagnostics;
using System.Globalization;
using Broadside.Engine.Randomness;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;

namespace Broadside.Bench;

/// <summary>
/// Figure 1, the simulation without a window, on the busiest level. Flights: a set number of stickmen kept in the air
/// between its ships (<see cref="SteadyFlights"/>), outside play so that no ship grows or attacks by itself; a frame
/// counts the world's step and the firing of the replacements for the stickmen that landed in it. The same flights
/// are then played again on the level made anew, from the same seed, so that the pools hold every copy the play
/// needs: what a frame allocates then is the battle's own garbage. Steady play: the level played with no flights at
/// all (the enemy timers pushed out of reach), ships growing their crews.
/// </summary>
internal static class SimulationFigure
{
    public const double FlyingTargetNanoseconds = 100;

    // The numbers in flight that the time target holds for; the smallest one only shows the frame's fixed part.
    private static readonly int[] TimedCounts = [2_000, 10_000];
    private const int Seed = 1;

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
        var flights = new SteadyFlights(BenchGame.Ships, game.Host.World.Clock, 2_000);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < CodeWarmUp) Fly(game, flights, 2_000);
        LevelBrain.Instance!.StartLevel();
        clock.Restart();
        while (clock.Elapsed < CodeWarmUp) game.Host.Step();
    }

    /// <summary>Brings <paramref name="count"/> stickmen into the air over the open level, their landings spread out.</summary>
    private static SteadyFlights StartFlights(BenchGame game, int count)
    {
        var flights = new SteadyFlights(BenchGame.Ships, game.Host.World.Clock, count);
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
        var timed = TimedCounts.Contains(count);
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
            timed ? $"≤ {FlyingTargetNanoseconds:0} ns" : "",
            timed ? perFlier <= FlyingTargetNanoseconds && errors == 0 : null,
            timed ? "" : "no target: the frame's fixed part weighs on few fliers");
        var warmest = trials.MaxBy(t => t.WarmBytesPerFrame);
        var warmBytes = warmest.WarmBytesPerFrame;
        yield return new FigureLine(
            $"{count,6:N0} in flight: allocated, pools warm",
            $"{warmBytes.ToString("N0", CultureInfo.InvariantCulture)} B/frame",
            "0 B/frame",
            warmBytes == 0 && errors == 0,
            $"the same shots again on the level made anew, its pools holding every copy the first play made (the most of {Trials} games, "
            + $"in which the pools made {warmest.WarmNewCopies} new copies); {SamePlay(trials)}");
        yield return new FigureLine(
            $"{count,6:N0} in flight: allocated, first play",
            $"{trial.BytesPerFrame.ToString("N0", CultureInfo.InvariantCulture)} B/frame",
            Note: $"no target: the pools make the copies the play needs ({trial.NewCopies} in the measured frames), a splash for every landing");
    }

    /// <summary>Whether each game's second play was the first one again, frame by frame; a play that parts ways may need more copies at once.</summary>
    private static string SamePlay(IReadOnlyList<FlightTrial> trials)
    {
        var parted = trials.Where(t => t.PartedAt is not null).Select(t => t.PartedAt!.Value).ToList();
        return parted.Count == 0
            ? "in every game the second play was the first again in every measured frame"
            : $"in {parted.Count} of {Trials} games the second play parted ways with the first, at measured frame {parted.Min()} at the earliest";
    }

    private static FlightTrial MeasureFlightsOnce(int count)
    {
        using var game = new BenchGame();
        game.OpenBusiestLevel();
        var first = PlayFlights(game, count);
        LevelBrain.Instance!.LoadSameLevel(loadSameLevel: true, start: false);
        game.Host.Step();
        var again = PlayFlights(game, count);
        return first with
        {
            WarmBytesPerFrame = again.BytesPerFrame, WarmNewCopies = again.NewCopies, PartedAt = first.Play.FirstDifference(again.Play), Errors = game.Host.Errors.Count,
        };
    }

    /// <summary>Plays the open level with <paramref name="count"/> stickmen in flight from the bench's seed: the fill, then the measured frames.</summary>
    private static FlightTrial PlayFlights(BenchGame game, int count)
    {
        GameRandom.Seed(Seed);
        var flights = StartFlights(game, count);
        var sample = new FrameSample(MeasuredFrames);
        var play = new PlayRecord(MeasuredFrames);
        long inFlight = 0;
        var splashesBefore = Splashes();
        var copiesBefore = PoolBrain.Instance!.CopyCount;
        Collect();
        sample.Begin();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            sample.StartFrame();
            flights.TopUp(count, count);
            game.Host.Step();
            sample.EndFrame();
            inFlight += flights.InFlight;
            play.Record(i, BenchGame.Ships, flights.InFlight);
        }
        sample.End();
        var (median, lowest, highest) = sample.WindowMeansMicroseconds(Windows);
        return new FlightTrial(BenchGame.LevelName, BenchGame.Ships.Count, median, lowest, highest, sample.PercentileMicroseconds(0.99), (Splashes() - splashesBefore) / (double)MeasuredFrames,
            inFlight / (double)MeasuredFrames, sample.BytesPerFrame, 0, PoolBrain.Instance.CopyCount - copiesBefore, 0, null, game.Host.Errors.Count, play);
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

    private static int Splashes() => PoolBrain.Instance!.pools.Single(p => p.data.poolName == nameof(Enum_PoolObject.Splash)).TotalCount;

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
