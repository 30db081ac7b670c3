using Broadside.Engine;

namespace Tarnwick.Helpers;

/// <summary>
/// The world the game's code runs in. The game's session sets it when it installs the game and clears it when it
/// ends; nothing else writes it.
/// </summary>
public static class SessionWorld
{
    public static GameWorld? Current { get; private set; }

    internal static void Enter(GameWorld world) => Current = world;

    internal static void Leave(GameWorld world)
    {
        if (Current == world) Current = null;
    }
}
