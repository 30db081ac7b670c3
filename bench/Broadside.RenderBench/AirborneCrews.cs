using System.Numerics;
using _Game.Scripts;
using Tarnwick.Core.Pool;

namespace Broadside.RenderBench;

/// <summary>
/// Keeps a number of stickmen in the air over the level in play. Each ship fires at the farthest of the ships that
/// were not the player's at the start, so the arcs are long and the player's own ships are never taken (the level
/// stays in play); every stickman that lands is replaced by a new one fired the way an attack fires its crew: a
/// stickman of the ship's side from the pool on an arc from the ship's cannon to a place on the target.
/// </summary>
internal sealed class AirborneCrews
{
    private readonly IReadOnlyList<SpawnArea> _ships;
    private readonly SpawnArea[] _targets;
    private readonly List<ParabolaController> _flying = new();
    private int _shots;

    public AirborneCrews(IReadOnlyList<SpawnArea> ships, Enum_PoolObject playerSide)
    {
        _ships = ships;
        var enemies = ships.Where(ship => ship.color != playerSide).ToList();
        _targets = ships.Select(from => enemies.MaxBy(to => Vector3.DistanceSquared(from.Transform.Position, to.Transform.Position))!).ToArray();
    }

    public int InFlight => _flying.Count;

    public void TopUp(int wanted)
    {
        _flying.RemoveAll(static flight => !flight.isFly);
        while (_flying.Count < wanted) Fire();
    }

    private void Fire()
    {
        var index = _shots++ % _ships.Count;
        var from = _ships[index];
        var flier = PoolBrain.Instance!.SpawnObject(from.color);
        var flight = flier.GetComponent<CharacterScript>()!.pc;
        from.Parabola(flight, _targets[index], false, flier);
        _flying.Add(flight);
    }
}
