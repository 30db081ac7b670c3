using System.Globalization;
using Broadside.Game.Bot;
using Broadside.Game.Host;

// Plays the shipped levels with the bot, headless: `--levels all` once through the level list, `--long N` N levels in a row.
var levels = 0;
var longRun = 0;
var seed = 2;
var trace = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--levels" when i + 1 < args.Length && args[i + 1] == "all":
            levels = -1;
            i++;
            break;
        case "--levels" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count):
            levels = count;
            i++;
            break;
        case "--long" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count):
            longRun = count;
            i++;
            break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value):
            seed = value;
            i++;
            break;
        case "--trace":
            trace = true;
            break;
        default:
            Console.Error.WriteLine("Usage: Broadside.Bot --levels all|N [--seed S] [--trace]  |  --long N [--seed S]");
            return 2;
    }
}
if (levels == 0 && longRun == 0)
{
    Console.Error.WriteLine("Usage: Broadside.Bot --levels all|N [--seed S] [--trace]  |  --long N [--seed S]");
    return 2;
}

var saves = Path.Combine(Path.GetTempPath(), "broadside-bot-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(saves);
try
{
    using var host = new GameHost(saves, seed);
    host.Step();
    var run = new LongPlay(host, seed);
    if (trace) run.Battle.Trace = Console.WriteLine;
    if (longRun > 0)
    {
        Console.WriteLine(LevelSample.SampleHeader);
        for (var i = 0; i < longRun; i++) Console.WriteLine(run.PlayOne().ToSampleRow());
        Console.WriteLine(run.Summary());
        return host.Errors.Count == 0 ? 0 : 1;
    }
    // Once through the list: a lost level is tried again, as a player would, and shows in the table as lost.
    var wanted = levels < 0 ? run.LevelCount : levels;
    var wins = 0;
    var losses = 0;
    Console.WriteLine(LevelResult.TableHeader);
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
finally
{
    Directory.Delete(saves, recursive: true);
}
