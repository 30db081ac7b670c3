namespace Broadside.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    R,
    M,
    One,
    Two,
    Three,
    Tab,
    F11,

    /// <summary>Either Alt key.</summary>
    Alt,
}
