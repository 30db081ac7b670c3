using _Game.Scripts;
using Broadside.Engine.Assets;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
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
    /// <summary>The bonus gold per won level that the player's upgrades have bought (saved under "bonusGold").</summary>
    public int bonusGold;

    /// <summary>The level's own bonus gold, paid beside the bought one: a purchase never lowers what a level pays.</summary>
    public int levelBonusGold;
    private bool _isDinosaurDead;
    private bool _isLost;

    /// <summary>The bonus gold a win pays beside the level's gold: the level's own and the bought one together.</summary>
    public int BonusPaid => levelBonusGold + bonusGold;

    public void UpgradeStickCount() => ForEachPlayerShip(static ship => ship.stickCountAmount, static ship => ship.UpgradeStickCount());

    public void UpgradeRateSpeed() => ForEachPlayerShip(static ship => ship.rateAmount, static ship => ship.UpgradeRateSpeed());

    public void BonusEarning() => ForEachPlayerShip(static ship => ship.bonusAmount, static ship => ship.BonusEarning());

    /// <summary>
    /// The player's ships, cheapest <paramref name="price"/> first (in list order among equal prices): the order a
    /// press buys in, so that a balance that covers only some ships buys for as many of them as it can.
    /// </summary>
    public List<SpawnArea> PlayerShipsCheapestFirst(Func<SpawnArea, float> price)
    {
        var own = new List<SpawnArea>();
        foreach (var ship in ships)
        {
            if (ship.Exists() && ship.color == myColor) own.Add(ship);
        }
        // A stable sort: equal prices keep the list's order.
        return own.OrderBy(price).ToList();
    }

    private void ForEachPlayerShip(Func<SpawnArea, float> price, Action<SpawnArea> purchase)
    {
        foreach (var ship in PlayerShipsCheapestFirst(price)) purchase(ship);
    }

    /// <summary>One entry of the palette: the hull colour of a side.</summary>
    public sealed class ColorTypes
    {
        [AssetRequired] public Enum_PoolObject colorType;
        [AssetRequired] public Color color3;
    }
}
