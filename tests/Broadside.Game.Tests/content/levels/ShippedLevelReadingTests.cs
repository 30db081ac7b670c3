using System.Text.Json;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Broadside.Game.Host;

namespace Broadside.Game.Tests.Content.Levels;

/// <summary>
/// What a person reads in every shipped level: an opening without an enemy deciding in the first 5 s on levels 2 to
/// 10, no two enemy ships of one colour (they stand as one wall) where the colours go round, the colour the level's
/// name says, and pars for stars from the player models, fresh and upgraded; a dinosaur that three full crews can
/// beat, and first and bonus levels that forgive a slow move.
/// </summary>
public sealed class ShippedLevelReadingTests
{
    private static readonly (string Word, Enum_PoolObject Side)[] NamedColours =
    [
        ("Red", Enum_PoolObject.RedCharacter), ("Green", Enum_PoolObject.GreenCharacter), ("Blue", Enum_PoolObject.BlueCharacter), ("Purple", Enum_PoolObject.PurpleCharacter),
    ];

    public static TheoryData<int, string> Levels()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameSession.DefaultResourcesFolder, "Level Settings.json")));
        var data = new TheoryData<int, string>();
        var slot = 1;
        foreach (var level in list.RootElement.GetProperty("Levels").EnumerateArray()) data.Add(slot++, level.GetProperty("levelName").GetString()!);
        return data;
    }

    private static bool IsBonus(int slot)
    {
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameSession.DefaultResourcesFolder, "Level Settings.json")));
        return list.RootElement.GetProperty("Levels")[slot - 1].GetProperty("levelNameType").GetString() == "Bonus";
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_opens_gently_keeps_its_enemy_colours_apart_shows_its_name_and_has_pars_from_the_models(int slot, string name)
    {
        var layout = LevelLayouts.Load(new ResourceFolder(GameSession.DefaultResourcesFolder, new TemplateLibrary()), $"Level {slot:00}");
        var enemies = layout.ships.Where(s => s.side is not (Enum_PoolObject.YellowCharacter or Enum_PoolObject.PinkCharacter)).ToList();

        if (slot is >= 2 and <= 10) Assert.All(enemies, enemy => Assert.True(enemy.minTime >= 5f, $"{name}: an enemy first decides at {enemy.minTime} s"));
        if (enemies.Count <= NamedColours.Length) Assert.Equal(enemies.Count, enemies.Select(e => e.side).Distinct().Count());
        foreach (var (_, side) in NamedColours.Where(c => name.Split(' ').Contains(c.Word)))
        {
            Assert.Equal(side, enemies.MaxBy(e => e.startCount)!.side);
        }
        Assert.True(layout.par > 0f && layout.twoStarPar >= layout.par, $"{name}: par {layout.par}, 2 stars at {layout.twoStarPar}");
        Assert.True(layout.upgradedPar > 0f && layout.upgradedTwoStarPar >= layout.upgradedPar && layout.upgradeSteps > 0,
            $"{name}: upgraded par {layout.upgradedPar}, 2 stars at {layout.upgradedTwoStarPar}, {layout.upgradeSteps} purchases");
    }

    /// <summary>
    /// A person chains a few of their biggest crews at the dinosaur and crews stop growing at their limits: with the
    /// three biggest limits below its health a player who took every ship could wait for ever. On levels 2 to 5 and on
    /// the bonus levels an enemy starts below every ship of the player's and grows at a third of their pace or slower,
    /// so that it cannot take a full ship of theirs while a new player reads the level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_lets_three_full_crews_beat_its_dinosaur_and_its_first_and_bonus_levels_forgive_a_slow_move(int slot, string name)
    {
        var layout = LevelLayouts.Load(new ResourceFolder(GameSession.DefaultResourcesFolder, new TemplateLibrary()), $"Level {slot:00}");
        var players = layout.ships.Where(s => s.side == layout.shipManager.myColor).ToList();
        var enemies = layout.ships.Where(s => s.side is not (Enum_PoolObject.YellowCharacter or Enum_PoolObject.PinkCharacter)).ToList();

        var threeBiggest = layout.ships.Select(s => s.spawnLimit).OrderDescending().Take(3).Sum();
        Assert.True(threeBiggest > layout.dinosaur.health, $"{name}: the three biggest limits make {threeBiggest}, the dinosaur has {layout.dinosaur.health}");
        if (slot < 2 || (slot > 5 && !IsBonus(slot))) return;
        Assert.All(enemies, enemy =>
        {
            Assert.True(enemy.startCount < players.Min(p => p.startCount), $"{name}: an enemy starts with {enemy.startCount}");
            Assert.True(enemy.spawnRate >= 3f * players.Max(p => p.spawnRate), $"{name}: an enemy grows every {enemy.spawnRate} s");
        });
    }
}
