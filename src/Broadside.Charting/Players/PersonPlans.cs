using _Game.Scripts;

namespace Broadside.Charting.Players;

/// <summary>
/// How the casual and the steady player choose a drag when they look at the battle. They read the counts on the
/// labels and the dinosaur's health, no more: no growth, no flight times, no enemy timers.
/// </summary>
public static class PersonPlans
{
    /// <summary>The steady player defends a ship an enemy landed on within this many seconds.</summary>
    public const float DefendWithin = 1f;

    /// <summary>
    /// One to three of the biggest idle crews, at the weakest ship of another side whose number is below theirs, or at
    /// the dinosaur when its health is lower still; nothing when no number is below theirs.
    /// </summary>
    public static PersonPlan? Casual(ShipManager manager, DinasaurScript dino, IReadOnlyList<SpawnArea> idle, Random random)
    {
        var chain = idle.OrderByDescending(s => s.StickCount).Take(random.Next(1, 4)).ToList();
        var crew = chain.Sum(s => s.StickCount);
        var target = manager.ships.Where(s => s.color != manager.myColor && s.StickCount < crew).MinBy(s => s.StickCount);
        if (dino.health < crew && (target is null || dino.health < target.StickCount)) return new PersonPlan(chain, dino.Transform.Position, "dinosaur");
        return target is null ? null : new PersonPlan(chain, target.Transform.Position, "ship");
    }

    /// <summary>
    /// In order: up to three idle crews to an own ship an enemy just landed on; every idle crew needed, up to four,
    /// at the dinosaur once they reach its health and 3; at the weakest neutral that up to four beat by 3; at the
    /// weakest enemy that up to four beat by 5.
    /// </summary>
    public static PersonPlan? Steady(ShipManager manager, DinasaurScript dino, IReadOnlyList<SpawnArea> idle, double now)
    {
        var mine = manager.myColor;
        var biggest = idle.OrderByDescending(s => s.StickCount).ToList();
        var attacked = manager.ships.Where(s => s.color == mine && s.lastAttackTime > 0d && now - s.lastAttackTime <= DefendWithin).MinBy(s => s.StickCount);
        if (attacked is not null && biggest.Where(s => s != attacked).Take(3).ToList() is { Count: > 0 } donors)
        {
            return new PersonPlan(donors, attacked.Transform.Position, "defend");
        }
        if (Reaching(biggest, dino.health + 3f) is { } atDino) return new PersonPlan(atDino, dino.Transform.Position, "dinosaur");
        foreach (var (side, margin) in new[] { (neutral: true, 3f), (neutral: false, 5f) })
        {
            var targets = manager.ships.Where(s => s.color != mine && (s.color == Enum_PoolObject.PinkCharacter) == side).OrderBy(s => s.StickCount);
            foreach (var target in targets)
            {
                if (Reaching(biggest, target.StickCount + margin) is { } chain) return new PersonPlan(chain, target.Transform.Position, "ship");
            }
        }
        return null;
    }

    /// <summary>The fewest of the biggest crews, at most four, whose sum reaches <paramref name="crew"/>; none if four fall short.</summary>
    private static List<SpawnArea>? Reaching(List<SpawnArea> biggest, float crew)
    {
        var chain = new List<SpawnArea>();
        var sum = 0f;
        foreach (var ship in biggest.Take(4))
        {
            chain.Add(ship);
            sum += ship.StickCount;
            if (sum >= crew) return chain;
        }
        return null;
    }
}
