using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Broadside.Charting;

/// <summary>
/// Plays many independent games on several cores. The game keeps process-wide state (its states, its single
/// instances, its random numbers), so one process holds one world at a time: each job is a worker process of the
/// calling tool (started with <see cref="WorkerFlag"/>), which plays the trials it is handed one after another, each
/// from a fresh save on its own seed, and so gives the results a single process would. The workers stay up from the
/// first run to the pool's end. A worker takes the next trial as soon as it is done with one, so the cores wait only
/// for the last games of a run: a tool hands over all its games in one run and reads the results as they come in
/// order (<see cref="InOrder"/>), rather than a run a level, each waiting for its slowest game.
/// </summary>
public sealed class TrialPool(int jobs) : IDisposable
{
    /// <summary>The flag on which a tool hands its standard input and output to <see cref="Serve"/>.</summary>
    public const string WorkerFlag = "--worker";

    private readonly List<Process> _workers = new();

    public int Jobs { get; } = Math.Max(1, jobs);

    /// <summary>Every trial's result, in the order of <paramref name="trials"/>.</summary>
    public IReadOnlyList<LevelResult> Run(IReadOnlyList<Trial> trials) => InOrder(trials).ToList();

    /// <summary>
    /// Every trial's result in the order of <paramref name="trials"/>, each given as soon as it and those before it
    /// are in, while the workers play on.
    /// </summary>
    public IEnumerable<LevelResult> InOrder(IReadOnlyList<Trial> trials)
    {
        if (Jobs == 1)
        {
            foreach (var trial in trials) yield return trial.Play();
            yield break;
        }
        while (_workers.Count < Math.Min(Jobs, trials.Count)) _workers.Add(Process.Start(WorkerStart()) ?? throw new InvalidOperationException("A worker process did not start."));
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
    /// line, until the input ends; anything else the game prints goes to standard error.
    /// </summary>
    public static void Serve()
    {
        var input = Console.In;
        var output = Console.Out;
        Console.SetOut(Console.Error);
        while (input.ReadLine() is { } line)
        {
            var trial = JsonSerializer.Deserialize(line, TrialJson.Default.Trial) ?? throw new InvalidDataException("An empty trial was handed over.");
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

    /// <summary>This same tool again, as a worker: its program, or dotnet with its assembly when it was started that way.</summary>
    private static ProcessStartInfo WorkerStart()
    {
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("The tool cannot find its own program.");
        var start = new ProcessStartInfo(program) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.ArgumentList.Add(WorkerFlag);
        return start;
    }
}
