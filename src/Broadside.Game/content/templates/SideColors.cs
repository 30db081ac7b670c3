using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Templates;

/// <summary>The colour each side's stickmen wear and splash in.</summary>
public static class SideColors
{
    public static Color Of(Enum_PoolObject side) => side switch
    {
        Enum_PoolObject.YellowCharacter => Color.FromHex("#F2C230"),
        Enum_PoolObject.RedCharacter => Color.FromHex("#E04A3F"),
        Enum_PoolObject.PinkCharacter => Color.FromHex("#F28DC0"),
        Enum_PoolObject.GreenCharacter => Color.FromHex("#4CB050"),
        Enum_PoolObject.BlueCharacter => Color.FromHex("#3A7BD5"),
        Enum_PoolObject.PurpleCharacter => Color.FromHex("#9B59B6"),
        Enum_PoolObject.GrayCharacter => Color.FromHex("#8E8E8E"),
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "Not a side."),
    };

    /// <summary>Every value of <see cref="Enum_PoolObject"/> that is a side rather than the splash.</summary>
    public static IEnumerable<Enum_PoolObject> Sides => Enum.GetValues<Enum_PoolObject>().Where(static v => v != Enum_PoolObject.Splash);
}
