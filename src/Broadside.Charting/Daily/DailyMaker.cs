using System.Globalization;
using Broadside.Charting.Generation;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Game.Content.Levels;
using Broadside.Game.Game.Daily;
using Broadside.Game.Host;

namespace Broadside.Charting.Daily;

/// <summary>
/// Makes a day's sea from its date and proves it for people: proposes a layout of the day's family at the strength
/// of its place in the list, frames it, and plays it on the day's seeds with the three player models, fresh and with
/// the upgrades a player owns there; once they pass the gate of a middle level of the list (<see cref="LevelChecks"/>),
/// with every lazy way of playing too. A failing proposal turns a knob and tries again: easier where a person lost too
/// often, fiercer where a lazy way won; after a few tries on one family the next family is tried. The pars come from
/// the models' win times. Every game's seed and order of play is fixed by the date, so the outcome is too.
/// </summary>
public sealed class DailyMaker(TrialPool pool)
{
    /// <summary>Proposals played before the day is given up (one that crowds its ships is framed, never played, and not counted).</summary>
    public const int MostProposals = 16;

    /// <summary>Proposals of one family played, its knobs turning, before the next family is tried.</summary>
    public const int ProposalsPerFamily = 4;

    /// <summary>How many places down the list the strength steps after a family fails.</summary>
    public const int SlotStep = 3;

    private static readonly StrategyColumn[] Models =
        [.. new[] { false, true }.SelectMany(up => new[] { BotStrategy.Casual, BotStrategy.Steady, BotStrategy.Expert }.Select(s => new StrategyColumn(s, Upgraded: up)))];

    private readonly List<string> _log = new();

    /// <summary>What each proposal came to, in words, in the order they were tried.</summary>
    public IReadOnlyList<string> Log => _log;

    /// <summary>The place in the list whose strength the kept sea has (its games, gate and upgrades count from there); none before one is kept.</summary>
    public int? Slot { get; private set; }

    /// <summary>Makes the sea of <paramref name="charting"/>'s day, telling it of every proposal and game, and ends it ready with the level or failed.</summary>
    public void Make(DailyCharting charting)
    {
        var plan = new DailyPlan(charting.Day);
        using var bench = new Workbench(GameSession.DefaultResourcesFolder);
        var (played, proposal, slot) = (0, 0, plan.Slot);
        foreach (var family in plan.Families)
        {
            var knobs = StartingKnobs(slot);
            // The day's look first; where it crowds the family's ships, the family as first laid.
            var variants = plan.Variant == FamilyVariant.Plain ? [plan.Variant] : new[] { plan.Variant, FamilyVariant.Plain };
            var variant = variants.FirstOrDefault(v => Fits(plan, slot, family, v, knobs, bench));
            if (variant == default) continue;
            for (var turn = 0; turn < ProposalsPerFamily; turn++, played++)
            {
                if (charting.Stopping.IsCancellationRequested || played >= MostProposals) break;
                proposal++;
                var layout = Propose(plan, slot, family, variant, knobs, proposal);
                var said = string.Create(CultureInfo.InvariantCulture,
                    $"proposal {proposal}: {family} {variant} at level {slot}'s strength, health {layout.dinosaur.health}, aggression {knobs.Aggression:0.00}");
                if (bench.Frame(slot - 1, layout) is { Count: > 0 } crowded)
                {
                    _log.Add($"{said}: crowded ({crowded[0]})");
                    break;
                }
                var level = LayoutWriter.Write(layout);
                charting.BeginProposal(proposal, Models.Length * plan.Seeds.Count);
                var report = Play(plan, slot, level, Models, charting);
                if (Failures(report) is { Length: > 0 } lost)
                {
                    _log.Add($"{said}: {lost}");
                    knobs = knobs.Calmer();
                    continue;
                }
                charting.BeginProposal(proposal, StrategyColumn.LazyChecks.Count * plan.Seeds.Count);
                if (Failures(Play(plan, slot, level, StrategyColumn.LazyChecks, charting)) is { Length: > 0 } lazy)
                {
                    _log.Add($"{said}: {lazy}");
                    knobs = knobs.Harder();
                    continue;
                }
                bench.SetPars(slot - 1, layout, report, bonus: false);
                Slot = slot;
                _log.Add(string.Create(CultureInfo.InvariantCulture, $"{said}: kept, par {layout.par} s, 2 stars {layout.twoStarPar} s"));
                charting.Finish(layout);
                return;
            }
            if (charting.Stopping.IsCancellationRequested || played >= MostProposals) break;
            // A family no knob made fair at this strength: the next one a little weaker, never below the first middle level.
            slot = Math.Max(DailyPlan.FirstSlot, slot - SlotStep);
        }
        charting.Fail(string.Create(CultureInfo.InvariantCulture, $"No fair sea came of {proposal} proposals for {plan.Day:yyyy-MM-dd}."));
    }

    /// <summary>The layout of <paramref name="family"/> for the day at the strength of <paramref name="slot"/>, its ships' values drawn anew for each proposal.</summary>
    private static LevelLayout Propose(DailyPlan plan, int slot, LayoutFamily family, FamilyVariant variant, Knobs knobs, int proposal)
    {
        var layout = LayoutProposal.Propose(slot, family, variant, bonus: false, new Random(plan.Seed * 31 + proposal), knobs,
            ships => UpgradeEstimate.StartCrew(slot - 1, ships, 10f), namedEnemy: null, plan.Sea);
        LevelFixes.Apply(layout, namedEnemy: null, gentleOpening: false);
        return layout;
    }

    /// <summary>Whether the family laid out so frames without crowding its ships, labels and the dinosaur's bar.</summary>
    private static bool Fits(DailyPlan plan, int slot, LayoutFamily family, FamilyVariant variant, Knobs knobs, Workbench bench) =>
        bench.Frame(slot - 1, Propose(plan, slot, family, variant, knobs, 0)).Count == 0;

    /// <summary>
    /// The enemies' first aggression at the first level of the list, rising with the place as the generator's does; below
    /// the generator's own (0.2), as the list's levels were eased for people after the generator made them.
    /// </summary>
    public const float StartingCalm = -0.45f;

    /// <summary>The first knobs for a level at <paramref name="slot"/>.</summary>
    private static Knobs StartingKnobs(int slot) => new(1.1f, StartingCalm + 0.5f * DailyPlan.ProgressOf(slot));

    private LevelReport Play(DailyPlan plan, int slot, string level, IReadOnlyList<StrategyColumn> columns, DailyCharting charting)
    {
        var trials = columns.SelectMany(column => plan.Seeds.Select(seed => new Trial(slot - 1, column, seed, Level: level))).ToList();
        var results = pool.Run(trials, charting.GamePlayed);
        var report = new LevelReport(slot - 1, results[0].Name, results[0].Kind, results[0].Par);
        for (var i = 0; i < trials.Count; i++) report.Add(trials[i].Column, results[i]);
        return report;
    }

    private static string Failures(LevelReport report) => string.Join(", ", LevelChecks.Failures(report).Select(f => f[(f.IndexOf(':') + 2)..]));
}
