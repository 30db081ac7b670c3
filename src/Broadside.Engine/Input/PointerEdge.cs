using System.Numerics;

namespace Broadside.Engine.Input;

/// <summary>One press (<paramref name="Down"/> true) or release of the pointer, where the pointer was at that moment.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position);
