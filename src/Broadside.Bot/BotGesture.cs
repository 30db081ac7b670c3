using System.Numerics;

namespace Broadside.Bot;

/// <summary>One drag the bot means to make: the screen points it presses at, passes through and releases over, and what for.</summary>
public sealed record BotGesture(IReadOnlyList<Vector2> Path, string Purpose);
