using System.Numerics;
using Broadside.Game.Content.Levels;

namespace Broadside.Charting.Generation;

/// <summary>
/// The ships' values at one point of the list: the player's grow a little, the enemies a lot, with the aggression on
/// top. Positions are in the family's own frame, before its variant.
/// </summary>
public sealed class ShipValues(float progress, float aggression, Random random)
{
    public const Enum_PoolObject PlayerSide = Enum_PoolObject.YellowCharacter;
    public const Enum_PoolObject NeutralSide = Enum_PoolObject.PinkCharacter;

    private int PlayerLimit => 12 + (int)(8f * progress);

    public ShipLayout Player(float x, float z) => Ship(x, z, PlayerSide, random.Next(7, 11), 1f, PlayerLimit, 3f, 6f);

    /// <summary>One of a swarm of own ships: a small crew and a low limit each.</summary>
    public ShipLayout SmallPlayer(float x, float z) => Ship(x, z, PlayerSide, random.Next(4, 7), 1f, PlayerLimit * 2 / 3, 3f, 6f, places: 8);

    public ShipLayout Neutral(float x, float z, bool small) =>
        Ship(x, z, NeutralSide, small ? random.Next(3, 7) : random.Next(6, 10 + (int)(12f * progress)), 1f, 20 + (int)(20f * progress), 3f, 6f);

    public ShipLayout BigNeutral(float x, float z) =>
        Ship(x, z, NeutralSide, random.Next(14, 20 + (int)(20f * progress)), 1f, 40 + (int)(40f * progress), 3f, 6f, places: 16);

    public ShipLayout Enemy(Enum_PoolObject side, float x, float z, bool strong, bool stronger = false)
    {
        // Calmer than the calmest list level (aggression below 0), an enemy also starts with fewer, down to 70 %.
        var start = MathF.Round(((strong ? 10f : 5f) + 12f * progress + random.Next(0, 5) + (stronger ? 8f : 0f)) * (1f + 0.3f * MathF.Min(0f, aggression)));
        var limit = (int)((2 * PlayerLimit + 15 + 40f * progress) * (strong ? 1f + 0.5f * aggression : 0.6f));
        var rate = MathF.Round(MathF.Max(0.5f, 1.1f - 0.3f * progress - 0.25f * aggression), 2);
        var min = MathF.Round(MathF.Max(1.5f, 4.5f - 1.5f * progress - 1.5f * aggression), 1);
        return Ship(x, z, side, start, rate, limit, min, min + 3f, places: strong ? 12 : 10);
    }

    /// <summary>An enemy as strong as one of the player's ships: the same crew, limit and growth.</summary>
    public ShipLayout EqualEnemy(Enum_PoolObject side, float x, float z, float crew)
    {
        var min = MathF.Round(MathF.Max(2f, 4.5f - 1.5f * aggression), 1);
        return Ship(x, z, side, crew, 1f, PlayerLimit, min, min + 3f);
    }

    /// <summary>A strong enemy whose first decision, and every one after, waits long.</summary>
    public ShipLayout LateEnemy(Enum_PoolObject side, float x, float z)
    {
        var ship = Enemy(side, x, z, strong: true, stronger: true);
        ship.minTime = 14f + random.Next(0, 3);
        ship.maxTime = ship.minTime + 4f;
        return ship;
    }

    private static ShipLayout Ship(float x, float z, Enum_PoolObject side, float start, float rate, int limit, float min, float max, int places = 10) => new()
    {
        position = new Vector3(x, 0f, z),
        side = side,
        startCount = start,
        spawnRate = rate,
        spawnLimit = limit,
        minTime = min,
        maxTime = max,
        places = places,
    };
}
