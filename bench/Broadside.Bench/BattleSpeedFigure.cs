namespace Broadside.Bench;

/// <summary>
/// Figure 4: game seconds simulated per wall second, for each level played whole by the bot (<see cref="BotPlayedLevel"/>)
/// at the game's frame time: the middle one of a game for each of a few seeds, after unmeasured passes through the levels
/// for a few seconds of wall time: a level is over in milliseconds, and the methods it runs take that long to be
/// compiled at their best.
/// </summary>
internal static class BattleSpeedFigure
{
    public const double Target = 1000;

    private static readonly int[] Seeds = [1, 2, 3];
    private static readonly TimeSpan CodeWarmUp = TimeSpan.FromSeconds(6);

    public static IReadOnlyList<FigureLine> Measure()
    {
        int levelCount;
        using (new BenchGame()) levelCount = BenchGame.LevelCount;
        // Unmeasured passes through the levels first, so that the figure is the game's and not the compiler's.
        var warming = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            for (var level = 0; level < levelCount; level++) BotPlayedLevel.Play(level, seed: 99);
        }
        while (warming.Elapsed < CodeWarmUp);
        var lines = new List<FigureLine>();
        for (var level = 0; level < levelCount; level++)
        {
            var plays = Seeds.Select(seed => BotPlayedLevel.Play(level, seed)).ToList();
            var speeds = plays.Select(p => p.GameSeconds / p.WallSeconds).Order().ToList();
            var speed = speeds[speeds.Count / 2];
            var errors = plays.Sum(p => p.Errors);
            lines.Add(new FigureLine(
                $"{plays[0].LevelName}, played by the bot",
                $"{speed:0} game s per wall s",
                $"≥ {Target:0}",
                speed >= Target && errors == 0,
                $"the middle of seeds {string.Join(", ", Seeds)}: " + string.Join("; ", plays.Select(p => $"{p.Outcome} after {p.GameSeconds:0} s of game time at {p.GameSeconds / p.WallSeconds:0}x"))
                + (errors == 0 ? "" : $"; {errors} errors recorded")));
        }
        return lines;
    }
}
