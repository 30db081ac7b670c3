using System.Globalization;
using Broadside.RenderBench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const int startupRuns = 5;
const double targetFps = 60d;
const double targetRatio = 1.25d;
const double targetStartupSeconds = 1.2d;

static string Verdict(bool met) => met ? "met" : "MISSED";

// "startup" measures Figure 3 alone; no argument measures every figure.
var startupOnly = args is ["startup"];
if (!startupOnly && args.Length > 0)
{
    Console.Error.WriteLine($"Unexpected arguments \"{string.Join(' ', args)}\". Usage: Broadside.RenderBench [startup]");
    return 2;
}

Console.WriteLine($"Broadside render bench on {Machine.Text}");
Console.WriteLine();

if (!startupOnly)
{
    var rendering = RenderingFigure.Measure();
    Console.WriteLine($"Figure 2: rendering at 540x960, level \"{rendering.LevelName}\" ({rendering.ShipCount} ships), {RenderingFigure.Flying:N0} stickmen in flight");
    Console.WriteLine($"  game frame (step + scene + UI): mean {rendering.Game.MeanMs:0.00} ms ({rendering.Game.Fps:0.0} FPS), p99 {rendering.Game.P99Ms:0.00} ms    target >= {targetFps:0} FPS: {Verdict(rendering.Game.Fps >= targetFps)}");
    Console.WriteLine($"  bare loop ({rendering.Instances:N0} instances in {rendering.Draws} draws): mean {rendering.Bare.MeanMs:0.00} ms ({rendering.Bare.Fps:0.0} FPS), p99 {rendering.Bare.P99Ms:0.00} ms");
    Console.WriteLine($"  game / bare: {rendering.Ratio:0.00}x    target <= {targetRatio:0.00}x: {Verdict(rendering.Ratio <= targetRatio)}");
    Console.WriteLine();
}

var startup = StartupFigure.MeasureSeconds(startupRuns);
var median = startup.Order().ElementAt(startup.Length / 2);
Console.WriteLine("Figure 3: start-up, process start to the first drawn frame of \"SampleScene\" with the main menu");
Console.WriteLine($"  median of {startupRuns}: {median:0.000} s (runs: {string.Join(", ", startup.Select(s => s.ToString("0.000", CultureInfo.InvariantCulture)))})    target <= {targetStartupSeconds:0.0} s: {Verdict(median <= targetStartupSeconds)}");
return 0;
