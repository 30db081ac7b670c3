/*
 * Reads the arguments into top-level variables and then takes one path: a pool worker, the daily
 * sea, the table of trials, or a single LongPlay run. Table and Columns are local functions that
 * read those variables directly, so they may be called only after the parsing loop. The worker and
 * daily paths return before a save folder is made; the others start from one GameHost on a save
 * folder that the finally block removes. Exit code 2 stands for arguments that were not accepted.
 */
using System.Globalization;
using Broadside.Bot;
using Broadside.BotTool;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Engine.Assets;
using Broadside.Game.Host;

// Plays the shipped levels with the bot, headless: `--levels all` once through the level list, `--long N` N levels
// in a row; with `--seeds` or `--strategy`, every level from a fresh save in each way of playing, as a table.
const string Usage = """
    Usage: Broadside.Bot --levels all|N [--seed S] [--trace]
           Broadside.Bot --long N [--seed S]
           Broadside.Bot --levels all|N|A-B --seeds A-B [--strategy greedy|idle-swipe|boss-rush|idle|casual|steady|expert]... [--wait S]...
                         [--upgrades] [--difficulty relaxed|normal|hard]... [--check] [--plot PNG] [--jobs N]
           Broadside.Bot --daily YYYY-MM-DD [--seeds A-B] [--strategy NAME]... [--upgrades] [--jobs N]
           Broadside.Bot --daily YYYY-MM-DD..YYYY-MM-DD --check [--jobs N]
    """;
// This test comes before the option loop, which doesn't know the worker flag and would end with
// code 2. It matches only when the flag is the sole argument.
if (args is [TrialPool.WorkerFlag])
{
    TrialPool.Serve();
    return 0;
}
const string Help = """
      --levels all|N|A-B  play once through the level list (or its first N levels, or levels A to B)
      --long N            play N levels in a row: errors, pool sizes and memory after each
      --seed S            the game's and the bot's random numbers (2 unless told)
      --trace             print every drag with the ships' sides and counts
      --seeds A-B         play every level from a fresh save once per seed, in a table
      --strategy NAME     greedy, idle-swipe, boss-rush, idle, or a player model: casual, steady or expert;
                          more than once for several (all unless told)
      --wait S            the idle-swipe's wait in seconds of play (20, 40 and 60 unless told)
      --upgrades          play every way again with the upgrades a player would own by then
      --difficulty NAME   relaxed, normal or hard, as chosen in Settings; more than once for several (normal unless told)
      --jobs N            games played at once, each in a worker process of its own (the machine's cores unless told)
      --daily DAY         make and prove that day's daily sea, then play it in the ways asked (on the day's seeds
                          unless told); with a range of days, DAY..DAY, and --check, make and prove every day:
                          the share that passed on their first proposal, and the slowest
      --check             end with code 1 when a level fails the level checks (or a day has no sea)
      --plot PNG          draw the curve: each model's wins per level, fresh and upgraded, and the pars
      --help              print this
    The command ends with code 1 when a level was lost or an error was recorded, 2 when it was not understood.
    """;
// First stays 0 until --levels is accepted, as accepted values start at 1, so 0 means not asked
// for. A Last of -1 stands for the end of the list, whose length isn't known until the game is
// loaded.
var levels = (First: 0, Last: 0);
var longRun = 0;
var seed = 2;
var trace = false;
(int First, int Last)? seeds = null;
var strategies = new List<BotStrategy>();
var waits = new List<float>();
var difficulties = new List<Tarnwick.Core.Difficulty>();
var upgrades = false;
var check = false;
string? plotPath = null;
var jobs = Environment.ProcessorCount;
(DateOnly First, DateOnly Last)? days = null;
for (var i = 0; i < args.Length; i++)
{
    // The argument after the option, or an empty string at the end. The guards of options that
    // need a value refuse an empty one, so a missing value ends in the default case; a case that
    // uses the value skips it with i++.
    var value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--levels" when value == "all":
            levels = (1, -1);
            i++;
            break;
        // Cases are tried from the top: "12" is a whole number and gives levels 1 to 12, while
        // "5-8" fails here and is taken as a range further down.
        case "--levels" when Whole(value) is { } count:
            levels = (1, count);
            i++;
            break;
        case "--levels" when Range(value) is { } range:
            levels = range;
            i++;
            break;
        case "--long" when Whole(value) is { } count:
            longRun = count;
            i++;
            break;
        case "--seed" when Whole(value) is { } number:
            seed = number;
            i++;
            break;
        // A lone number is a range of one, so "7" gives (7, 7).
        case "--seeds" when (Range(value) ?? Single(value)) is { } range:
            seeds = range;
            i++;
            break;
        case "--strategy" when StrategyColumn.Parse(value) is { } strategy:
            strategies.Add(strategy);
            i++;
            break;
        case "--wait" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var wait) && wait >= 0f:
            waits.Add(wait);
            i++;
            break;
        case "--difficulty" when StrategyColumn.ParseDifficulty(value) is { } difficulty:
            difficulties.Add(difficulty);
            i++;
            break;
        case "--upgrades":
            upgrades = true;
            break;
        case "--check":
            check = true;
            break;
        case "--plot" when value.Length > 0:
            plotPath = value;
            // The picture compares fresh saves with upgraded ones, so asking for it also adds the
            // upgraded columns.
            upgrades = true;
            i++;
            break;
        case "--daily" when DailyCommand.ParseDays(value) is { } range:
            days = range;
            i++;
            break;
        case "--jobs" when Whole(value) is { } count:
            jobs = count;
            i++;
            break;
        case "--trace":
            trace = true;
            break;
        case "--help" or "-h":
            Console.WriteLine(Usage);
            Console.WriteLine(Help);
            return 0;
        default:
            Console.Error.WriteLine($"Not understood: {args[i]}{(value.Length > 0 ? " " + value : "")}");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
// A daily request is settled here and goes no further, so --levels and --long have no effect
// beside it. With --check, the seeds and strategies aren't used either.
if (days is { } daily)
{
    if (check) return DailyCommand.Check(daily.First, daily.Last, jobs);
    if (daily.First != daily.Last)
    {
        Console.Error.WriteLine("A range of days is made and proven with --check; --daily plays one day.");
        return 2;
    }
    // Both ends count: 3-7 gives Range(3, 5), the seeds 3, 4, 5, 6 and 7. Null makes Play use the
    // seeds of the day's own plan.
    var daySeeds = seeds is { } s ? Enumerable.Range(s.First, s.Last - s.First + 1).ToList() : null;
    return DailyCommand.Play(daily.First, Columns().ToList(), daySeeds, jobs);
}
if (levels.First == 0 && longRun == 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var saves = BotSaveFolders.Create("broadside-bot-");
try
{
    using var host = new GameHost(saves, seed);
    host.Step();
    var run = new LongPlay(host, seed);
    // Any one of these three options selects the table. The host then serves only to tell the
    // number of levels, as the games themselves run in the pool.
    if (seeds is not null || strategies.Count > 0 || plotPath is not null) return Table(run.LevelCount);
    if (trace) run.Battle.Trace = Console.WriteLine;
    if (longRun > 0)
    {
        Console.WriteLine(LevelSample.SampleHeader);
        for (var i = 0; i < longRun; i++) Console.WriteLine(run.PlayOne().ToSampleRow());
        Console.WriteLine(run.Summary());
        return host.Errors.Count == 0 ? 0 : 1;
    }
    // Once through the list: a lost level is tried again, as a player would, and shows in the table as lost.
    var wanted = levels.Last < 0 ? run.LevelCount : levels.Last;
    var wins = 0;
    var losses = 0;
    Console.WriteLine(LevelResult.TableHeader);
    // The bound on losses ends the run even when a level can't be won. With 3 levels wanted, the
    // loop plays at most 5 games: 2 of one outcome and 3 of the other.
    while (wins < wanted && losses < wanted)
    {
        var result = run.PlayOne().Result;
        Console.WriteLine(result.ToTableRow());
        if (result.Won) wins++;
        else losses++;
    }
    foreach (var error in host.Errors) Console.Error.WriteLine(error);
    return losses == 0 && host.Errors.Count == 0 ? 0 : 1;
}
catch (AssetException broken)
{
    // The same one message the window shows across its top.
    Console.Error.WriteLine($"The game's files are broken: {broken.Message}");
    return 1;
}
finally
{
    // Runs on every way out of the try block, the early returns included. The host is declared
    // inside that block, so it is disposed before its folder goes.
    BotSaveFolders.Remove(saves);
}

// Every level asked for, from a fresh save each time, in every way of playing asked for, on every seed.
int Table(int levelCount)
{
    // Without --seeds the count is 5 - 1 + 1, which gives the seeds 1 to 5.
    var seedList = Enumerable.Range(seeds?.First ?? 1, (seeds?.Last ?? 5) - (seeds?.First ?? 1) + 1).ToList();
    var columns = Columns().ToList();
    // A last level beyond the list is cut back to the list's length, so no trial asks for a level
    // past the end.
    var last = levels.Last < 0 ? levelCount : Math.Min(levels.Last, levelCount);
    Console.WriteLine(LevelReport.TableHeader(columns));
    var reports = new List<LevelReport>();
    using var pool = new TrialPool(jobs);
    // Every level's games in one run, so that no core waits for a level's slowest game; a level's row is printed
    // once its games are in.
    var trials = Enumerable.Range(levels.First - 1, Math.Max(0, last - levels.First + 1))
        .SelectMany(index => columns.SelectMany(column => seedList.Select(seed => new Trial(index, column, seed)))).ToList();
    // The trials are ordered by level, then column, then seed, so each level's games stand
    // together. With 2 columns and 5 seeds, the first 10 results belong to the first level and the
    // next 10 to the second.
    var perLevel = columns.Count * seedList.Count;
    LevelReport? report = null;
    var played = 0;
    // Results carry no trial with them here: they are paired by position, which holds only while
    // InOrder yields them in the order of the list.
    foreach (var result in pool.InOrder(trials))
    {
        var trial = trials[played++];
        // The first result of a level opens its report and supplies the name, kind and par; the
        // level's other results are only added.
        report ??= new LevelReport(trial.Index, result.Name, result.Kind, result.Par);
        report.Add(trial.Column, result);
        if (played % perLevel != 0) continue;
        reports.Add(report);
        Console.WriteLine(report.ToTableRow(columns));
        // Cleared so that the next result opens a new report instead of adding to the level just
        // printed.
        report = null;
    }
    foreach (var line in BlockTable.Lines(reports, columns)) Console.WriteLine(line);
    if (plotPath is not null)
    {
        CurvePlot.Save(reports, columns, plotPath);
        Console.WriteLine($"curve drawn in {plotPath}");
    }
    // Without --check the table ends with code 0, however many games were lost.
    if (!check) return 0;
    var failures = reports.SelectMany(LevelChecks.Failures).ToList();
    // The tutorial is played with its hand and stands outside the curve.
    foreach (var greedy in columns.Where(c => c.Strategy == BotStrategy.Greedy))
    {
        // Index 0 is left out, and so are levels with no median win for this column, which is what
        // makes the Value below valid. The label in front tells which greedy column failed when
        // there are several.
        failures.AddRange(CurveChecks.CurveFailures(reports.Where(r => r.Index > 0 && r.WinMedian(greedy) is not null).Select(r => (r.Name, r.WinMedian(greedy)!.Value)).ToList())
            .Select(failure => $"{greedy.Label}: {failure}"));
    }
    foreach (var steady in columns.Where(c => c.Strategy == BotStrategy.Steady && c.Difficulty == Tarnwick.Core.Difficulty.Normal))
    {
        failures.AddRange(CurveChecks.SteadyCurveFailures(reports, steady));
    }
    foreach (var failure in failures) Console.WriteLine("check failed: " + failure);
    return failures.Count == 0 ? 0 : 1;
}

// Crosses difficulties, fresh or upgraded saves, and strategies, with one column per wait for the
// idle-swipe. Casual and idle-swipe with the three default waits and --upgrades give (1 + 3) * 2 =
// 8 columns at one difficulty. The order made here is the order of the table's columns and of each
// level's trials.
IEnumerable<StrategyColumn> Columns()
{
    // Distinct keeps a strategy named twice from being played twice.
    var chosen = strategies.Count > 0 ? strategies.Distinct() : Enum.GetValues<BotStrategy>();
    var lazyWaits = waits.Count > 0 ? waits : new List<float> { 20f, 40f, 60f };
    foreach (var difficulty in difficulties.Count > 0 ? difficulties.Distinct() : [Tarnwick.Core.Difficulty.Normal])
    {
        foreach (var upgraded in upgrades ? new[] { false, true } : new[] { false })
        {
            foreach (var strategy in chosen)
            {
                if (strategy == BotStrategy.IdleSwipe)
                {
                    foreach (var wait in lazyWaits) yield return new StrategyColumn(strategy, wait, upgraded, difficulty);
                }
                else yield return new StrategyColumn(strategy, Upgraded: upgraded, Difficulty: difficulty);
            }
        }
    }
}

// NumberStyles.None takes digits alone, so signs, spaces and separators are refused. Zero and
// numbers too large for an int give null as well.
static int? Whole(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0 ? number : null;

static (int First, int Last)? Single(string text) => Whole(text) is { } number ? (number, number) : null;

// "5-8" gives (5, 8) and "4-4" is allowed, but "8-5", "5" and "5-" give null. A negative number
// can't pass, since its minus sign is itself a split point.
static (int First, int Last)? Range(string text)
{
    var parts = text.Split('-');
    return parts.Length == 2 && Whole(parts[0]) is { } first && Whole(parts[1]) is { } last && first <= last ? (first, last) : null;
}
