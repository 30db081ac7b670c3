using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Broadside.Charting.Trials;

/// <summary>
/// Plays many independent games on several cores. The game keeps process-wide state (its states, its single
/// instances, its random numbers), so one process holds one world at a time: each job is a worker process of the
/// calling program (started with its worker flag), which plays the trials it is handed one after another, each
/// from a fresh save on its own seed, and so gives the results a single process would. The workers stay up from the
/// first run to the pool's end; each ends when its input closes, so none outlives the program that started it. A
/// worker takes the next trial as soon as it is done with one, so the cores wait only for the last games of a run: a
/// tool hands over all its games in one run and reads the results as they come in order (<see cref="InOrder"/>),
/// rather than a run a level, each waiting for its slowest game.
/// </summary>
/// <param name="workerFlag">The flag on which the program hands its standard input and output to <see cref="Serve"/>.</param>
/// <param name="program">The program the workers are started from; this same program unless told.</param>
/// <param name="belowNormal">Whether the workers run below normal priority, so that the game they work for stays smooth.</param>
public sealed class TrialPool(int jobs, string workerFlag = TrialPool.WorkerFlag, WorkerProgram? program = null, bool belowNormal = false) : IDisposable
{
    /// <summary>The flag on which a tool hands its standard input and output to <see cref="Serve"/>.</summary>
    public const string WorkerFlag = "--worker";

    private readonly List<Process> _workers = new();

    public int Jobs { get; } = Math.Max(1, jobs);

    /// <summary>Every trial's result, in the order of <paramref name="trials"/>; <paramref name="played"/> is told of each game as it ends, from any thread.</summary>
    public IReadOnlyList<LevelResult> Run(IReadOnlyList<Trial> trials, Action? played = null) => InOrder(trials, played).ToList();

    /// <summary>
    /// Every trial's result in the order of <paramref name="trials"/>, each given as soon as it and those before it
    /// are in, while the workers play on; <paramref name="played"/> is told of each game as it ends, from any thread.
    /// </summary>
    public IEnumerable<LevelResult> InOrder(IReadOnlyList<Trial> trials, Action? played = null)
    {
        if (Jobs == 1)
        {
            foreach (var trial in trials)
            {
                var result = trial.Play();
                played?.Invoke();
                yield return result;
            }
            yield break;
        }
        while (_workers.Count < Math.Min(Jobs, trials.Count)) _workers.Add(StartWorker());
        var results = new LevelResult?[trials.Count];
        var arrived = new object();
        ExceptionDispatchInfo? failure = null;
        var next = -1;
        var running = _workers.Take(Math.Min(Jobs, trials.Count)).Select(worker => Task.Run(() =>
        {
            try
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < trials.Count)
                {
                    var result = Play(worker, trials[i]);
                    played?.Invoke();
                    lock (arrived)
                    {
                        results[i] = result;
                        Monitor.PulseAll(arrived);
                    }
                }
            }
            catch (Exception exception)
            {
                lock (arrived)
                {
                    failure ??= ExceptionDispatchInfo.Capture(exception);
                    Monitor.PulseAll(arrived);
                }
            }
        })).ToArray();
        for (var i = 0; i < trials.Count; i++)
        {
            LevelResult? result;
            lock (arrived)
            {
                while ((result = results[i]) is null && failure is null) Monitor.Wait(arrived);
            }
            if (result is null) failure!.Throw();
            yield return result!;
        }
        Task.WaitAll(running);
    }

    private static LevelResult Play(Process worker, Trial trial)
    {
        worker.StandardInput.WriteLine(JsonSerializer.Serialize(trial, TrialJson.Default.Trial));
        worker.StandardInput.Flush();
        var line = worker.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException($"A worker stopped at level {trial.Index + 1}, seed {trial.Seed} (its messages are above).");
        return JsonSerializer.Deserialize(line, TrialJson.Default.LevelResult)!;
    }

    /// <summary>
    /// Plays each trial read from standard input, a JSON line each, and writes its result to standard output as a
    /// line, until the input ends; anything else the game prints goes to standard error. With
    /// <paramref name="levelsOnly"/> a trial must carry its level and may name no folder: the game's own workers read
    /// only the Resources/ they ship with.
    /// </summary>
    public static void Serve(bool levelsOnly = false)
    {
        var input = Console.In;
        var output = Console.Out;
        Console.SetOut(Console.Error);
        while (input.ReadLine() is { } line)
        {
            var trial = JsonSerializer.Deserialize(line, TrialJson.Default.Trial) ?? throw new InvalidDataException("An empty trial was handed over.");
            if (levelsOnly && (trial.ResourcesFolder is not null || trial.Level is null)) throw new InvalidDataException("A trial for this worker carries its level and names no folder.");
            output.WriteLine(JsonSerializer.Serialize(trial.Play(), TrialJson.Default.LevelResult));
            output.Flush();
        }
    }

    public void Dispose()
    {
        foreach (var worker in _workers) worker.StandardInput.Close();
        foreach (var worker in _workers)
        {
            worker.WaitForExit();
            worker.Dispose();
        }
        _workers.Clear();
    }

    private Process StartWorker()
    {
        var worker = Process.Start((program ?? WorkerProgram.OfThisProcess()).Start(workerFlag)) ?? throw new InvalidOperationException("A worker process did not start.");
        if (belowNormal) worker.PriorityClass = ProcessPriorityClass.BelowNormal;
        return worker;
    }
}
