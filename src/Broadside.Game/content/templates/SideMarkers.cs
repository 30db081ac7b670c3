namespace Broadside.Game.Content.Templates;

/// <summary>The shape each side shows beside the number on its ships' count labels, so that no side is told apart by colour alone.</summary>
public static class SideMarkers
{
    public static string Of(Enum_PoolObject side) => side switch
    {
        Enum_PoolObject.YellowCharacter => "circle",
        Enum_PoolObject.RedCharacter => "triangle",
        Enum_PoolObject.PinkCharacter => "diamond",
        Enum_PoolObject.GreenCharacter => "rounded",
        Enum_PoolObject.BlueCharacter => "star",
        Enum_PoolObject.PurpleCharacter => "hexagon",
        Enum_PoolObject.GrayCharacter => "cross",
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "Not a side."),
    };
}
