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
        int levels;
        using (var game = new BenchGame()) levels = BenchGame.LevelCount;
        var lines = new List<FigureLine>();
        for (var level = 0; level < levels; level++)
        {
            double game = 0, wall = 0;
            var errors = 0;
            var outcomes = new List<string>();
            string name = "";
            foreach (var seed in Seeds)
            {
                var played = SelfPlayingLevel.Play(level, seed);
                game += played.GameSeconds;
                wall += played.WallSeconds;
                errors += played.Errors;
                outcomes.Add($"{played.Outcome} after {played.GameSeconds:0} s");
                name = played.LevelName;
            }
            var speed = game / wall;
            var note = errors == 0 ? "" : $", {errors} errors recorded";
            lines.Add(new FigureLine(
                $"{name}, {Seeds.Length} seeds ({string.Join("; ", outcomes)}{note})",
                $"{speed:0} game s per wall s",
                $"≥ {Target:0}",
                speed >= Target && errors == 0));
        }
        return lines;
    }
}
