namespace Broadside.Engine.Tests.Assets;

/// <summary>An enumeration in a test asset, numbered like the game's own.</summary>
public enum Kind
{
    Name = 0,
    Bonus = 1,
    Id = 2,
}
