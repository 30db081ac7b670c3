using System.Numerics;

namespace Broadside.Charting.Players;

/// <summary>
/// One drag the bot means to make: the screen points it presses at, passes through and releases over, and what for;
/// for a player model, also when it looked and planned it (game seconds since play began).
/// </summary>
public sealed record BotGesture(IReadOnlyList<Vector2> Path, string Purpose, float? LookedAt = null);
