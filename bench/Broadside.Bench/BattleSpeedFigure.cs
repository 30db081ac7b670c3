namespace Broadside.Bench;

/// <summary>
/// Figure 4: game seconds simulated per wall second, for each level played whole by <see cref="SelfPlayingLevel"/>
/// at the game's frame time, over a few seeds; one unmeasured game first, so that the figure is not the JIT's.
/// </summary>
internal static class BattleSpeedFigure
{
    public const double Target = 200;

    private static readonly int[] Seeds = [1, 2, 3];

    public static IReadOnlyList<FigureLine> Measure()
    {
        SelfPlayingLevel.Play(0, seed: 99);
        int levelCount;
        using (new BenchGame()) levelCount = BenchGame.LevelCount;
        var lines = new List<FigureLine>();
        for (var level = 0; level < levelCount; level++)
        {
            var plays = Seeds.Select(seed => SelfPlayingLevel.Play(level, seed)).ToList();
            var speed = plays.Sum(p => p.GameSeconds) / plays.Sum(p => p.WallSeconds);
            var errors = plays.Sum(p => p.Errors);
            lines.Add(new FigureLine(
                $"{plays[0].LevelName}, played by itself",
                $"{speed:0} game s per wall s",
                $"≥ {Target:0}",
                speed >= Target && errors == 0,
                $"seeds {string.Join(", ", Seeds)}: " + string.Join("; ", plays.Select(p => $"{p.Outcome} after {p.GameSeconds:0} s of game time"))
                + (errors == 0 ? "" : $"; {errors} errors recorded")));
        }
        return lines;
    }
}
