using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>The ship manager's values: the player's side, the hull palette and the gold of a win before anything is saved.</summary>
public sealed class ShipManagerLayout
{
    [AssetRequired] public Enum_PoolObject myColor;
    [AssetRequired] public List<ShipManager.ColorTypes> palette = new();
    [AssetRange(0, int.MaxValue)] public int addedGold;
    [AssetRange(0, int.MaxValue)] public int bonusGold;
}
