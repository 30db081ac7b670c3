using System.Diagnostics;
using Broadside.Charting.Daily;
using Broadside.Charting.Generation;
using Broadside.Charting.Trials;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Game.Game.Daily;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>
/// The daily sea is made and proven in worker processes of the game's own program (here the built one, run by
/// dotnet as under `dotnet run`), kept for the day, and its workers end when the work is stopped or whoever started
/// them ends.
/// </summary>
public sealed class DailyChartingProcessTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    /// <summary>A bound on waiting for the workers, far beyond what they take, so that a fault fails instead of hanging.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(3);

    private static readonly WorkerProgram Game = new(DotnetHost, [DesktopProcess.ProgramPath]);

    private readonly string _kept = Directory.CreateTempSubdirectory("broadside-daily-").FullName;

    [Fact]
    public void The_games_workers_make_the_day_s_stored_sea_and_keep_it_so_that_the_same_day_needs_no_new_proving()
    {
        File.WriteAllText(Path.Combine(_kept, "2027-01-03.json"), "{}");
        var charter = new ProcessCharter(_kept, Game);

        using (var charting = charter.Chart(Day))
        {
            var (seen, lastDone) = (new List<string>(), 0);
            Await(charting, () =>
            {
                if (charting.State != DailyChartingState.Working) return true;
                var done = charting.GamesDone;
                Assert.True(done >= lastDone && done <= charting.GamesTotal);
                lastDone = done;
                if (charting.GamesTotal > 0) seen.Add(charting.Doing);
                return false;
            });
            Assert.True(charting.State == DailyChartingState.Ready, charting.Failure);
            Assert.Contains(seen, text => text.StartsWith("Charting today's sea... ", StringComparison.Ordinal) && text.EndsWith(" games", StringComparison.Ordinal));
            Assert.Equal(charting.GamesTotal, charting.GamesDone);
        }

        // The same level as one job in the tests' own process makes: nothing of it hangs on the workers or their order.
        var kept = File.ReadAllText(Path.Combine(_kept, "2027-01-04.json"));
        Assert.Equal(File.ReadAllText(Path.Combine(Checkout.Root, "tests", "Broadside.Charting.Tests", "Daily", "seas", "2027-01-04.json")), kept);
        Assert.False(File.Exists(Path.Combine(_kept, "2027-01-03.json")), "an earlier day's sea is not kept");

        using var again = new ProcessCharter(_kept, new WorkerProgram("/nonexistent/program", [])).Chart(Day);
        Assert.Equal(DailyChartingState.Ready, again.State);
        Assert.Equal(kept, LayoutWriter.Write(again.Level!));
    }

    [Fact]
    public void Stopping_the_charting_ends_its_maker_and_every_player_it_started()
    {
        var charting = new ProcessCharter(_kept, Game).Chart(Day);
        var workers = AwaitWorkers(charting);

        charting.Dispose();

        AwaitEnd(workers);
        Assert.Equal(DailyChartingState.Failed, charting.State);
        Assert.Empty(Directory.EnumerateFiles(_kept));
    }

    [Fact]
    public void A_maker_ended_outright_leaves_no_player_behind_and_a_charter_that_cannot_start_one_says_so()
    {
        var start = Game.Start(ChartWorkers.MakerFlag);
        // Three cores as far as the maker knows, so that it starts two players whatever the machine.
        start.Environment["DOTNET_PROCESSOR_COUNT"] = "3";
        using var maker = Process.Start(start)!;
        maker.StandardInput.WriteLine("2027-01-04");
        maker.StandardInput.Flush();
        // A report of a game played comes once the players are at work.
        while (maker.StandardOutput.ReadLine() is { } report && report.Contains("\"GamesDone\":0,", StringComparison.Ordinal))
        {
        }
        var players = ChildrenOf(maker.Id);
        Assert.Equal(2, players.Count);

        maker.Kill();

        AwaitEnd(players);
        using var broken = new ProcessCharter(_kept, new WorkerProgram(Path.Combine(_kept, "no-such-program"), [])).Chart(Day);
        Assert.Equal(DailyChartingState.Failed, broken.State);
        Assert.StartsWith("The charting could not start", broken.Failure, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("2027-02-30")]
    public void A_maker_handed_no_date_says_so_and_ends(string line)
    {
        using var maker = Process.Start(Game.Start(ChartWorkers.MakerFlag))!;
        maker.StandardInput.WriteLine(line);
        maker.StandardInput.Flush();

        var said = maker.StandardOutput.ReadLine();

        Assert.Contains("The day to chart was not a date.", said, StringComparison.Ordinal);
        Assert.True(maker.WaitForExit(Bound));
        Assert.Equal(2, maker.ExitCode);
    }

    public void Dispose() => Directory.Delete(_kept, recursive: true);

    /// <summary>The maker this test process started and its players, once the players are at work.</summary>
    private static List<int> AwaitWorkers(DailyCharting charting)
    {
        Await(charting, () => charting.GamesDone > 0 || charting.State != DailyChartingState.Working);
        var makers = ChildrenOf(Environment.ProcessId).Where(pid => CommandLine(pid).Contains(ChartWorkers.MakerFlag, StringComparison.Ordinal)).ToList();
        var maker = Assert.Single(makers);
        // On a machine of one core the maker plays its games itself, with no player beside it.
        return [maker, .. ChildrenOf(maker)];
    }

    private static void Await(DailyCharting charting, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Bound, $"the charting did not get there: {charting.Doing}");
            Thread.Sleep(20);
        }
    }

    private static void AwaitEnd(IReadOnlyList<int> processes)
    {
        var clock = Stopwatch.StartNew();
        while (processes.Any(Alive))
        {
            Assert.True(clock.Elapsed < Bound, "a worker outlived the work: " + string.Join(", ", processes.Where(Alive)));
            Thread.Sleep(20);
        }
    }

    /// <summary>A process that has ended and not yet been reaped by its parent is a zombie: ended as far as its work goes.</summary>
    // One read of the process's state: a process may end between a look for its file and the read of it.
    private static bool Alive(int pid) => Stat(pid) is { Length: > 2 } stat && !stat[2].Equals("Z", StringComparison.Ordinal);

    private static List<int> ChildrenOf(int parent) =>
        Directory.EnumerateDirectories("/proc").Select(Path.GetFileName).Where(name => int.TryParse(name, out _)).Select(int.Parse!)
            .Where(pid => Stat(pid) is { Length: > 3 } stat && stat[3] == parent.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>The fields of /proc/PID/stat after the program's name (which may hold spaces), the state first; empty once the process is gone.</summary>
    private static string[] Stat(int pid)
    {
        try
        {
            var text = File.ReadAllText($"/proc/{pid}/stat");
            return ["", "", .. text[(text.LastIndexOf(')') + 2)..].Split(' ')];
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static string CommandLine(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/cmdline").Replace('\0', ' ');
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
