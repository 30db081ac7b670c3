using System.Globalization;
using Broadside.Charting.Generation;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Tarnwick.Core;

namespace Broadside.LevelGen;

/// <summary>
/// Tunes a kept level for people: the enemies made weaker or stronger (their start crews, growth and decision waits)
/// until the player models pass the gate on the tuning seeds with a win to spare, fresh and with upgrades, and the
/// steady player's share of wins meets the level's place on the curve; the dinosaur stronger where a lazy way wins.
/// Then its pars come from the models' win times.
/// </summary>
internal sealed class Retuner(Workbench bench, TrialPool pool, IReadOnlyList<int> seeds, float band)
{
    private const int MostTries = 14;

    /// <summary>A tutorial won as its hand shows within this many seconds earns 2 stars.</summary>
    private const float TutorialTwoStars = 60f;

    /// <summary>The player models on Normal and the casual player on Relaxed, and the greedy bot, each fresh and with upgrades.</summary>
    private static readonly StrategyColumn[] Models =
    [
        .. new[] { false, true }.SelectMany(up => new[] { BotStrategy.Casual, BotStrategy.Steady, BotStrategy.Expert, BotStrategy.Greedy }.Select(s => new StrategyColumn(s, Upgraded: up))),
        .. new[] { false, true }.Select(up => new StrategyColumn(BotStrategy.Casual, Upgraded: up, Difficulty: Difficulty.Relaxed)),
    ];

    private static readonly StrategyColumn Steady = new(BotStrategy.Steady);

    /// <summary>The steady player's share of wins that a level at <paramref name="slot"/> aims at: gently lower along the list, bonus levels and the forgiving first levels easy.</summary>
    public static float TargetShare(int slot, bool bonus) => bonus || slot <= ForgivingEnemies.LastOpeningLevel ? 0.95f : 0.92f - 0.22f * (slot - 2) / 48f;

    public LevelLayout Retune(int slot, string name, bool bonus, LevelLayout original)
    {
        var index = slot - 1;
        var target = TargetShare(slot, bonus);
        var (ease, step, health, quicker) = (0f, 0.4f, 1f, 0f);
        var lastDirection = 0;
        (LevelLayout Layout, LevelReport Report, float Miss)? best = null;
        (LevelLayout Layout, LevelReport Report, int Shortfall)? nearest = null;
        for (var attempt = 0; attempt < MostTries; attempt++)
        {
            var layout = Eased(slot, bonus, original, ease, health, quicker);
            var (report, failures) = Judge(index, layout, bonus);
            var share = (float)report.Wins(Steady) / report.Results(Steady).Count;
            var lazyOnly = failures.Count > 0 && failures.All(IsLazy);
            var verdict = failures.Count > 0 ? string.Join(", ", failures.Select(f => f[(f.IndexOf(':') + 2)..]))
                : share > target + band ? "too easy" : share < target - band ? "too hard" : "kept";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{slot,2} {name,-16} try {attempt + 1,2}: ease {ease,5:0.00} health {layout.dinosaur.health,4}  steady {share:P0} (target {target:P0})  {verdict}"));
            if (failures.Count == 0)
            {
                var miss = MathF.Abs(share - target);
                if (best is null || miss < best.Value.Miss) best = (layout, report, miss);
                if (verdict == "kept") break;
            }
            else if (nearest is null || Shortfall(report, failures) < nearest.Value.Shortfall) nearest = (layout, report, Shortfall(report, failures));
            if (lazyOnly)
            {
                // A lazy way wins or comes near: a stronger dinosaur, and enemies that decide sooner, so that they take
                // the ships a lazy player keeps emptying at it.
                health *= 1.1f;
                quicker += QuickerStep;
                continue;
            }
            var direction = failures.Count > 0 || share < target ? 1 : -1;
            if (lastDirection != 0 && direction != lastDirection) step /= 2f;
            lastDirection = direction;
            var next = Math.Clamp(ease + direction * step, LeastEase, MostEase);
            if (next == ease && direction > 0 && health > LeastHealth)
            {
                // The enemies are as weak as easing makes them: the players' crews fall short of the dinosaur.
                health *= 0.85f;
                continue;
            }
            // At the end of the range the level is as easy or as hard as easing makes it.
            if (next == ease) break;
            ease = next;
        }
        // Where easing alone finds nothing, a weaker dinosaur against fiercer enemies, which punish a lazy player's empty ships.
        foreach (var (h, e, n) in best is null ? FallbackGrid : [])
        {
            var layout = Eased(slot, bonus, original, e, h, 0f, n);
            var (report, failures) = Judge(index, layout, bonus);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{slot,2} {name,-16} grid: ease {e,5:0.00} health {layout.dinosaur.health,4} neutral limits x{n}  {(failures.Count == 0 ? "kept" : string.Join(", ", failures.Select(f => f[(f.IndexOf(':') + 2)..])))}"));
            if (failures.Count == 0)
            {
                best = (layout, report, 0f);
                break;
            }
            if (Shortfall(report, failures) < nearest!.Value.Shortfall) nearest = (layout, report, Shortfall(report, failures));
        }
        var (kept, played) = best is { } passing ? (passing.Layout, passing.Report) : (nearest!.Value.Layout, nearest.Value.Report);
        if (best is null) Console.WriteLine($"{slot,2} {name,-16} kept the nearest, which fails: {string.Join(", ", LevelChecks.Failures(played).Select(f => f[(f.IndexOf(':') + 2)..]))}");
        bench.SetPars(index, kept, played, bonus);
        Remember(played);
        return kept;
    }

    /// <summary>
    /// The level at <paramref name="index"/> played by the models and the greedy bot with wins to spare, at a pace
    /// near the level before; where all of that holds, by the lazy ways too, which must not win or come near.
    /// </summary>
    private (LevelReport Report, List<string> Failures) Judge(int index, LevelLayout layout, bool bonus)
    {
        bench.Place(index, layout, bonus);
        var report = Play(index, Models);
        var failures = LevelChecks.Failures(report).Concat(Margins(report)).Concat(Pace(report)).ToList();
        if (failures.Count > 0) return (report, failures);
        report = Merge(report, Play(index, StrategyColumn.LazyChecks));
        return (report, LevelChecks.Failures(report).Concat(LazyMargins(report, layout.dinosaur.health)).ToList());
    }

    /// <summary>The greedy bot's median win times on the level before, fresh and with upgrades, by whether upgraded.</summary>
    private readonly Dictionary<bool, float> _greedyBefore = new();

    private static readonly StrategyColumn[] Greedies = [StrategyColumn.Greedy, StrategyColumn.Greedy with { Upgraded = true }];

    /// <summary>A level's greedy median may take at most this many times the level before's: the gate allows twice.</summary>
    private const float MostPace = 1.8f;

    /// <summary>Plays the shipped level at <paramref name="index"/> with the greedy bot, so that the level after it keeps its pace.</summary>
    public void Follow(int index, LevelLayout level, bool bonus)
    {
        bench.Place(index, level, bonus);
        Remember(Play(index, Greedies));
    }

    private void Remember(LevelReport report)
    {
        foreach (var greedy in Greedies)
        {
            if (report.WinMedian(greedy) is { } median) _greedyBefore[greedy.Upgraded] = median;
        }
    }

    private IEnumerable<string> Pace(LevelReport report)
    {
        foreach (var greedy in Greedies)
        {
            if (report.WinMedian(greedy) is { } median && _greedyBefore.TryGetValue(greedy.Upgraded, out var before) && median > MostPace * before)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{report.Name}: {greedy.Label} takes {median:0.0} s, over {MostPace} x the {before:0.0} s before");
            }
        }
    }

    /// <summary>
    /// The dinosaur's share of health, the ease and the neutral ships' growth limits tried when easing alone finds
    /// nothing: a weaker dinosaur against fiercer enemies, or neutral ships that grow bigger once taken, which only
    /// a player who takes ships gains from.
    /// </summary>
    private static readonly (float Health, float Ease, float NeutralLimit)[] FallbackGrid =
    [
        (1f, 1f, 2f), (1f, 1.6f, 2f), (0.85f, 1f, 2f), (1f, 1f, 3f), (1.15f, 1.6f, 3f),
        (0.55f, -0.4f, 1f), (0.7f, 0f, 1f), (0.85f, 0.4f, 1f),
    ];

    /// <summary>How far a failing level falls short: a failure of the gate itself outweighs any number of missing margins.</summary>
    private static int Shortfall(LevelReport report, List<string> failures) => 100 * LevelChecks.Failures(report).Count + failures.Count;

    /// <summary>A lazy game leaves the dinosaur at least this share of its health.</summary>
    private const float LazyLeavesHealth = 0.25f;

    /// <summary>
    /// No lazy win at all on the tuning seeds, nor a lazy game that brings the dinosaur near its fall, so that unseen
    /// seeds give a lazy way at most one.
    /// </summary>
    private static IEnumerable<string> LazyMargins(LevelReport report, float health)
    {
        foreach (var column in report.Columns.Where(c => c.Strategy is BotStrategy.IdleSwipe or BotStrategy.BossRush))
        {
            if (report.Wins(column) == LevelChecks.LazyWinsAllowed) yield return $"{report.Name}: {column.Label} won {report.Wins(column)}, no margin";
            else if (report.Results(column).Where(r => !r.Won).MinBy(r => r.DinosaurLeft) is { } nearest && nearest.DinosaurLeft < LazyLeavesHealth * health)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{report.Name}: {column.Label} left the dinosaur {nearest.DinosaurLeft:0} of {health:0}");
            }
        }
    }

    private static bool IsLazy(string failure) => failure.Contains("idle-swipe", StringComparison.Ordinal) || failure.Contains("boss-rush", StringComparison.Ordinal);

    private const float LeastEase = -0.4f;

    /// <summary>Seconds taken off the enemies' decision waits each time a lazy way wins or comes near.</summary>
    private const float QuickerStep = 0.5f;

    /// <summary>The dinosaur keeps at least this share of its health.</summary>
    private const float LeastHealth = 0.4f;

    private const float MostEase = 2.5f;

    /// <summary>The tutorial keeps its layout; its pars come from the models, and any win done as its hand shows earns 2 stars.</summary>
    public LevelLayout Measure(LevelLayout tutorial)
    {
        bench.Place(0, tutorial, bonus: false);
        var report = Play(0, Models.Where(c => !c.Upgraded).ToArray());
        tutorial.par = MathF.Round(report.WinMedian(new StrategyColumn(BotStrategy.Expert)) ?? 0f, 1);
        var slowest = Models.Where(c => !c.Upgraded).SelectMany(c => report.Results(c)).Where(r => r.Won).Max(r => r.GameSeconds);
        // A new player reads the hint before the first drag: the models' times leave that out.
        tutorial.twoStarPar = MathF.Max(TutorialTwoStars, MathF.Round(MathF.Max(tutorial.par, slowest) * 1.1f, 1));
        tutorial.upgradedPar = tutorial.par;
        tutorial.upgradedTwoStarPar = tutorial.twoStarPar;
        tutorial.upgradeSteps = 1;
        return tutorial;
    }

    /// <summary>The share of the games played that a model wins above its floor on the tuning seeds.</summary>
    private const float Spare = 0.1f;

    private const float CasualSpare = 0.15f;

    /// <summary>The gate with wins to spare on the tuning seeds, so that unseen seeds pass it too.</summary>
    private static IEnumerable<string> Margins(LevelReport report)
    {
        foreach (var column in report.Columns)
        {
            // The casual player's wins scatter most from seed to seed: the most to spare.
            var played = report.Results(column).Count;
            var spare = (int)MathF.Ceiling((column.Strategy == BotStrategy.Casual ? CasualSpare : Spare) * played);
            if (LevelChecks.LeastWins(report, column) is { } least && report.Wins(column) >= least && report.Wins(column) < Math.Min(least + spare, played))
            {
                yield return $"{report.Name}: {column.Label} won {report.Wins(column)}, not {spare} to spare";
            }
        }
        // The steady player's curve with upgrades may only fall from its first block of levels: there it loses nothing.
        var upgradedSteady = new StrategyColumn(BotStrategy.Steady, Upgraded: true);
        if (report.Index + 1 <= FirstBlockEnd && report.Wins(upgradedSteady) < report.Results(upgradedSteady).Count)
        {
            yield return $"{report.Name}: {upgradedSteady.Label} won {report.Wins(upgradedSteady)}, not all of the first levels' games";
        }
    }

    /// <summary>The last level of the steady player's first block of five on the curve (the tutorial stands outside it).</summary>
    private const int FirstBlockEnd = 6;

    private LevelReport Play(int index, IReadOnlyList<StrategyColumn> columns)
    {
        var trials = columns.SelectMany(column => seeds.Select(seed => new Trial(index, column, seed, bench.ResourcesFolder))).ToList();
        var results = pool.Run(trials);
        var report = new LevelReport(index, results[0].Name, results[0].Kind, results[0].Par);
        for (var i = 0; i < trials.Count; i++) report.Add(trials[i].Column, results[i]);
        return report;
    }

    private static LevelReport Merge(LevelReport first, LevelReport second)
    {
        var merged = new LevelReport(first.Index, first.Name, first.Kind, first.Par);
        foreach (var report in new[] { first, second })
        {
            foreach (var column in report.Columns)
            {
                foreach (var result in report.Results(column)) merged.Add(column, result);
            }
        }
        return merged;
    }

    /// <summary>
    /// A copy of the level at <paramref name="slot"/> with the enemies eased by <paramref name="ease"/> (0 leaves them; 1 takes a third of their start crews,
    /// slows their growth by 70 % and adds 1.5 s to their decision waits; below 0 makes them fiercer) and the
    /// dinosaur's health times <paramref name="health"/>, the enemies' decision waits <paramref name="quicker"/> seconds shorter,
    /// the neutral ships' growth limits times <paramref name="neutralLimit"/>
    /// and then raised to the dinosaur's reach; the first levels and the bonus levels keep their forgiving enemies.
    /// </summary>
    private LevelLayout Eased(int slot, bool bonus, LevelLayout original, float ease, float health, float quicker, float neutralLimit = 1f)
    {
        var firstDecision = slot <= LevelFixes.LastGentleOpening ? LevelFixes.GentleFirstDecision : 1f;
        var layout = Copy(original);
        foreach (var ship in layout.ships.Where(s => s.side == Enum_PoolObject.PinkCharacter)) ship.spawnLimit = (int)MathF.Round(ship.spawnLimit * neutralLimit);
        foreach (var ship in layout.ships.Where(LevelFixes.IsEnemy))
        {
            ship.startCount = MathF.Max(1f, MathF.Round(ship.startCount * (1f - 0.33f * Math.Clamp(ease, -1f, 1.5f))));
            ship.spawnRate = MathF.Round(MathF.Max(0.3f, ship.spawnRate * (1f + 0.7f * ease)), 2);
            ship.minTime = MathF.Round(MathF.Max(firstDecision, ship.minTime + 1.5f * ease - quicker), 1);
            ship.maxTime = MathF.Round(MathF.Max(ship.minTime + 1f, ship.maxTime + 1.5f * ease - quicker), 1);
        }
        ForgivingEnemies.Apply(slot, bonus, layout);
        layout.dinosaur.health = MathF.Round(original.dinosaur.health * health);
        DinosaurReach.Apply(layout);
        return layout;
    }

    /// <summary>A copy of <paramref name="layout"/>, through its file as the generator writes it.</summary>
    private LevelLayout Copy(LevelLayout layout)
    {
        File.WriteAllText(Path.Combine(bench.ResourcesFolder, LevelLayouts.Folder, "Copy.json"), LayoutWriter.Write(layout));
        return LevelLayouts.Load(new ResourceFolder(bench.ResourcesFolder, new TemplateLibrary()), "Copy");
    }
}
