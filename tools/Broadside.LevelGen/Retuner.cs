using System.Globalization;
using Broadside.Bot;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;

namespace Broadside.LevelGen;

/// <summary>
/// Tunes a kept level for people: the enemies made weaker or stronger (their start crews, growth and decision waits)
/// until the player models pass the gate on the tuning seeds with a win to spare, fresh and with upgrades, and the
/// steady player's share of wins meets the level's place on the curve; the dinosaur stronger where a lazy way wins.
/// Then its pars come from the models' win times.
/// </summary>
internal sealed class Retuner(Workbench bench, TrialPool pool, IReadOnlyList<int> seeds)
{
    private const int MostTries = 9;

    private static readonly StrategyColumn[] Models =
        [.. new[] { false, true }.SelectMany(up => new[] { BotStrategy.Casual, BotStrategy.Steady, BotStrategy.Expert }.Select(s => new StrategyColumn(s, Upgraded: up)))];

    private static readonly StrategyColumn Steady = new(BotStrategy.Steady);

    /// <summary>The steady player's share of wins that a level at <paramref name="slot"/> aims at: gently lower along the list, bonus levels easy.</summary>
    public static float TargetShare(int slot, bool bonus) => bonus ? 0.95f : 0.92f - 0.22f * (slot - 2) / 48f;

    public LevelLayout Retune(int slot, string name, bool bonus, LevelLayout original)
    {
        var index = slot - 1;
        var target = TargetShare(slot, bonus);
        var (ease, step, health) = (0.3f, 0.4f, 1f);
        var lastDirection = 0;
        (LevelLayout Layout, LevelReport Report, float Miss)? best = null;
        for (var attempt = 0; attempt < MostTries; attempt++)
        {
            var layout = Eased(original, ease, health, slot <= LevelFixes.LastGentleOpening ? LevelFixes.GentleFirstDecision : 1f);
            bench.Place(index, layout, bonus);
            var report = Play(index, Models);
            var failures = LevelChecks.Failures(report).Concat(Margins(report)).ToList();
            var share = (float)report.Wins(Steady) / report.Results(Steady).Count;
            var verdict = "";
            var direction = 0;
            if (failures.Count > 0) (verdict, direction) = (string.Join(", ", failures.Select(f => f[(f.IndexOf(':') + 2)..])), 1);
            else if (share > target + 0.08f) (verdict, direction) = ("too easy", -1);
            else if (share < target - 0.08f) (verdict, direction) = ("too hard", 1);
            else
            {
                var lazy = Play(index, StrategyColumn.LazyChecks);
                report = Merge(report, lazy);
                var lazyFailures = LevelChecks.Failures(lazy);
                if (lazyFailures.Count > 0) verdict = string.Join(", ", lazyFailures.Select(f => f[(f.IndexOf(':') + 2)..]));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{slot,2} {name,-16} try {attempt + 1}: ease {ease,5:0.00} health {layout.dinosaur.health,4}  steady {share:P0} (target {target:P0})  {(verdict.Length == 0 ? "kept" : verdict)}"));
            if (verdict.Length == 0)
            {
                best = (layout, report, 0f);
                break;
            }
            var miss = failures.Count > 0 ? 1f + failures.Count : MathF.Abs(share - target);
            if (failures.Count == 0 && direction == 0) miss = 0.5f;
            if (best is null || miss < best.Value.Miss) best = (layout, report, miss);
            if (direction == 0)
            {
                // A lazy way wins: a stronger dinosaur, and the enemies eased a little to keep the level fair.
                health *= 1.12f;
                ease += 0.1f;
                continue;
            }
            if (lastDirection != 0 && direction != lastDirection) step /= 2f;
            lastDirection = direction;
            var next = Math.Clamp(ease + direction * step, LeastEase, MostEase);
            // At the end of the range the level is as easy or as hard as easing makes it.
            if (next == ease) break;
            ease = next;
        }
        var (kept, played, _) = best!.Value;
        if (!played.Columns.Contains(StrategyColumn.LazyChecks[0]))
        {
            var lazy = Play(index, StrategyColumn.LazyChecks);
            for (var raise = 0; raise < 3 && LevelChecks.Failures(lazy).Count > 0; raise++)
            {
                kept.dinosaur.health = MathF.Round(kept.dinosaur.health * 1.15f);
                bench.Place(index, kept, bonus);
                lazy = Play(index, StrategyColumn.LazyChecks);
            }
            played = Merge(Play(index, Models), lazy);
            var left = LevelChecks.Failures(played).Select(f => f[(f.IndexOf(':') + 2)..]).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{slot,2} {name,-16} kept the nearest: health {kept.dinosaur.health,4}  {(left.Count == 0 ? "passes" : string.Join(", ", left))}"));
        }
        bench.Place(index, kept, bonus);
        SetPars(index, kept, played, bonus);
        return kept;
    }

    private const float LeastEase = -0.4f;

    private const float MostEase = 2.5f;

    /// <summary>The tutorial keeps its layout; its pars come from the models, and any win done as its hand shows earns 2 stars.</summary>
    public LevelLayout Measure(LevelLayout tutorial)
    {
        bench.Place(0, tutorial, bonus: false);
        var report = Play(0, Models.Where(c => !c.Upgraded).ToArray());
        tutorial.par = MathF.Round(report.WinMedian(new StrategyColumn(BotStrategy.Expert)) ?? 0f, 1);
        var slowest = Models.Where(c => !c.Upgraded).SelectMany(c => report.Results(c)).Where(r => r.Won).Max(r => r.GameSeconds);
        tutorial.twoStarPar = MathF.Round(MathF.Max(tutorial.par, slowest) * 1.1f, 1);
        tutorial.upgradedPar = tutorial.par;
        tutorial.upgradedTwoStarPar = tutorial.twoStarPar;
        tutorial.upgradeSteps = 1;
        return tutorial;
    }

    /// <summary>Pars from the models' median win times, fresh and upgraded: the expert's for 3 stars, the steady player's for 2.</summary>
    private void SetPars(int index, LevelLayout layout, LevelReport report, bool bonus)
    {
        float Median(BotStrategy strategy, bool upgraded) => MathF.Round(report.WinMedian(new StrategyColumn(strategy, Upgraded: upgraded)) ?? 0f, 1);
        layout.par = Median(BotStrategy.Expert, false);
        layout.twoStarPar = MathF.Max(layout.par, Median(BotStrategy.Steady, false));
        layout.upgradedPar = Median(BotStrategy.Expert, true);
        layout.upgradedTwoStarPar = MathF.Max(layout.upgradedPar, Median(BotStrategy.Steady, true));
        bench.Place(index, layout, bonus);
        layout.upgradeSteps = Math.Max(1, LevelTrial.UpgradeSteps(index, bench.ResourcesFolder));
    }

    /// <summary>The gate with a win to spare on the tuning seeds, so that unseen seeds pass it too.</summary>
    private static IEnumerable<string> Margins(LevelReport report)
    {
        foreach (var column in report.Columns)
        {
            if (LevelChecks.LeastWins(report, column) is { } least && least < report.Results(column).Count && report.Wins(column) == least)
            {
                yield return $"{report.Name}: {column.Label} won {least}, no win to spare";
            }
        }
    }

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
    /// A copy with the enemies eased by <paramref name="ease"/> (0 leaves them; 1 takes a third of their start crews,
    /// slows their growth by 70 % and adds 1.5 s to their decision waits; below 0 makes them fiercer) and the
    /// dinosaur's health times <paramref name="health"/>.
    /// </summary>
    private LevelLayout Eased(LevelLayout original, float ease, float health, float firstDecision)
    {
        var layout = Copy(original);
        foreach (var ship in layout.ships.Where(LevelFixes.IsEnemy))
        {
            ship.startCount = MathF.Max(1f, MathF.Round(ship.startCount * (1f - 0.33f * Math.Clamp(ease, -1f, 1.5f))));
            ship.spawnRate = MathF.Round(MathF.Max(0.3f, ship.spawnRate * (1f + 0.7f * ease)), 2);
            ship.minTime = MathF.Round(MathF.Max(firstDecision, ship.minTime + 1.5f * ease), 1);
            ship.maxTime = MathF.Round(MathF.Max(ship.minTime + 1f, ship.maxTime + 1.5f * ease), 1);
        }
        layout.dinosaur.health = MathF.Round(original.dinosaur.health * health);
        return layout;
    }

    /// <summary>A copy of <paramref name="layout"/>, through its file as the generator writes it.</summary>
    private LevelLayout Copy(LevelLayout layout)
    {
        File.WriteAllText(Path.Combine(bench.ResourcesFolder, LevelLayouts.Folder, "Copy.json"), LayoutWriter.Write(layout));
        return LevelLayouts.Load(new ResourceFolder(bench.ResourcesFolder, new TemplateLibrary()), "Copy");
    }
}
