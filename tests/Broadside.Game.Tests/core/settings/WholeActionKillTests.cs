using System.Globalization;
using Broadside.Engine.Storage;
using Broadside.Engine.Tests.Storage;
using Xunit.Abstractions;

namespace Broadside.Game.Tests.Core.Settings;

/// <summary>
/// The real game in a process of its own (Broadside.PrefsWriter's "game" mode) wins a level and moves on, then buys
/// an upgrade, in turn, and is killed: at each step of the save of a won level and of a purchase, and at random
/// moments. Afterwards the save holds each action whole or not at all, and every action it acknowledged.
/// </summary>
public sealed class WholeActionKillTests(ITestOutputHelper output) : IDisposable
{
    private const string StatePrefix = "state ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string[] Steps = ["write", "rename", "flush", "saved"];

    private readonly TempFolder _root = new();

    public static TheoryData<string, int, string> KillPoints()
    {
        var points = new TheoryData<string, int, string>();
        foreach (var (action, number) in new[] { ("a won level", 1), ("a purchase", 2) })
        {
            foreach (var step in Steps) points.Add(action, number, step);
        }
        return points;
    }

    /// <summary>
    /// Killed before the rename, the save is the one before the action; from the rename on, the one after it. The
    /// first save puts its own backup in place before it, so a kill at its rename finds the action kept as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillPoints))]
    public void Killed_at_a_step_of_the_save_the_game_keeps_the_action_whole_or_not_at_all(string action, int number, string step)
    {
        var states = ReferenceStates(actions: 2);
        var folder = Folder();
        using (var game = PrefsWriterProcess.Start("game", folder, "2", "step"))
        {
            var statesSeen = 0;
            while (true)
            {
                var line = game.NextLine(Patience) ?? throw new InvalidOperationException($"the game ended before {action}'s {step}: {game.ErrorOutput()}");
                if (line.StartsWith(StatePrefix, StringComparison.Ordinal)) statesSeen++;
                else if (statesSeen == number && line == "step " + step) break;
                else game.Answer();
            }
            game.Kill();
        }

        var kept = Array.IndexOf(Steps, step) >= Array.IndexOf(Steps, number == 1 ? "rename" : "flush");
        var expected = kept ? states[number] : states[number - 1];
        Assert.Equal(expected, SavedState(folder));
    }

    /// <summary>
    /// Kills at random moments of a game doing one action after another, as many as BROADSIDE_KILLS says:
    /// <c>BROADSIDE_KILLS=500 dotnet test tests/Broadside.Game.Tests --filter "FullyQualifiedName~Killed_at_random_moments"</c>.
    /// </summary>
    [KillRunFact]
    public void Killed_at_random_moments_the_game_never_tears_an_action_nor_loses_an_acknowledged_one()
    {
        const int actions = 12;
        var kills = int.Parse(Environment.GetEnvironmentVariable(KillRunFactAttribute.Variable)!, CultureInfo.InvariantCulture);
        var states = ReferenceStates(actions);
        var random = new Random(20261224);
        var (torn, lost, inFlight, acknowledged, withoutBackup) = (0, 0, 0, 0, 0);
        for (var kill = 0; kill < kills; kill++)
        {
            var folder = Folder();
            int seen;
            using (var game = PrefsWriterProcess.Start("game", folder, actions.ToString(CultureInfo.InvariantCulture)))
            {
                Assert.True(game.WaitForFirstLine(Patience), game.ErrorOutput());
                Thread.Sleep(random.Next(0, 120));
                seen = game.Kill().Count(l => l.StartsWith(StatePrefix, StringComparison.Ordinal)) - 1;
            }
            if (File.Exists(Path.Combine(folder, "prefs.json")) && !File.Exists(Path.Combine(folder, "prefs.json.bak"))) withoutBackup++;
            var saved = Array.IndexOf(states, SavedState(folder));
            if (saved < 0) torn++;
            else if (saved < seen) lost++;
            else if (saved > seen) inFlight++;
            acknowledged += seen;
        }

        output.WriteLine($"{kills} kills: {torn} torn actions, {lost} lost acknowledged actions, {inFlight} saved actions not yet acknowledged, "
            + $"{acknowledged} acknowledged in all, {withoutBackup} kills after the first save without a backup");
        Assert.Equal((0, 0, 0), (torn, lost, withoutBackup));
        Assert.True(acknowledged > kills, $"only {acknowledged} actions were acknowledged in {kills} runs: the kills came too early to show anything");
    }

    public void Dispose() => _root.Dispose();

    /// <summary>The saved values after each action of an uninterrupted run, the start first; each action is one save of four steps.</summary>
    private string[] ReferenceStates(int actions)
    {
        var folder = Folder();
        using var game = PrefsWriterProcess.Start("game", folder, actions.ToString(CultureInfo.InvariantCulture));
        var lines = new List<string>();
        while (game.NextLine(Patience) is { } line) lines.Add(line);
        Assert.Equal("done", lines[^1]);
        var states = lines.Where(l => l.StartsWith(StatePrefix, StringComparison.Ordinal)).Select(l => l[StatePrefix.Length..]).ToArray();
        Assert.Equal(actions + 1, states.Length);
        Assert.Equal(actions, lines.Count(l => l == "step saved"));
        Assert.Equal(states.Length, states.Distinct().Count());
        Assert.Equal(states[^1], SavedState(folder));
        return states;
    }

    private static string SavedState(string folder)
    {
        using var store = new PreferenceStore(folder);
        Assert.True(store.IsSaving);
        return string.Join(' ', new[] { "levelindex", "levelnum", "currentCoin", "addedGold", "stickCountAmount", "stickCountLevel", "startCount", "ship1.stickCountLevel", "ship2.stickCountLevel" }
            .Select(key => $"{key}={(store.HasKey(key) ? Shown(store, key) : "-")}"));
    }

    private static string Shown(PreferenceStore store, string key) =>
        store.GetFloat(key, float.NaN) is var value && !float.IsNaN(value)
            ? value.ToString(CultureInfo.InvariantCulture)
            : store.GetInt(key).ToString(CultureInfo.InvariantCulture);

    private string Folder() => Directory.CreateDirectory(Path.Combine(_root.Path, Guid.NewGuid().ToString("N"))).FullName;
}
