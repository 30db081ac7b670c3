namespace Tarnwick.Core;

/// <summary>
/// How hard the enemies play, chosen in Settings. Normal is the game's own rules; Relaxed gives the enemies longer
/// waits before their first and later decisions and slower growth, Hard shorter ones and faster growth.
/// </summary>
public enum Difficulty
{
    Relaxed,
    Normal,
    Hard,
}
