namespace Broadside.Game.Content.Templates;

/// <summary>
/// The shape each side shows beside the number on its ships' count labels, so that no side is told apart by colour
/// alone. The player's own ships fly a flag whatever their colour, never a round mark that could pass for the gold
/// coin; the neutral side shows an empty ring, the one hollow mark, so that it never looks like a side at war.
/// </summary>
public static class SideMarkers
{
    /// <summary>The mark of the player's own ships.</summary>
    public const string Player = "flag";

    /// <summary>The mark of <paramref name="side"/> on a level where the player's side is <paramref name="playerSide"/>.</summary>
    public static string For(Enum_PoolObject side, Enum_PoolObject? playerSide) => side == playerSide ? Player : Of(side);

    public static string Of(Enum_PoolObject side) => side switch
    {
        Enum_PoolObject.YellowCharacter => "diamond",
        Enum_PoolObject.RedCharacter => "triangle",
        Enum_PoolObject.PinkCharacter => "ring",
        Enum_PoolObject.GreenCharacter => "rounded",
        Enum_PoolObject.BlueCharacter => "star",
        Enum_PoolObject.PurpleCharacter => "hexagon",
        Enum_PoolObject.GrayCharacter => "cross",
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "Not a side."),
    };
}
