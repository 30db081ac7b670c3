using System.Numerics;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Seas;
using Broadside.Game.Content.Templates;

namespace Broadside.Charting.Generation;

/// <summary>
/// Proposes the layout of one level from its family and variant, its place in the list and a seeded generator: the
/// ships' places and values, the sea it belongs to, and the dinosaur's health from the lazy-play rule of thumb (the
/// crew the player's ships can hold at least 8 below it, and it at least 20 above their start crew, with or without
/// upgrades). The camera is framed afterwards.
/// </summary>
public static class LayoutProposal
{
    private static readonly Enum_PoolObject[] Enemies = [Enum_PoolObject.RedCharacter, Enum_PoolObject.GreenCharacter, Enum_PoolObject.BlueCharacter, Enum_PoolObject.PurpleCharacter];

    /// <summary>How far a ship may stray from its family's place, so that two levels of one family are not one picture to the unit.</summary>
    private const float Jitter = 0.6f;

    /// <param name="upgradedStart">The start crew of each player ship for a player who spent all gold by this level.</param>
    /// <param name="namedEnemy">The enemy side the level's name promises, which comes first; none for a name of no colour.</param>
    /// <param name="seaTheme">The name of the sea the level belongs to.</param>
    public static LevelLayout Propose(int slot, LayoutFamily family, FamilyVariant variant, bool bonus, Random random, Knobs knobs, Func<int, float> upgradedStart,
        Enum_PoolObject? namedEnemy, string seaTheme)
    {
        var progress = Math.Clamp((slot - 2) / 48f, 0f, 1f);
        var values = new ShipValues(progress, knobs.Aggression, random);
        // The first enemy is the one the level's name promises, if it names one.
        var enemies = Enemies.OrderBy(_ => random.Next()).ToList();
        if (namedEnemy is { } named) enemies = enemies.Where(side => side != named).Prepend(named).ToList();
        enemies = enemies.Take(3).ToList();
        var (ships, dino) = FamilySketches.Sketch(family, values, progress, enemies);
        foreach (var ship in ships) ship.position = variant.Apply(ship.position) + new Vector3(Wobble(random), 0f, Wobble(random));
        dino = ClearOfShips(variant.Apply(dino), ships, Away(ships, variant.Apply(dino)));

        var players = ships.Where(s => s.side == ShipValues.PlayerSide).ToList();
        var capacity = players.Sum(s => MathF.Max(s.spawnLimit + 1f, s.startCount));
        var startCrew = players.Sum(s => s.startCount);
        var upgradedCrew = upgradedStart(players.Count) * players.Count;
        var floor = MathF.Max(capacity + 8f, MathF.Max(startCrew, upgradedCrew) + 20f);
        var sides = ships.Select(s => s.side).Distinct().ToList();
        return new LevelLayout
        {
            sea = new SeaLayout { position = new Vector3(0f, 0f, 4f), width = 90f, depth = 120f },
            seaTheme = seaTheme,
            shipManager = new ShipManagerLayout
            {
                myColor = ShipValues.PlayerSide,
                palette = sides.Select(side => new ShipManager.ColorTypes { colorType = side, color3 = SideColors.Of(side) }).ToList(),
                addedGold = 100,
                bonusGold = bonus ? 150 : 0,
            },
            ships = ships,
            dinosaur = new DinosaurLayout { position = dino, rotation = new Vector3(0f, Facing(dino, players), 0f), health = MathF.Round(floor * knobs.Health) },
        };
    }

    /// <summary>
    /// The dinosaur moved back, away from the player (along <paramref name="away"/>, +Z unless told), until no ship
    /// stands within a margin of the least distance.
    /// </summary>
    public static Vector3 ClearOfShips(Vector3 dino, IReadOnlyList<ShipLayout> ships, Vector3? away = null)
    {
        var step = (away ?? Vector3.UnitZ) * 0.5f;
        while (ships.Any(s => Vector3.Distance(s.position, dino) <= LevelFraming.ClearOfDinosaur + 1f)) dino += step;
        return dino;
    }

    /// <summary>The way from the player's ships to the dinosaur, along the axis it mostly lies on.</summary>
    private static Vector3 Away(IReadOnlyList<ShipLayout> ships, Vector3 dino)
    {
        var players = ships.Where(s => s.side == ShipValues.PlayerSide).ToList();
        var from = players.Aggregate(Vector3.Zero, (sum, s) => sum + s.position) / players.Count;
        var way = dino - from;
        return MathF.Abs(way.X) > MathF.Abs(way.Z) ? new Vector3(MathF.Sign(way.X), 0f, 0f) : new Vector3(0f, 0f, way.Z < 0f ? -1f : 1f);
    }

    /// <summary>The dinosaur's turn about Y that faces it to the player's ships, the way they come from (180 for a level laid as first laid).</summary>
    private static float Facing(Vector3 dino, IReadOnlyList<ShipLayout> players)
    {
        var way = Away(players, dino);
        return MathF.Round(MathF.Atan2(-way.X, -way.Z) * 180f / MathF.PI + 360f) % 360f;
    }

    private static float Wobble(Random random) => MathF.Round((float)(random.NextDouble() * 2.0 - 1.0) * Jitter, 1);
}
