/// <summary>A side (ship colour, stickman colour and pool key at once); <see cref="Splash"/> keys the splash pool.</summary>
public enum Enum_PoolObject
{
    YellowCharacter = 0,
    RedCharacter = 1,
    PinkCharacter = 2,
    GreenCharacter = 3,
    Splash = 4,
    BlueCharacter = 5,
    PurpleCharacter = 6,
    GrayCharacter = 7,
}
