using _Game.Scripts;
using Broadside.Engine.Time;
using Tarnwick.Core.Pool;

namespace Broadside.Bench;

/// <summary>
/// Keeps a number of stickmen in the air between the ships of the open level. Every stickman that has landed is
/// replaced by a new one, fired the way an attack fires its crew: a stickman of the ship's side from the pool, on an
/// arc from the ship's cannon to a place that the target ship chooses. Shots go round every ordered pair of ships.
/// The stickmen wait in the order of their landing times, so that finding the landed ones does not walk all of them.
/// </summary>
internal sealed class SteadyFlights(IReadOnlyList<SpawnArea> ships, GameClock clock, int most)
{
    // Made as large as the flights it is to hold, so that the bench's own bookkeeping allocates nothing in a frame.
    private readonly PriorityQueue<ParabolaController, double> _flying = new(most);
    private int _shots;

    public int InFlight => _flying.Count;

    /// <summary>The flights that have come down so far.</summary>
    public long Landed { get; private set; }

    /// <summary>Forgets the stickmen that have landed and fires new ones, at most <paramref name="maxShots"/>, until <paramref name="wanted"/> fly.</summary>
    public void TopUp(int wanted, int maxShots)
    {
        // A flight is due no later than it comes down; one that is due and still up is looked at again next frame.
        while (_flying.TryPeek(out var flight, out var due) && due <= clock.TimeAsDouble)
        {
            _flying.Dequeue();
            if (flight.isFly) _flying.Enqueue(flight, clock.TimeAsDouble + clock.DeltaTime);
            else Landed++;
        }
        for (var shots = 0; shots < maxShots && _flying.Count < wanted; shots++) Fire();
    }

    private void Fire()
    {
        var count = ships.Count;
        var from = ships[_shots % count];
        var to = ships[(_shots % count + 1 + _shots / count % (count - 1)) % count];
        _shots++;
        var flier = PoolBrain.Instance!.SpawnObject(from.color);
        var flight = flier.GetComponent<CharacterScript>()!.pc;
        from.Parabola(flight, to, false, flier);
        _flying.Enqueue(flight, clock.TimeAsDouble + flight.parabolaFly!.completeDuration);
    }
}
