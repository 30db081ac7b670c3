/// <summary>The ship kinds of the data model; ships, stickmen and pools are keyed by <see cref="Enum_PoolObject"/> alone.</summary>
public enum Enum_Ship
{
    Yellow = 0,
    Pink = 1,
    Red = 2,
    Gray = 3,
    Green = 4,
}
