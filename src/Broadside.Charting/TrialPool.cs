using System.Diagnostics;
using System.Text.Json;

namespace Broadside.Charting;

/// <summary>
/// Plays many independent games on several cores. The game keeps process-wide state (its states, its single
/// instances, its random numbers), so one process holds one world at a time: each job is a worker process of the
/// calling tool (started with <see cref="WorkerFlag"/>), which plays the trials it is handed one after another, each
/// from a fresh save on its own seed, and so gives the results a single process would. The workers stay up from the
/// first run to the pool's end.
/// </summary>
public sealed class TrialPool(int jobs) : IDisposable
{
    /// <summary>The flag on which a tool hands its standard input and output to <see cref="Serve"/>.</summary>
    public const string WorkerFlag = "--worker";

    private readonly List<Process> _workers = new();

    public int Jobs { get; } = Math.Max(1, jobs);

    /// <summary>Every trial's result, in the order of <paramref name="trials"/>.</summary>
    public IReadOnlyList<LevelResult> Run(IReadOnlyList<Trial> trials)
    {
        var results = new LevelResult[trials.Count];
        if (Jobs == 1)
        {
            for (var i = 0; i < trials.Count; i++) results[i] = trials[i].Play();
            return results;
        }
        while (_workers.Count < Math.Min(Jobs, trials.Count)) _workers.Add(Process.Start(WorkerStart()) ?? throw new InvalidOperationException("A worker process did not start."));
        var next = -1;
        var running = _workers.Take(Math.Min(Jobs, trials.Count)).Select(worker => Task.Run(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < trials.Count)
            {
                worker.StandardInput.WriteLine(JsonSerializer.Serialize(trials[i], TrialJson.Default.Trial));
                worker.StandardInput.Flush();
                var line = worker.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"A worker stopped at level {trials[i].Index + 1}, seed {trials[i].Seed} (its messages are above).");
                results[i] = JsonSerializer.Deserialize(line, TrialJson.Default.LevelResult)!;
            }
        })).ToArray();
        Task.WaitAll(running);
        return results;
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
