/// <summary>
/// Chooses how a level is labelled; LevelData rejects a blank levelName for all but Id.
/// </summary>
public enum Enum_LevelType
{
    Name = 0,
    Bonus = 1,
    Id = 2,
}
