/*
 * Plays a two-ship duel in a game host, times the enemy's first growth and first attack, and
 * checks both against the factors of DifficultyScale. The constructor writes the duel as the
 * second level's file before a host opens, so going to level index 1 loads it. Another test opens
 * two hosts in turn on one save folder to see the chosen difficulty come back. Settings and ships
 * are reached through static instances, so they are read while their host is open.
 */
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using _Game.Scripts;
using Broadside.Game.Host;
using Broadside.Game.Tests;
using Tarnwick.Core;
using Tarnwick.Core.Level;

namespace Broadside.Bot.Tests;

/// <summary>The difficulty chosen in Settings changes how long the enemies wait to decide and to grow, and nothing of the player's.</summary>
public sealed class DifficultyTests : IDisposable
{
    // A weak player ship beside a strong enemy that decides every 2 s and grows every second.
    private const string Duel = """
        {
          "camera": { "position": { "X": 0, "Y": 30, "Z": -12 }, "rotation": { "X": 60, "Y": 0, "Z": 0 } },
          "sea": { "width": 60, "depth": 90 },
          "shipManager": {
            "myColor": "YellowCharacter",
            "palette": [ { "colorType": "YellowCharacter", "color3": { "R": 1, "G": 1, "B": 0 } }, { "colorType": "RedCharacter", "color3": { "R": 1, "G": 0, "B": 0 } } ],
            "addedGold": 100
          },
          "ships": [
            { "position": { "X": -3, "Y": 0, "Z": -6 }, "side": "YellowCharacter", "startCount": 3, "spawnRate": 1, "spawnLimit": 30, "minTime": 3, "maxTime": 6 },
            { "position": { "X": 3, "Y": 0, "Z": 4 }, "side": "RedCharacter", "startCount": 6, "spawnRate": 1, "spawnLimit": 40, "minTime": 2, "maxTime": 2 }
          ],
          "dinosaur": { "position": { "X": 0, "Y": 0, "Z": 12 }, "health": 60 }
        }
        """;

    private readonly TempFolder _saves = new();
    private readonly FixtureResources _resources = new();

    public DifficultyTests() => _resources.Write("Levels/Level 02.json", Duel);

    [Theory]
    [InlineData(Difficulty.Relaxed)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void The_enemy_first_decides_and_grows_after_its_waits_times_the_difficulty_and_the_player_grows_as_ever(Difficulty difficulty)
    {
        using var host = new GameHost(_saves.Path, seed: 3, resourcesFolder: _resources.Path);
        host.Step();
        // Set before the level is loaded and started, so that the enemy's first waits already run
        // under it.
        SettingsBrain.Instance!.Difficulty = difficulty;
        LevelTrial.GoTo(1);
        host.Step();
        new BotPlayer(host).Click("MainMenu/StartButton");
        var manager = ShipManager.Instance!;
        var (player, enemy) = (manager.ships[0], manager.ships[1]);
        // Both times count from here, just after the click that starts the battle, so time spent
        // in the menu is left out.
        var started = host.World.Clock.Time;
        float? attacked = null;
        float? grew = null;
        // The limit of 10 s of game time keeps an enemy that never attacks from hanging the test;
        // attacked then stays null and reading its Value below throws.
        while (attacked is null && host.World.Clock.Time - started < 10f)
        {
            host.Step();
            // The enemy starts with 6, so the first count above 6 is its first growth. Growth is
            // looked at before the attack that ends the loop, so both may fall in the same step.
            if (grew is null && enemy.StickCount > 6f) grew = host.World.Clock.Time - started;
            if (enemy.isAttack) attacked = host.World.Clock.Time - started;
        }

        Assert.Equal(difficulty, SettingsBrain.Instance.Difficulty);
        // The enemy's minTime and maxTime are both 2, which leaves no chance in the wait: at a
        // factor of 1 the attack must come between 1.95 and 2.1 s.
        Assert.InRange(attacked!.Value, 2f * DifficultyScale.DecisionWait(difficulty) - 0.05f, 2f * DifficultyScale.DecisionWait(difficulty) + 0.1f);
        Assert.InRange(grew!.Value, DifficultyScale.GrowthWait(difficulty) - 0.05f, DifficultyScale.GrowthWait(difficulty) + 0.1f);
        // The player starts with 3 and gains one a second whatever the difficulty, with one growth
        // of slack: an attack at 2.05 s asks for at least 3 + 2 - 1 = 4.
        Assert.True(player.StickCount >= 3f + MathF.Floor(attacked.Value) - 1f, $"the player's ship has {player.StickCount} after {attacked} s");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_difficulty_is_kept_across_a_restart_and_a_reset_of_progress_and_normal_is_the_default()
    {
        // The block closes the first host before the second opens on the same folder, so the
        // second host has to get the choice from what was saved.
        using (var first = new GameHost(_saves.Path))
        {
            first.Step();
            Assert.Equal(Difficulty.Normal, SettingsBrain.Instance!.Difficulty);
            SettingsBrain.Instance.Difficulty = Difficulty.Relaxed;
            SettingsBrain.Instance.ResetProgress();
            first.Step(2);
            Assert.Equal(Difficulty.Relaxed, SettingsBrain.Instance!.Difficulty);
        }
        using var second = new GameHost(_saves.Path);
        second.Step();
        Assert.Equal(Difficulty.Relaxed, SettingsBrain.Instance!.Difficulty);
        Assert.Equal(0, second.Preferences.GetInt("difficulty"));
    }

    public void Dispose()
    {
        _resources.Dispose();
        _saves.Dispose();
    }
}
