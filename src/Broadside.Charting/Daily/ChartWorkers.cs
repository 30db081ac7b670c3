using System.Globalization;
using System.Text.Json;
using Broadside.Charting.Generation;
using Broadside.Charting.Trials;
using Broadside.Game.Game.Daily;

namespace Broadside.Charting.Daily;

/// <summary>
/// The game's own program as a worker of the daily sea, on a hidden flag: the maker reads a date from its input,
/// makes and proves that day's sea on all cores but one (its players are more of the same program, below normal
/// priority), and tells the game how far it has come; a player plays the trials the maker hands it. Either ends when
/// its input closes, which is how the game stops it, and how it learns that the game has ended.
/// </summary>
public static class ChartWorkers
{
    public const string MakerFlag = "--chart-worker";

    public const string PlayerFlag = "--chart-player";

    /// <summary>How often the maker tells the game of its progress while it works.</summary>
    private static readonly TimeSpan ReportEvery = TimeSpan.FromMilliseconds(100);

    /// <summary>Serves as the worker <paramref name="args"/> name and gives the exit code; none when they name no worker.</summary>
    public static int? Serve(IReadOnlyList<string> args)
    {
        switch (args)
        {
            case [MakerFlag]:
                return ServeMaker();
            case [PlayerFlag]:
                TrialPool.Serve(levelsOnly: true);
                return 0;
            default:
                return null;
        }
    }

    /// <summary>The players a maker works with: every core but one, at least one.</summary>
    public static int PlayerJobs => Math.Max(1, Environment.ProcessorCount - 1);

    private static int ServeMaker()
    {
        var input = Console.In;
        var output = Console.Out;
        Console.SetOut(Console.Error);
        if (input.ReadLine() is not { } line) return 0;
        if (!DateOnly.TryParseExact(line, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            Tell(output, new ChartMessage(0, 0, 0, Failure: "The day to chart was not a date."));
            return 2;
        }
        using var charting = new DailyCharting(day);
        // The game closes this input to stop the work, and the system closes it when the game ends.
        new Thread(() =>
        {
            while (input.Read() != -1)
            {
            }
            Environment.Exit(0);
        }) { IsBackground = true, Name = "input watch" }.Start();
        var reports = new Timer(_ => Tell(output, Progress(charting)), null, ReportEvery, ReportEvery);
        using (var pool = new TrialPool(PlayerJobs, PlayerFlag, belowNormal: true))
        {
            try
            {
                new DailyMaker(pool).Make(charting);
            }
            catch (Exception failed) when (failed is InvalidOperationException or IOException or AggregateException)
            {
                charting.Fail("The charting broke down: " + failed.GetBaseException().Message);
            }
        }
        // No report of progress may follow the last word.
        using (var stopped = new ManualResetEvent(false))
        {
            reports.Dispose(stopped);
            stopped.WaitOne();
        }
        Tell(output, Progress(charting) with
        {
            Level = charting.Level is { } level ? LayoutWriter.Write(level) : null,
            Failure = charting.Failure,
        });
        return charting.State == DailyChartingState.Ready ? 0 : 1;
    }

    private static ChartMessage Progress(DailyCharting charting) => new(charting.GamesDone, charting.GamesTotal, charting.Proposal);

    private static void Tell(TextWriter output, ChartMessage message)
    {
        lock (output)
        {
            output.WriteLine(JsonSerializer.Serialize(message, ChartJson.Default.ChartMessage));
            output.Flush();
        }
    }
}
