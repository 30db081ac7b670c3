using _Game.Scripts;
using Broadside.Engine.Assets;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tasks;
using Tarnwick.Helpers;

/// <summary>
/// The battle's shared records: the level's ships, the player's colour, the palette a captured ship takes and
/// the gold of a won level. It forwards upgrade purchases to the player's ships and referees the outcome.
/// </summary>
public sealed partial class ShipManager : Singleton<ShipManager>
{
    public List<SpawnArea> ships = new();
    public Enum_PoolObject myColor;
    private bool _isLose;
    public List<ColorTypes> colorTypesList = new();
    private TimedTask? _checkTask;
    public int addedGold;
    private bool _once;
    public int bonusGold;
    private bool _isDinosaurDead;
    private bool _isLost;

    public void UpgradeStickCount() => ForEachPlayerShip(static ship => ship.UpgradeStickCount());

    public void UpgradeRateSpeed() => ForEachPlayerShip(static ship => ship.UpgradeRateSpeed());

    public void BonusEarning() => ForEachPlayerShip(static ship => ship.BonusEarning());

    private void ForEachPlayerShip(Action<SpawnArea> purchase)
    {
        for (var i = 0; i < ships.Count; i++)
        {
            if (ships[i].color == myColor) purchase(ships[i]);
        }
    }

    /// <summary>One entry of the palette: the hull colour of a side.</summary>
    public sealed class ColorTypes
    {
        [AssetRequired] public Enum_PoolObject colorType;
        [AssetRequired] public Color color3;
    }
}
