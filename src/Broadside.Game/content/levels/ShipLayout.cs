using System.Numerics;
using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// One ship of a level: where it lies, its side, its crew values, its enemy timer range and its number of places.
/// The upgrade prices, levels and rate figure are the player's ships' values before any purchase is saved.
/// </summary>
public sealed class ShipLayout
{
    [AssetRequired] public Vector3 position;
    public Vector3 rotation;
    [AssetRequired] public Enum_PoolObject side;
    [AssetRequired, AssetRange(0, 10000)] public float startCount;
    [AssetRequired, AssetRange(0, 3600)] public float spawnRate;
    [AssetRequired, AssetRange(0, 100000)] public int spawnLimit;
    [AssetRequired, AssetRange(0, 3600)] public float minTime;
    [AssetRequired, AssetRange(0, 3600)] public float maxTime;
    [AssetRange(1, 40)] public int places = 10;
    [AssetRange(0, 1e9)] public float stickCountAmount = 100f;
    [AssetRange(0, 1e6)] public int stickCountLevel;
    [AssetRange(0, 1e9)] public float rateAmount = 100f;
    [AssetRange(0, 1e6)] public int rateLevel;
    [AssetRange(0, 1e6)] public float startRate = 1f;
    [AssetRange(0, 1e9)] public float bonusAmount = 100f;
    [AssetRange(0, 1e6)] public int bonusLevel;
}
