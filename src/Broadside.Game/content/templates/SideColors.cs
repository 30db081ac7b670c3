using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Templates;

/// <summary>
/// The colour each side's stickmen wear and splash in, and that the level layouts' palettes give its hulls. The
/// colours stand apart in lightness as well as in hue, so that a player who sees red and green alike (or blue and
/// yellow alike) still tells every two sides apart, and each stands out against the sea; the count labels add a shape
/// per side (<see cref="SideMarkers"/>).
/// </summary>
public static class SideColors
{
    public static Color Of(Enum_PoolObject side) => side switch
    {
        Enum_PoolObject.YellowCharacter => Color.FromHex("#FFD84A"),
        Enum_PoolObject.RedCharacter => Color.FromHex("#C0341C"),
        Enum_PoolObject.PinkCharacter => Color.FromHex("#FF9EC6"),
        Enum_PoolObject.GreenCharacter => Color.FromHex("#33995A"),
        Enum_PoolObject.BlueCharacter => Color.FromHex("#3CC0FF"),
        Enum_PoolObject.PurpleCharacter => Color.FromHex("#7E3EEB"),
        Enum_PoolObject.GrayCharacter => Color.FromHex("#76767E"),
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "Not a side."),
    };

    /// <summary>Every value of <see cref="Enum_PoolObject"/> that is a side rather than the splash.</summary>
    public static IEnumerable<Enum_PoolObject> Sides => Enum.GetValues<Enum_PoolObject>().Where(static v => v != Enum_PoolObject.Splash);
}
