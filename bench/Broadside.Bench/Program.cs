using System.Globalization;
using Broadside.Bench;
using Broadside.Charting.Daily;
using Broadside.Charting.Trials;

// The daily sea's figure starts this program again as the game starts its own, on the workers' flags; the gate's
// figure plays on every core through worker processes of this same program.
if (ChartWorkers.Serve(args) is { } served) return served;
if (args is [TrialPool.WorkerFlag])
{
    TrialPool.Serve();
    return 0;
}

// Each figure is one entry here; the rendering and start-up figures join this list once the window can be measured.
Figure[] figures =
[
    new("simulation", "Figure 1: simulation, headless", SimulationFigure.Measure),
    new("battle", "Figure 4: headless battle speed", BattleSpeedFigure.Measure),
    new("saves", "Saves: a purchase's frame and its save", PurchaseSaveFigure.Measure),
    new("gate", "Figure 5: the human gate's games, one core and every core", GateFigure.Measure),
    new("daily", "The daily sea: a day's level made and proven", DailySeaFigure.Measure),
    new("micro", "Micro figures (BenchmarkDotNet)", MicroFigures.Measure),
];

// Set before any figure runs, as the figures format numbers into their lines; the default covers
// threads started later.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// The list is filtered, not the arguments, so figures run in list order and a name given twice
// runs once.
var chosen = args.Length == 0 ? figures : figures.Where(f => args.Contains(f.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
var unknown = args.Where(a => !figures.Any(f => string.Equals(f.Name, a, StringComparison.OrdinalIgnoreCase))).ToArray();
if (unknown.Length > 0 || chosen.Length == 0)
{
    Console.Error.WriteLine($"Unknown figure: {string.Join(", ", unknown)}. Figures: {string.Join(", ", figures.Select(f => f.Name))} (none given runs all).");
    return 2;
}

Console.WriteLine($"Machine: {MachineDescription.Text}");
var results = new List<(Figure Figure, IReadOnlyList<FigureLine> Lines)>();
foreach (var figure in chosen)
{
    var loadBefore = MachineLoad.Text;
    Console.WriteLine($"Measuring {figure.Heading} ({loadBefore}) ...");
    results.Add((figure, [.. figure.Measure(), new FigureLine("machine's load", "", Note: $"before: {loadBefore}; after: {MachineLoad.Text}")]));
}

Console.WriteLine();
foreach (var (figure, lines) in results) Report.Print(figure.Heading, lines);
var missed = results.SelectMany(r => r.Lines).Count(l => l.Met == false);
Console.WriteLine(missed == 0 ? "Every target is met." : $"{missed} target(s) missed.");
return missed == 0 ? 0 : 1;
