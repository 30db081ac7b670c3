using System.Diagnostics;
using System.Globalization;
using _Game.Scripts;
using Broadside.Game.Content.Templates;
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
    /// <summary>The most a flying stickman may take of a frame of the warm play, by the number in flight; none: no target.</summary>
    private static readonly Dictionary<int, double> FlyingTargetNanoseconds = new() { [2_000] = 30, [10_000] = 25, [50_000] = 40 };

    private const int Seed = 1;

    // The busiest level's arcs, read off it as the code is warmed up: the lean loop flies them.
    private static IReadOnlyList<ArcShape> _arcs = [];

    private static readonly int[] FlightCounts = [200, 2_000, 10_000, 50_000];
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
        var flights = new SteadyFlights(BenchGame.Ships);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < CodeWarmUp) Fly(game, flights, 2_000);
        _arcs = LevelArcs();
        var lean = new LeanFlights(_arcs, StickmanTemplate.FlightSpeed, 2_000);
        clock.Restart();
        while (clock.Elapsed < CodeWarmUp) lean.Step(game.Host.FrameTime);
        LevelBrain.Instance!.StartLevel();
        clock.Restart();
        while (clock.Elapsed < CodeWarmUp) game.Host.Step();
    }

    /// <summary>Brings <paramref name="count"/> stickmen into the air over the open level, their landings spread out.</summary>
    private static SteadyFlights StartFlights(BenchGame game, int count)
    {
        var flights = new SteadyFlights(BenchGame.Ships);
        var frames = (int)(WarmUpSeconds / game.Host.FrameTime);
        for (var i = 0; i < frames; i++) Fly(game, flights, count);
        return flights;
    }

    private static void Fly(BenchGame game, SteadyFlights flights, int count)
    {
        flights.TopUp(count, (count + FillFrames - 1) / FillFrames);
        game.Host.Step();
    }

    /// <summary>
    /// The figure for one number in flight: the middle one of <see cref="Trials"/> fresh games by their warm play, as
    /// a whole game can run slow or fast, with the lean loop measured between them.
    /// </summary>
    private static IEnumerable<FigureLine> MeasureFlights(int count)
    {
        var trials = new List<FlightTrial>();
        var leans = new List<double>();
        for (var i = 0; i < Trials; i++)
        {
            trials.Add(MeasureFlightsOnce(count));
            leans.Add(MeasureLean(count));
        }
        trials.Sort((x, y) => x.Warm.MedianMicroseconds.CompareTo(y.Warm.MedianMicroseconds));
        var trial = trials[Trials / 2];
        var warm = trial.Warm;
        var cold = trial.Cold;
        var lean = leans.Order().ElementAt(Trials / 2);
        var perFlier = warm.MedianMicroseconds * 1000 / count;
        var errors = trials.Sum(t => t.Errors);
        var each = string.Join(", ", trials.Select(t => PerFlier(t.Warm, count).ToString("0", CultureInfo.InvariantCulture)));
        var coldEach = string.Join(", ", trials.Select(t => PerFlier(t.Cold, count).ToString("0", CultureInfo.InvariantCulture)));
        var timed = FlyingTargetNanoseconds.TryGetValue(count, out var target);
        yield return new FigureLine(
            $"{count,6:N0} in flight: frame, warm play",
            $"{warm.MedianMicroseconds:0.0} µs",
            Note: $"{trial.Level}, {trial.Ships} ships; the second play of the same shots on the level made anew, its pools warm; "
                  + $"the middle of {Trials} games ({each} ns per flier), each the median of {Windows} windows of {MeasuredFrames / Windows} frames "
                  + $"({warm.LowestMicroseconds:0.0} to {warm.HighestMicroseconds:0.0} µs), p99 frame {warm.P99Microseconds:0.0} µs; "
                  + $"{warm.Landings:0.0} landings and as many new shots a frame, {warm.InFlight:0} in flight on average"
                  + (errors == 0 ? "" : $"; {errors} errors recorded"));
        yield return new FigureLine(
            $"{count,6:N0} in flight: per flying stickman, warm play",
            $"{perFlier:0.0} ns",
            timed ? $"≤ {target:0} ns" : "",
            timed ? perFlier <= target && errors == 0 : null,
            $"{perFlier / lean:0.0}× the lean loop's {lean:0.0} ns (the middle of {Trials}, run between the games)"
            + (timed ? "" : "; no target: the frame's fixed part weighs on few fliers"));
        yield return new FigureLine(
            $"{count,6:N0} in flight: per flying stickman, first play",
            $"{PerFlier(cold, count):0.0} ns",
            Note: $"no target: the same game's first play, its pools making copies ({coldEach} ns per flier in the {Trials} games); "
                  + $"collections in its measured frames: {cold.Collections}");
        var warmest = trials.MaxBy(t => t.Warm.BytesPerFrame);
        var warmBytes = warmest.Warm.BytesPerFrame;
        yield return new FigureLine(
            $"{count,6:N0} in flight: allocated, warm play",
            $"{warmBytes.ToString("N0", CultureInfo.InvariantCulture)} B/frame",
            count == 200 ? "" : "0 B/frame",
            count == 200 ? null : warmBytes == 0 && errors == 0,
            $"the most of {Trials} games, in which the pools made {warmest.Warm.NewCopies} new copies; collections {warmest.Warm.Collections}; {SamePlay(trials)}");
        yield return new FigureLine(
            $"{count,6:N0} in flight: allocated, first play",
            $"{cold.BytesPerFrame.ToString("N0", CultureInfo.InvariantCulture)} B/frame",
            Note: $"no target: the pools make the copies the play needs ({cold.NewCopies} in the measured frames)");
    }

    private static double PerFlier(FlightPlay play, int count) => play.MedianMicroseconds * 1000 / count;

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
        return new FlightTrial(BenchGame.LevelName, BenchGame.Ships.Count, first, again, first.Play.FirstDifference(again.Play), game.Host.Errors.Count);
    }

    /// <summary>Plays the open level with <paramref name="count"/> stickmen in flight from the bench's seed: the fill, then the measured frames.</summary>
    private static FlightPlay PlayFlights(BenchGame game, int count)
    {
        GameRandom.Seed(Seed);
        var flights = StartFlights(game, count);
        var sample = new FrameSample(MeasuredFrames);
        var play = new PlayRecord(MeasuredFrames);
        long inFlight = 0;
        var landedBefore = flights.Landed;
        var copiesBefore = PoolBrain.Instance!.CopyCount;
        Collect();
        var collections = Collections.Now();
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
        return new FlightPlay(median, lowest, highest, sample.PercentileMicroseconds(0.99), (flights.Landed - landedBefore) / (double)MeasuredFrames,
            inFlight / (double)MeasuredFrames, sample.BytesPerFrame, PoolBrain.Instance.CopyCount - copiesBefore, Collections.Now() - collections, play);
    }

    /// <summary>The lean loop's time a flier, at <paramref name="count"/> in flight: the median of its windows, as the game's.</summary>
    private static double MeasureLean(int count)
    {
        var lean = new LeanFlights(_arcs, StickmanTemplate.FlightSpeed, count);
        const float dt = 1f / 60f;
        var fill = (int)(WarmUpSeconds / dt);
        for (var i = 0; i < fill; i++) lean.Step(dt);
        var sample = new FrameSample(MeasuredFrames);
        sample.Begin();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            sample.StartFrame();
            lean.Step(dt);
            sample.EndFrame();
        }
        sample.End();
        if (float.IsNaN(lean.Checksum())) throw new InvalidOperationException("The lean loop lost its fliers.");
        return sample.WindowMeansMicroseconds(Windows).Median * 1000 / count;
    }

    /// <summary>The arcs of the busiest level's shots, every ship's cannon to every place of every other ship, made as a shot makes them.</summary>
    private static List<ArcShape> LevelArcs()
    {
        var arcs = new List<ArcShape>();
        foreach (var from in BenchGame.Ships)
        {
            foreach (var to in BenchGame.Ships)
            {
                if (from == to) continue;
                foreach (var place in to.spawnPoint)
                {
                    var start = from.cannonShootPoint!.Position;
                    var end = place.Transform.Position;
                    var arc = new ParabolaController.Parabola3D(start, MathParabola.Parabola(start, end, SpawnArea.ArcHeight, 0.5f), end);
                    if (!arc.tooClose) arcs.Add(new ArcShape(arc));
                }
            }
        }
        return arcs;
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


    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
