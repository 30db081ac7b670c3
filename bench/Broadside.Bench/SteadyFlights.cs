using _Game.Scripts;
using Tarnwick.Core.Pool;

namespace Broadside.Bench;

/// <summary>
/// Keeps a number of stickmen in the air between the ships of the open level. Every stickman that has landed is
/// replaced by a new one, fired the way an attack fires its crew: a stickman of the ship's side from the pool, on an
/// arc from the ship's cannon to a place that the target ship chooses. Shots go round every ordered pair of ships.
/// The stickmen in the air are the game's own count of its fliers (outside play nothing else flies), so that the
/// bench's bookkeeping weighs nothing on the frame it times.
/// </summary>
internal sealed class SteadyFlights(IReadOnlyList<SpawnArea> ships)
{
    private readonly int _inFlightBefore = Fliers.Instance!.Count;
    private int _shots;

    public int InFlight => Fliers.Instance!.Count - _inFlightBefore;

    /// <summary>The flights that have come down so far.</summary>
    public long Landed => _shots - InFlight;

    /// <summary>Fires new stickmen, at most <paramref name="maxShots"/>, until <paramref name="wanted"/> fly.</summary>
    public void TopUp(int wanted, int maxShots)
    {
        for (var shots = 0; shots < maxShots && InFlight < wanted; shots++) Fire();
    }

    private void Fire()
    {
        var count = ships.Count;
        var from = ships[_shots % count];
        var to = ships[(_shots % count + 1 + _shots / count % (count - 1)) % count];
        _shots++;
        var flier = PoolBrain.Instance!.SpawnObject(from.color);
        from.Parabola(flier.GetComponent<CharacterScript>()!.pc, to, false, flier);
    }
}
