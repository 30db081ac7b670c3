using System.Numerics;
using _Game.Scripts;

namespace Broadside.Charting.Players;

/// <summary>What a person means to drag: their ships in the chain, the point they release over and what for.</summary>
public sealed record PersonPlan(IReadOnlyList<SpawnArea> Chain, Vector3 Target, string Purpose);
