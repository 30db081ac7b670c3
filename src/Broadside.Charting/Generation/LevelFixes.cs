using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Templates;

namespace Broadside.Charting.Generation;

/// <summary>
/// What a level must show before it is tuned: no two enemy ships of one colour (two of a colour stand together as
/// one wall), the colour its name says where it names one, and an opening the player can read (on levels 2 to 10 no
/// enemy decides within its first 5 s).
/// </summary>
public static class LevelFixes
{
    /// <summary>On levels up to this one no enemy decides in its first seconds.</summary>
    public const int LastGentleOpening = 10;

    /// <summary>An enemy's first decision comes no sooner than this on those levels.</summary>
    public const float GentleFirstDecision = 5.5f;

    private static readonly Enum_PoolObject[] Enemies = [Enum_PoolObject.RedCharacter, Enum_PoolObject.GreenCharacter, Enum_PoolObject.BlueCharacter, Enum_PoolObject.PurpleCharacter];

    /// <param name="namedEnemy">The colour the level's name says, which the strongest enemy takes; none for a name of no colour.</param>
    /// <param name="gentleOpening">Whether no enemy may decide within its first seconds (levels up to <see cref="LastGentleOpening"/>).</param>
    public static void Apply(LevelLayout layout, Enum_PoolObject? namedEnemy, bool gentleOpening)
    {
        var enemies = layout.ships.Where(IsEnemy).OrderByDescending(s => s.startCount).ToList();
        // The strongest enemy takes the colour the name says; the others keep theirs, or take one no other enemy has.
        var taken = new HashSet<Enum_PoolObject>();
        if (namedEnemy is { } colour && enemies.Count > 0)
        {
            enemies[0].side = colour;
            taken.Add(colour);
        }
        var rest = enemies.Skip(taken.Count).ToList();
        foreach (var enemy in rest)
        {
            // A colour already taken gives way to one no enemy has; with more enemies than colours, some must share.
            var free = Enemies.Where(e => !taken.Contains(e) && rest.All(o => o.side != e)).Cast<Enum_PoolObject?>().FirstOrDefault();
            if (taken.Contains(enemy.side) && free is { } other) enemy.side = other;
            taken.Add(enemy.side);
        }
        layout.shipManager.palette = layout.ships.Select(s => s.side).Append(layout.shipManager.myColor).Distinct()
            .Select(side => new ShipManager.ColorTypes { colorType = side, color3 = SideColors.Of(side) }).ToList();
        if (!gentleOpening) return;
        foreach (var enemy in enemies)
        {
            var spread = MathF.Max(1f, enemy.maxTime - enemy.minTime);
            enemy.minTime = MathF.Max(enemy.minTime, GentleFirstDecision);
            enemy.maxTime = MathF.Max(enemy.maxTime, enemy.minTime + spread);
        }
    }

    public static bool IsEnemy(ShipLayout ship) => ship.side is not (Enum_PoolObject.YellowCharacter or Enum_PoolObject.PinkCharacter);
}
