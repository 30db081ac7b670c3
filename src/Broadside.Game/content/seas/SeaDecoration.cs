namespace Broadside.Game.Content.Seas;

/// <summary>The look-only things a sea may show on and over its water; none of them can be picked or thrown at.</summary>
[Flags]
public enum SeaDecoration
{
    None = 0,
    Rocks = 1,
    Island = 2,
    Buoys = 4,
    Gulls = 8,
}
