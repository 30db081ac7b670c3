/*
 * Prints the bench's figures with a verdict beside each number that has a target, and turns the
 * verdicts into the exit code. The arguments choose the path: pictures are written and the program
 * ends, or the rendering figure is measured unless only start-up is wanted, and then start-up.
 * Verdict adds to the shared count of misses while the lines are being built, so the closing line
 * and exit code must come after them.
 */
using System.Globalization;
using Broadside.Bench;
using Broadside.RenderBench;

// Covers threads that set no culture of their own; the next line covers this one. Numbers then
// print with a decimal point whatever the machine's locale.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const int startupRuns = 5;
const double targetFps = 60d;
const double loadingBarSeconds = 0.9d;
const double startupFactor = 2d;
// The game frame against the bare loop, and its 99th percentile against the bare loop's, for the numbers in flight that have a target.
var targetRatio = new Dictionary<int, double> { [10_000] = 1.05d, [50_000] = 1.05d };
// A number in flight without an entry prints its ratio with no target and can't be missed: 50,000
// is held to the mean ratio only, 2,000 to this one only.
var targetP99Ratio = new Dictionary<int, double> { [2_000] = 1.15d, [10_000] = 1.15d };

var missed = 0;
// Counts as well as words the result, so call it just once for each target.
string Verdict(bool met)
{
    if (!met) missed++;
    return met ? "met" : "MISSED";
}

// "startup" measures Figure 3 alone; no argument measures every figure; "pictures <folder>" writes the battle's pictures.
if (args is ["pictures", var folder])
{
    foreach (var picture in RenderingFigure.WritePictures(folder)) Console.WriteLine(picture);
    return 0;
}
var startupOnly = args is ["startup"];
// Also reached by "pictures" without a folder, since the pattern above needs exactly two
// arguments.
if (!startupOnly && args.Length > 0)
{
    Console.Error.WriteLine($"Unexpected arguments \"{string.Join(' ', args)}\". Usage: Broadside.RenderBench [startup | pictures <folder>]");
    return 2;
}

Console.WriteLine($"Broadside render bench on {Machine.Text}");
Console.WriteLine($"Machine's load before: {MachineLoad.Text}");
Console.WriteLine();

if (!startupOnly)
{
    // Measure returns a finished list, so nothing prints until every number in flight is done and
    // the window is closed.
    foreach (var rendering in RenderingFigure.Measure())
    {
        var fpsTarget = rendering.Flying == 10_000;
        Console.WriteLine($"Figure 2: rendering at 540x960, level \"{rendering.LevelName}\" ({rendering.ShipCount} ships), {rendering.Flying:N0} stickmen in flight ({MachineLoad.Text})");
        Console.WriteLine($"  game frame (step + scene + UI): mean {rendering.Game.MeanMs:0.00} ms ({rendering.Game.Fps:0.0} FPS), p99 {rendering.Game.P99Ms:0.00} ms ({rendering.Game.P99Ms / rendering.Game.MeanMs:0.00}x the mean)"
                          + (fpsTarget ? $"    target >= {targetFps:0} FPS: {Verdict(rendering.Game.Fps >= targetFps)}" : ""));
        Console.WriteLine($"  bare loop ({rendering.Instances:N0} instances in {rendering.Draws} draws): mean {rendering.Bare.MeanMs:0.00} ms ({rendering.Bare.Fps:0.0} FPS), p99 {rendering.Bare.P99Ms:0.00} ms");
        Console.WriteLine($"  game / bare: {rendering.Ratio:0.00}x" + (targetRatio.TryGetValue(rendering.Flying, out var ratio) ? $"    target <= {ratio:0.00}x: {Verdict(rendering.Ratio <= ratio)}" : ""));
        Console.WriteLine($"  game p99 / bare p99: {rendering.P99Ratio:0.00}x" + (targetP99Ratio.TryGetValue(rendering.Flying, out var p99Ratio) ? $"    target <= {p99Ratio:0.00}x: {Verdict(rendering.P99Ratio <= p99Ratio)}" : ""));
        Console.WriteLine();
    }
}

// With five runs the median is the third smallest.
var startup = StartupFigure.Measure(startupRuns);
var bare = StartupTimes.Median(startup.Bare);
var first = StartupTimes.Median(startup.FirstFrame);
var menu = StartupTimes.Median(startup.Menu);
static string Runs(double[] runs) => string.Join(", ", runs.Select(s => s.ToString("0.000", CultureInfo.InvariantCulture)));
Console.WriteLine($"Figure 3: start-up, process start to a drawn frame, median of {startupRuns} runs of each, the bare program and the game in turns ({MachineLoad.Text})");
Console.WriteLine($"  bare raylib program, first frame: {bare:0.000} s (runs: {Runs(startup.Bare)})");
// A bare median of 0.200 s allows 0.400 s here and 0.9 + 0.400 = 1.300 s for the menu.
Console.WriteLine($"  game, first frame (loading scene): {first:0.000} s (runs: {Runs(startup.FirstFrame)}), {first / bare:0.00}x the bare program's    target <= {startupFactor:0}x ({startupFactor * bare:0.000} s): {Verdict(first <= startupFactor * bare)}");
Console.WriteLine($"  game, main menu's first frame: {menu:0.000} s (runs: {Runs(startup.Menu)})    target <= {loadingBarSeconds:0.0} s + {startupFactor:0}x the bare program's ({loadingBarSeconds + startupFactor * bare:0.000} s): {Verdict(menu <= loadingBarSeconds + startupFactor * bare)}");
Console.WriteLine();
Console.WriteLine($"Machine's load after: {MachineLoad.Text}");
Console.WriteLine(missed == 0 ? "Every target is met." : $"{missed} target(s) missed.");
return missed == 0 ? 0 : 1;
