using System.Text.Json;
using Broadside.Bot;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Game.Host;
using Broadside.Game.Tests;
using Tarnwick.Core.Platform;

namespace Broadside.Bot.Tests;

/// <summary>
/// The bot plays shipped levels through the pointer, in turn: it wins each of them, and long play leaks nothing.
/// The tests play a sample of the list from its start to its end (the tutorial, the first bonus level, then every
/// seventh level and the last); the bot command plays the whole list.
/// </summary>
public sealed class BotPlayTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();

    public BotPlayTests()
    {
        using var shipped = JsonDocument.Parse(File.ReadAllText(Path.Combine(_resources.Path, "Level Settings.json")));
        var levels = shipped.RootElement.GetProperty("Levels").EnumerateArray().ToList();
        var sample = Enumerable.Range(0, levels.Count).Where(i => i == 0 || i % 7 == 6 || i == levels.Count - 1);
        _resources.WriteLevels(sample.Select(i => levels[i]).Select(l =>
            (l.GetProperty("levelNameType").GetString()!, l.GetProperty("levelName").GetString()!, l.GetProperty("templateObject").GetString()!)).ToArray());
    }

    [Fact]
    public void The_bot_wins_a_sample_of_the_shipped_levels_in_turn_with_no_recorded_error()
    {
        using var host = new GameHost(_saves.Path, seed: 2, resourcesFolder: _resources.Path);
        host.Step();
        var run = new LongPlay(host, seed: 2);
        // Played as a player would: a lost level is tried again. The greedy bot may lose a level once, never twice.
        var results = new List<LevelResult>();
        while (results.Count(r => r.Won) < run.LevelCount && results.Count < 2 * run.LevelCount) results.Add(run.PlayOne().Result);

        var wins = results.Where(r => r.Won).ToList();
        Assert.Equal(run.LevelCount, wins.Count);
        Assert.Equal(run.LevelCount, wins.Select(r => r.Name).Distinct().Count());
        Assert.All(results.Where(r => !r.Won), r => Assert.True(results.Count(o => o.Name == r.Name && !o.Won) == 1, $"{r.Name} lost more than once"));
        Assert.Contains(results, r => r.Kind == "Bonus");
        Assert.All(wins, r => Assert.InRange(r.PlayerShips, 1, r.Ships));
        // The tutorial is the quickest level and the last ones take longest.
        Assert.Equal(wins.Min(r => r.GameSeconds), wins[0].GameSeconds);
        Assert.True(wins.TakeLast(3).Average(r => r.GameSeconds) > wins.Skip(1).Take(3).Average(r => r.GameSeconds));
        Assert.Empty(host.Errors);
        Assert.Contains(host.Analytics.Events, e => e.Status == ProgressionStatus.Complete && e.Name == "Level_1");
    }

    [Fact]
    public void Long_play_leaves_no_copy_behind_from_one_level_to_the_next_and_memory_flat()
    {
        using var host = new GameHost(_saves.Path, seed: 3, resourcesFolder: _resources.Path);
        host.Step();
        // The steady player loses now and then, so that the retries are played as well as the advances.
        var run = new LongPlay(host, seed: 3, BotStrategy.Steady);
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

    public void Dispose()
    {
        _resources.Dispose();
        _saves.Dispose();
    }
}
