using Broadside.Game.Bot;
using Broadside.Game.Host;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Tests.Bot;

/// <summary>The bot plays the shipped levels through the pointer: it wins each of them, and long play leaks nothing.</summary>
public sealed class BotPlayTests : IDisposable
{
    private readonly TempFolder _saves = new();

    [Fact]
    public void The_bot_wins_every_shipped_level_in_turn_with_no_recorded_error()
    {
        using var host = new GameHost(_saves.Path, seed: 2);
        host.Step();
        var run = new LongPlay(host, seed: 2);
        var results = Enumerable.Range(0, run.LevelCount).Select(_ => run.PlayOne().Result).ToList();

        Assert.All(results, r => Assert.True(r.Won, $"{r.Name} lost after {r.GameSeconds} s"));
        Assert.Equal(run.LevelCount, results.Select(r => r.Name).Distinct().Count());
        Assert.Contains(results, r => r.Kind == "Bonus");
        Assert.All(results, r => Assert.InRange(r.PlayerShips, 1, r.Ships));
        // The tutorial is the quickest level and the last ones take longest.
        Assert.Equal(results.Min(r => r.GameSeconds), results[0].GameSeconds);
        Assert.True(results.TakeLast(3).Average(r => r.GameSeconds) > results.Skip(1).Take(3).Average(r => r.GameSeconds));
        Assert.Empty(host.Errors);
        Assert.Contains(host.Analytics.Events, e => e.Status == ProgressionStatus.Complete && e.Name == "Level_1");
    }

    [Fact]
    public void Long_play_leaves_no_copy_behind_from_one_level_to_the_next_and_memory_flat()
    {
        using var host = new GameHost(_saves.Path, seed: 3);
        host.Step();
        var run = new LongPlay(host, seed: 3);
        var levels = run.LevelCount;
        for (var i = 0; i < 2 * levels + 4; i++) run.PlayOne();

        Assert.Empty(host.Errors);
        var samples = run.Samples;
        Assert.Contains(samples, s => !s.Result.Won);
        Assert.Contains(samples, s => s.Index > levels && s.Result.Won);
        // As each level begins, every copy handed out stands on one of its decks: a pool's size is what one level needed.
        Assert.All(samples, s => Assert.Equal(s.OnDecksAtStart.Where(p => p.Key != "Splash"), s.HandedOutAtStart.Where(p => p.Key != "Splash")));
        Assert.All(samples, s => Assert.Equal(0, s.HandedOutAtStart["Splash"]));
        var firstPass = samples.Take(levels).ToList();
        var settled = firstPass.Max(s => s.MemoryBytes);
        Assert.All(samples.Skip(levels), s => Assert.True(s.MemoryBytes < settled + 8L * 1024 * 1024, $"{s.MemoryBytes} bytes after run {s.Index}, {settled} after the first pass"));
    }

    public void Dispose() => _saves.Dispose();
}
