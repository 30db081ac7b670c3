/// <summary>
/// The names the battle's scripts and the objects built for them must agree on: the animation states played and
/// the animation parameters set, and the physics layers the attack line casts its rays against.
/// </summary>
public static class BattleNames
{
    /// <summary>Played on a ship's cannon for every shot; the cannon kicks back.</summary>
    public const string CannonShot = "Anim2";

    /// <summary>Played on a ship's model for every stickman that lands on it; the ship bobs.</summary>
    public const string ShipLanding = "ShipAnim";

    /// <summary>Played on the dinosaur for every hit it survives.</summary>
    public const string DinosaurHit = "Hit3";

    /// <summary>Set on a stickman while it flies.</summary>
    public const string Flying = "isFly";

    /// <summary>Set on the dinosaur when its health runs out.</summary>
    public const string Dead = "isDeath";

    /// <summary>Set on the tutorial hand for its attack pose.</summary>
    public const string Attacking = "isAttack";

    /// <summary>The layer of the ships and the dinosaur: what the attack line picks.</summary>
    public const string ShipLayer = "SpawnArea";

    /// <summary>The layer of the sea: where the attack line's ends follow the pointer.</summary>
    public const string WaterLayer = "Water";
}
