using System.Globalization;
using Broadside.Charting.Generation;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Bot;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Seas;
using Broadside.LevelGen;

// Proposes levels from their layout families, frames each for the window, plays each with the bot and keeps only those that
// pass the level checks, writing them as `Level NN.json` with their par, and the level list in play order.
const string Usage = "Usage: Broadside.LevelGen [--levels A-B] [--seed S] [--tries N] [--resources DIR] [--refit | --layouts | --distinctness | --retune [--tune-seeds N] [--band P]] [--jobs N]";
if (args is [TrialPool.WorkerFlag])
{
    TrialPool.Serve();
    return 0;
}
var (first, last) = (1, LevelNames.Count);
var seed = 1;
var tries = 16;
var resources = Path.Combine("src", "Broadside.Game", "Resources");
var refit = false;
var retune = false;
var jobs = Environment.ProcessorCount;
var tuneSeeds = 40;
// How far, in points, the steady player's share of wins on the tuning seeds may stand from its place on the curve.
var band = 8;
var layoutsOnly = false;
var distinctness = false;
for (var i = 0; i < args.Length; i += 2)
{
    var value = i + 1 < args.Length ? args[i + 1] : "";
    var parts = value.Split('-');
    switch (args[i])
    {
        case "--refit":
            refit = true;
            i--;
            break;
        case "--retune":
            retune = true;
            i--;
            break;
        case "--jobs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var j) && j > 0:
            jobs = j;
            break;
        case "--tune-seeds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and < 100:
            tuneSeeds = n;
            break;
        case "--band" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and < 50:
            band = p;
            break;
        case "--layouts":
            layoutsOnly = true;
            i--;
            break;
        case "--distinctness":
            distinctness = true;
            i--;
            break;
        case "--levels" when parts.Length == 2 && int.TryParse(parts[0], out var a) && int.TryParse(parts[1], out var b) && a >= 1 && a <= b && b <= LevelNames.Count:
            (first, last) = (a, b);
            break;
        case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
            seed = s;
            break;
        case "--tries" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t > 0:
            tries = t;
            break;
        case "--resources" when Directory.Exists(value):
            resources = value;
            break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

var seeds = Enumerable.Range(1, 5).ToList();
var levelsFolder = Path.Combine(resources, LevelLayouts.Folder);
if (distinctness) return Distinctness.Report(resources, first, last);
using var bench = new Workbench(resources);
if (layoutsOnly) return CheckLayouts();
if (retune) return Retune();
WriteList();
var kept = 0;
for (var slot = first; slot <= last; slot++)
{
    var file = Path.Combine(levelsFolder, $"Level {slot:00}.json");
    if (slot == 1)
    {
        // The tutorial is made by hand; it only gets its par.
        var tutorial = LevelLayouts.Load(new ResourceFolder(resources, new TemplateLibrary()), "Level 01");
        bench.Place(0, tutorial, bonus: false);
        tutorial.par = LevelSurvey.Run(0, [StrategyColumn.Greedy], seeds, resourcesFolder: bench.ResourcesFolder).GreedyMedian ?? 0f;
        File.WriteAllText(file, LayoutWriter.Write(tutorial));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{slot,2} {LevelNames.Of(slot),-16} par {tutorial.par:0.0} s"));
        kept++;
        continue;
    }
    if (refit)
    {
        // A kept level whose dinosaur stands too near a ship: the dinosaur steps back and the camera frames it anew.
        // The throws take the same time from anywhere, so the play, and the par, stay as they were.
        var level = LevelLayouts.Load(new ResourceFolder(resources, new TemplateLibrary()), $"Level {slot:00}");
        level.dinosaur.position = LayoutProposal.ClearOfShips(level.dinosaur.position, level.ships);
        bench.Frame(slot - 1, level);
        File.WriteAllText(file, LayoutWriter.Write(level));
        kept++;
        continue;
    }
    if (Generate(slot) is { } layout)
    {
        File.WriteAllText(file, LayoutWriter.Write(layout));
        kept++;
    }
}
Console.WriteLine($"{kept} of {last - first + 1} levels kept");
return kept == last - first + 1 ? 0 : 1;

LevelLayout? Generate(int slot)
{
    var index = slot - 1;
    var (family, variant) = FamilyPlan.Of(slot);
    var bonus = LevelNames.IsBonus(slot);
    var target = TargetSeconds(slot);
    var progress = Math.Clamp((slot - 2) / 48f, 0f, 1f);
    var knobs = new Knobs(1.1f, 0.2f + 0.5f * progress);
    // Neighbours already in the list bound this level's time: at most twice the one before, at least half the one after.
    var before = ParOf(slot - 1);
    var after = slot < LevelNames.Count ? ParOf(slot + 1) : null;
    var most = MathF.Min(1.3f * target, before is { } b ? 1.9f * b : float.MaxValue);
    var least = MathF.Max(0.6f * target, after is { } a ? a / 1.9f : 0f);
    for (var attempt = 0; attempt < tries; attempt++)
    {
        var random = new Random(seed * 100_003 + slot * 1_009 + attempt);
        var layout = LayoutProposal.Propose(slot, family, variant, bonus, random, knobs, ships => UpgradeEstimate.StartCrew(index, ships, 10f),
            LevelNames.NamedEnemyOf(slot), SeaThemes.ForSlot(slot).Name);
        if (bench.Frame(index, layout) is { Count: > 0 } crowded)
        {
            Console.WriteLine($"{slot,2} {LevelNames.Of(slot),-16} {family,-18} try {attempt + 1,2}: crowded ({crowded[0]})");
            continue;
        }
        bench.Place(index, layout, bonus);
        var greedy = LevelSurvey.Run(index, [StrategyColumn.Greedy], seeds, stopEarly: true, bench.ResourcesFolder);
        var median = greedy.GreedyMedian;
        var verdict = "";
        if (LevelChecks.Failures(greedy).Count > 0 || median is null) (verdict, knobs) = ("greedy lost", knobs.Easier());
        else if (median > most) (verdict, knobs) = ("too slow", knobs.Easier());
        else if (median < least) (verdict, knobs) = ("too quick", knobs.Harder());
        else
        {
            var lazy = LevelSurvey.Run(index, StrategyColumn.LazyChecks, seeds, stopEarly: true, bench.ResourcesFolder);
            var failures = LevelChecks.Failures(lazy);
            if (failures.Count > 0) (verdict, knobs) = (string.Join(", ", failures.Select(f => f[(f.IndexOf(':') + 2)..])), knobs.Fiercer());
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{slot,2} {LevelNames.Of(slot),-16} {family,-18} try {attempt + 1,2}: health {layout.dinosaur.health,4}  greedy {greedy.Wins(StrategyColumn.Greedy)}/{greedy.Results(StrategyColumn.Greedy).Count} median {median ?? 0f,5:0.0} s (target {target:0})  {(verdict.Length == 0 ? "kept" : verdict)}"));
        if (verdict.Length > 0) continue;
        layout.par = MathF.Round(median!.Value, 1);
        return layout;
    }
    return null;
}

// Proposes and frames every level's first try without playing it, says which families crowd their ships and how far
// apart the proposals stand.
int CheckLayouts()
{
    var crowdedLevels = 0;
    var proposed = new List<(int, LevelLayout)>();
    for (var slot = Math.Max(first, 2); slot <= last; slot++)
    {
        var (family, variant) = FamilyPlan.Of(slot);
        var progress = Math.Clamp((slot - 2) / 48f, 0f, 1f);
        var layout = LayoutProposal.Propose(slot, family, variant, LevelNames.IsBonus(slot), new Random(seed * 100_003 + slot * 1_009),
            new Knobs(1.1f, 0.2f + 0.5f * progress), ships => UpgradeEstimate.StartCrew(slot - 1, ships, 10f), LevelNames.NamedEnemyOf(slot), SeaThemes.ForSlot(slot).Name);
        var crowding = bench.Frame(slot - 1, layout);
        if (crowding.Count > 0) crowdedLevels++;
        proposed.Add((slot, layout));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{slot,2} {LevelNames.Of(slot),-16} {family,-18} {variant,-22} {layout.ships.Count,2} ships  camera {layout.camera.position.Y,5:0.0} up  {(crowding.Count == 0 ? "clear" : string.Join("; ", crowding))}"));
    }
    var apart = Distinctness.Report(proposed);
    return crowdedLevels == 0 && apart == 0 ? 0 : 1;
}

float? ParOf(int slot)
{
    if (slot < 2 || !File.Exists(Path.Combine(levelsFolder, $"Level {slot:00}.json"))) return null;
    var par = LevelLayouts.Load(new ResourceFolder(resources, new TemplateLibrary()), $"Level {slot:00}").par;
    return par > 0f ? par : null;
}

// The greedy win time each level aims at: rising steadily along the list, so that no level is twice the one before.
static float TargetSeconds(int slot) => 24f + 1.5f * (slot - 2);

void WriteList()
{
    var entries = Enumerable.Range(1, LevelNames.Count).Select(slot =>
        $"    {{ \"levelNameType\": \"{(LevelNames.IsBonus(slot) ? "Bonus" : "Id")}\", \"levelName\": \"{LevelNames.Of(slot)}\", \"templateObject\": \"Level {slot:00}\", \"useNavmesh\": false }}");
    File.WriteAllText(Path.Combine(resources, "Level Settings.json"), "{\n  \"Levels\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n");
}

// Every level asked for tuned for people on the tuning seeds, 1-40 unless told (the gate plays 101-120), kept in place.
int Retune()
{
    using var pool = new TrialPool(jobs);
    var retuner = new Retuner(bench, pool, Enumerable.Range(1, tuneSeeds).ToList(), band / 100f);
    // A level keeps pace with the one before it, which keeps its values when it is not among those tuned.
    if (first > 2) retuner.Follow(first - 2, LevelLayouts.Load(new ResourceFolder(resources, new TemplateLibrary()), $"Level {first - 1:00}"), LevelNames.IsBonus(first - 1));
    for (var slot = first; slot <= last; slot++)
    {
        var level = LevelLayouts.Load(new ResourceFolder(resources, new TemplateLibrary()), $"Level {slot:00}");
        if (slot == 1) retuner.Measure(level);
        else
        {
            LevelFixes.Apply(level, LevelNames.NamedEnemyOf(slot), slot <= LevelFixes.LastGentleOpening);
            level = retuner.Retune(slot, LevelNames.Of(slot), LevelNames.IsBonus(slot), level);
        }
        File.WriteAllText(Path.Combine(levelsFolder, $"Level {slot:00}.json"), LayoutWriter.Write(level));
    }
    return 0;
}
