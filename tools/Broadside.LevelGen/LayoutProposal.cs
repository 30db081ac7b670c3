/*
 * Builds a level in a fixed order in which each step needs the one before. The slot becomes a
 * progress from 0 to 1, the archetype picks a hand-placed arrangement, and ShipValues fills in
 * each ship's numbers. The ships are then shifted a little, the dinosaur is moved clear of them,
 * and its health is worked out from the player ships' totals. All chance comes from the one Random
 * passed in, so adding, removing or reordering draws changes the levels a seed gives.
 */
using System.Numerics;
using Broadside.Game.Content.Levels;
using Broadside.Game.Content.Templates;

namespace Broadside.LevelGen;

/// <summary>
/// Proposes the layout of one level from its archetype, its place in the list and a seeded generator: the ships'
/// places and values, and the dinosaur's health from the lazy-play rule of thumb (the crew the player's ships can
/// hold at least 8 below it, and it at least 20 above their start crew, with or without upgrades). The camera is
/// framed afterwards.
/// </summary>
internal static class LayoutProposal
{
    /// <summary>
    /// Also the side by which Propose finds the player's ships again when it works out the health.
    /// </summary>
    private const Enum_PoolObject Player = Enum_PoolObject.YellowCharacter;
    private const Enum_PoolObject Neutral = Enum_PoolObject.PinkCharacter;
    private static readonly Enum_PoolObject[] Enemies = [Enum_PoolObject.RedCharacter, Enum_PoolObject.GreenCharacter, Enum_PoolObject.BlueCharacter, Enum_PoolObject.PurpleCharacter];

    /// <param name="upgradedStart">The start crew of each player ship for a player who spent all gold by this level.</param>
    public static LevelLayout Propose(int slot, Archetype archetype, bool bonus, Random random, Knobs knobs, Func<int, float> upgradedStart)
    {
        // Slots up to 2 give 0, slot 26 gives 24 / 48 = 0.5, and slot 50 and later give 1.
        var progress = Math.Clamp((slot - 2) / 48f, 0f, 1f);
        var values = new ShipValues(progress, knobs.Aggression, random);
        var enemy = Enemies[random.Next(Enemies.Length)];
        // Picked from the three sides left, so it differs from enemy. It is drawn for each
        // archetype, though only TwoFronts places it.
        var second = Enemies.Where(e => e != enemy).ElementAt(random.Next(Enemies.Length - 1));
        var ships = new List<ShipLayout>();
        var dino = new Vector3(0f, 0f, 13f);
        // The player starts at z = -8 and the dinosaur stands at the far, positive end, so a
        // larger z lies deeper in enemy water.
        switch (archetype)
        {
            case Archetype.FarShip:
                ships.Add(values.Player(-4f, -8f));
                ships.Add(values.Neutral(4f, -3f, small: true));
                ships.Add(values.Neutral(-5f, 6f, small: false));
                ships.Add(values.Neutral(5f, 15f, small: false));
                ships.Add(values.Enemy(enemy, 4f, 8f, strong: true));
                dino = new Vector3(-2f, 0f, 17f);
                break;
            case Archetype.LineToBreak:
                ships.Add(values.Player(-3f, -8f));
                ships.Add(values.Player(3f, -8f));
                ships.Add(values.Neutral(-6f, 2f, small: true));
                ships.Add(values.Enemy(enemy, 0f, 2.5f, strong: true));
                ships.Add(values.Neutral(6f, 2f, small: false));
                ships.Add(values.Enemy(enemy, 0f, 8f, strong: false));
                break;
            case Archetype.BigNeutral:
                ships.Add(values.Player(-3f, -8f));
                ships.Add(values.Player(3f, -8f));
                ships.Add(values.BigNeutral(0f, 1f));
                ships.Add(values.Neutral(-5f, -3f, small: true));
                ships.Add(values.Enemy(enemy, 4f, 8f, strong: true));
                break;
            case Archetype.GuardedBoss:
                ships.Add(values.Player(-3f, -8f));
                ships.Add(values.Player(3f, -8f));
                ships.Add(values.Neutral(-4f, -1f, small: true));
                ships.Add(values.Neutral(4f, -1f, small: false));
                ships.Add(values.Enemy(enemy, 0f, 8.5f, strong: true));
                break;
            case Archetype.TwoFronts:
                ships.Add(values.Player(-3f, -8f));
                ships.Add(values.Player(3f, -8f));
                ships.Add(values.Neutral(0f, -2f, small: false));
                ships.Add(values.Enemy(enemy, -5f, 4f, strong: true));
                ships.Add(values.Enemy(second, 5f, 4f, strong: true));
                break;
            case Archetype.RaceForNeutrals:
                ships.Add(values.Player(0f, -8f));
                ships.Add(values.Neutral(-4f, -1f, small: false));
                ships.Add(values.Neutral(4f, -1f, small: false));
                ships.Add(values.Neutral(-4f, 5f, small: true));
                ships.Add(values.Neutral(4f, 5f, small: true));
                ships.Add(values.Enemy(enemy, 0f, 9f, strong: true));
                dino = new Vector3(0f, 0f, 15f);
                break;
            // Takes StrongerEnemy, and would take any archetype without a case of its own.
            default:
                ships.Add(values.Player(-3f, -8f));
                ships.Add(values.Player(3f, -8f));
                ships.Add(values.Neutral(-5f, -2f, small: false));
                ships.Add(values.Neutral(5f, -2f, small: false));
                ships.Add(values.Enemy(enemy, 0f, 6f, strong: true, stronger: true));
                break;
        }
        // Must come before ClearOfShips, which measures from the ships' final places.
        foreach (var ship in ships) ship.position += new Vector3(Jitter(random), 0f, Jitter(random));

        dino = ClearOfShips(dino, ships);
        var players = ships.Where(s => s.side == Player).ToList();
        // A ship counts for one more than its spawn limit, or for its start crew if that is
        // larger: limits of 12 with starts of 9 and 8 give 13 + 13 = 26.
        var capacity = players.Sum(s => MathF.Max(s.spawnLimit + 1f, s.startCount));
        var startCrew = players.Sum(s => s.startCount);
        var upgradedCrew = upgradedStart(players.Count) * players.Count;
        // With that capacity of 26, a start crew of 17 and an upgraded start of 10 a ship, this is
        // max(26 + 8, max(17, 20) + 20) = 40. A Health knob of 1.2 then makes 48.
        var floor = MathF.Max(capacity + 8f, MathF.Max(startCrew, upgradedCrew) + 20f);
        // One palette entry for each side present, neutrals included, in the order the sides first
        // appear.
        var sides = ships.Select(s => s.side).Distinct().ToList();
        return new LevelLayout
        {
            sea = new SeaLayout { position = new Vector3(0f, 0f, 4f), width = 90f, depth = 120f },
            shipManager = new ShipManagerLayout
            {
                myColor = Player,
                palette = sides.Select(side => new ShipManager.ColorTypes { colorType = side, color3 = SideColors.Of(side) }).ToList(),
                addedGold = 100,
                bonusGold = bonus ? 150 : 0,
            },
            ships = ships,
            dinosaur = new DinosaurLayout { position = dino, rotation = new Vector3(0f, 180f, 0f), health = MathF.Round(floor * knobs.Health) },
        };
    }

    /// <summary>The dinosaur moved back, away from the player, until no ship stands within a margin of the least distance.</summary>
    public static Vector3 ClearOfShips(Vector3 dino, IReadOnlyList<ShipLayout> ships)
    {
        while (ships.Any(s => Vector3.Distance(s.position, dino) <= LevelFraming.ClearOfDinosaur + 1f)) dino.Z += 0.5f;
        // The vector is a copy, so the caller must take the result. The loop ends because the
        // ships stay put while z grows by 0.5 a pass.
        return dino;
    }

    /// <summary>
    /// From -1 to 1 in steps of a tenth: a draw of 0.37 gives -0.26, rounded to -0.3.
    /// </summary>
    private static float Jitter(Random random) => MathF.Round((float)(random.NextDouble() * 2.0 - 1.0), 1);

    /// <summary>The ships' values at one point of the list: the player's grow a little, the enemies a lot, with the aggression on top.</summary>
    private sealed class ShipValues(float progress, float aggression, Random random)
    {
        /// <summary>
        /// Rises from 12 to 20 and feeds the enemies' limit as well; the cast drops the fraction,
        /// so progress 0.3 gives 12 + 2 = 14.
        /// </summary>
        private int PlayerLimit => 12 + (int)(8f * progress);

        /// <summary>
        /// The upper bound of Next is excluded, so the start crew is 7 to 10. The constant needs
        /// its class name because this method hides it.
        /// </summary>
        public ShipLayout Player(float x, float z) => Ship(x, z, LayoutProposal.Player, random.Next(7, 11), 1f, PlayerLimit, 3f, 6f);

        /// <summary>
        /// Small ships start with 3 to 6 at any progress; the others with 6 to 9 at progress 0 and
        /// 6 to 21 at progress 1.
        /// </summary>
        public ShipLayout Neutral(float x, float z, bool small) =>
            Ship(x, z, LayoutProposal.Neutral, small ? random.Next(3, 7) : random.Next(6, 10 + (int)(12f * progress)), 1f, 20 + (int)(20f * progress), 3f, 6f);

        /// <summary>
        /// Starts with 14 to 19 at progress 0 and 14 to 39 at progress 1, while the limit doubles
        /// from 40 to 80.
        /// </summary>
        public ShipLayout BigNeutral(float x, float z) =>
            Ship(x, z, LayoutProposal.Neutral, random.Next(14, 20 + (int)(20f * progress)), 1f, 40 + (int)(40f * progress), 3f, 6f, places: 16);

        public ShipLayout Enemy(Enum_PoolObject side, float x, float z, bool strong, bool stronger = false)
        {
            // At progress 0 a strong enemy starts with 10 to 14, and a stronger one with 18 to 22.
            var start = MathF.Round((strong ? 10f : 5f) + 12f * progress + random.Next(0, 5) + (stronger ? 8f : 0f));
            // At progress 0 the base is 2 × 12 + 15 = 39. Full aggression lifts a strong enemy to
            // 58, while a weak one gets 23 whatever the aggression.
            var limit = (int)((2 * PlayerLimit + 15 + 40f * progress) * (strong ? 1f + 0.5f * aggression : 0.6f));
            var rate = MathF.Round(MathF.Max(0.5f, 1.1f - 0.3f * progress - 0.25f * aggression), 2);
            // Falls from 4.5 to 1.5 as progress and aggression both go from 0 to 1; the longest
            // time stays 3 above it, so the pair keeps its order.
            var min = MathF.Round(MathF.Max(1.5f, 4.5f - 1.5f * progress - 1.5f * aggression), 1);
            return Ship(x, z, side, start, rate, limit, min, min + 3f, places: strong ? 12 : 10);
        }

        private static ShipLayout Ship(float x, float z, Enum_PoolObject side, float start, float rate, int limit, float min, float max, int places = 10) => new()
        {
            position = new Vector3(x, 0f, z),
            side = side,
            startCount = start,
            spawnRate = rate,
            spawnLimit = limit,
            minTime = min,
            maxTime = max,
            places = places,
        };
    }
}
