/*
 * Turns a family into a list of ships at fixed places and a spot for the dinosaur, through one
 * switch with a case for each family. Sketch picks places, sides and sizes; ShipValues fills in
 * crew, limits and timers from the progress, the aggression and a random generator.
 * LayoutProposal.Propose calls it, then puts the places through the FamilyVariant, shifts each
 * ship by up to 0.6 along X and Z and moves the dinosaur back until it is clear of the ships. The
 * places here are therefore starting points, before mirroring, turning and scaling.
 */
using System.Numerics;
using Broadside.Game.Content.Levels;

namespace Broadside.Charting.Generation;

/// <summary>
/// Lays out each family in its own frame: the player's side towards −Z (the bottom of the window), the dinosaur's
/// towards +Z, left and right along X; hulls lie along X. Later levels (progress towards 1) put
/// more ships into the families that are made of many.
/// </summary>
public static class FamilySketches
{
    /// <summary>The ships of <paramref name="family"/> and where its dinosaur stands; <paramref name="enemies"/> holds three different enemy sides.</summary>
    public static (List<ShipLayout> Ships, Vector3 Dinosaur) Sketch(LayoutFamily family, ShipValues v, float progress, IReadOnlyList<Enum_PoolObject> enemies)
    {
        // All three sides are read whatever the family, so a shorter list throws even where one
        // enemy is enough. Propose puts the colour promised by the level's name first, which is
        // why every family uses e.
        var (e, f, g) = (enemies[0], enemies[1], enemies[2]);
        // Runs from 0 to 3, with halves rounded to the even number: progress 0.5 gives 1.5 and so
        // 2. The extras under "more >= 1" come just after a sixth of the way, those under "more >=
        // 2" from halfway.
        var more = (int)MathF.Round(3f * progress);
        // Most ship calls below draw from the generator that Propose goes on using for its wobble.
        // Adding or reordering ships therefore changes the crews and places a given seed yields.
        var ships = new List<ShipLayout>();
        // Stands for the families that set no place of their own, such as LineToBreak and
        // TwoFronts.
        var dino = new Vector3(0f, 0f, 13f);
        switch (family)
        {
            case LayoutFamily.FarShip:
                ships.AddRange([v.Player(-4f, -8f), v.Neutral(4f, -3f, small: true), v.Neutral(-5f, 6f, small: false), v.Neutral(5f, 15f, small: false), v.Enemy(e, 4f, 8f, strong: true)]);
                dino = new Vector3(-2f, 0f, 17f);
                break;
            case LayoutFamily.LineToBreak:
                ships.AddRange([v.Player(-3f, -8f), v.Player(3f, -8f), v.Neutral(-6f, 2f, small: true), v.Enemy(e, 0f, 2.5f, strong: true), v.Neutral(6f, 2f, small: false), v.Enemy(e, 0f, 9f, strong: false)]);
                break;
            case LayoutFamily.BigNeutral:
                ships.AddRange([v.Player(-7f, -8f), v.Player(-1f, -9f), v.BigNeutral(2f, 1f), v.Neutral(-9f, 0f, small: true), v.Enemy(e, 5f, 8f, strong: true)]);
                dino = new Vector3(-3f, 0f, 14f);
                break;
            case LayoutFamily.GuardedBoss:
                ships.AddRange([v.Player(-3f, -8f), v.Player(3f, -8f), v.Neutral(-5f, -1f, small: true), v.Neutral(4f, 1f, small: false), v.Enemy(e, -5f, 11f, strong: true)]);
                if (more >= 2) ships.AddRange([v.Neutral(-8f, 5f, small: true), v.Enemy(e, 7f, 7f, strong: false)]);
                dino = new Vector3(2f, 0f, 15f);
                break;
            case LayoutFamily.TwoFronts:
                ships.AddRange([v.Player(0f, -12f), v.Player(0f, -5f), v.Neutral(0f, 1.5f, small: false), v.Enemy(e, -6f, 5f, strong: true), v.Enemy(f, 6f, 5f, strong: true)]);
                if (more >= 2) ships.AddRange([v.Neutral(-8f, -2f, small: true), v.Neutral(8f, -2f, small: true)]);
                break;
            case LayoutFamily.RaceForNeutrals:
                ships.AddRange([v.Player(-3f, -8f), v.Neutral(-5f, -1f, small: false), v.Neutral(3f, -2f, small: false), v.Neutral(-2f, 5f, small: true), v.Neutral(6f, 5f, small: true), v.Enemy(e, 3f, 11f, strong: true)]);
                dino = new Vector3(0f, 0f, 17f);
                break;
            case LayoutFamily.StrongerEnemy:
                // At progress 0 and aggression 0 this enemy starts with 18 to 22 (10, plus 0 to 4,
                // plus 8) against 7 to 10 on each player ship.
                ships.AddRange([v.Player(-4f, -8f), v.Player(2f, -8f), v.Enemy(e, 7f, -2f, strong: true, stronger: true), v.Neutral(-6f, 3f, small: false), v.Neutral(0f, 8f, small: false)]);
                dino = new Vector3(3f, 0f, 15f);
                break;
            case LayoutFamily.NeutralRing:
                {
                    ships.AddRange([v.Player(-3f, -11f), v.Player(3f, -11f), v.Enemy(e, 11f, -8f, strong: true)]);
                    dino = new Vector3(0f, 0f, 8f);
                    // Five ships early, seven at most; never fewer than two, so the division by
                    // ring - 1 below holds.
                    var ring = 5 + Math.Min(more, 2);
                    // Round the dinosaur but for the top, where its health bar stands.
                    for (var i = 0; i < ring; i++)
                    {
                        // Sweeps 240 degrees from 150 (upper left) through 270 (the bottom) to
                        // 390, which is 30 (upper right), leaving 120 degrees open about the top.
                        // Five ships stand 60 degrees apart, seven 40. The float factor comes
                        // first, so the division keeps its fraction.
                        var angle = MathF.PI * (150f + 240f * i / (ring - 1)) / 180f;
                        // An oval a little wider than deep, centred on the dinosaur's Z: the first
                        // ship comes to about (-9.5, 13). Large and small alternate, beginning
                        // with a large one.
                        ships.Add(v.Neutral(11f * MathF.Cos(angle), dino.Z + 10f * MathF.Sin(angle), small: i % 2 == 1));
                    }
                    break;
                }
            case LayoutFamily.CornerStart:
                ships.AddRange([v.Player(-7f, -9f), v.Neutral(-1f, -6f, small: true), v.Neutral(-6f, -1f, small: true), v.Neutral(2f, 0f, small: false), v.Neutral(-3f, 6f, small: false), v.Enemy(e, 6f, 10f, strong: true)]);
                if (more >= 1) ships.Add(v.Neutral(8.5f, 4f, small: false));
                dino = new Vector3(5f, 0f, 17f);
                break;
            case LayoutFamily.ThreeSides:
                ships.AddRange([v.Player(-6f, -9f), v.Player(6f, -9f), v.Neutral(-1f, -2f, small: false), v.Enemy(e, -7f, 5f, strong: true), v.Enemy(f, 7f, 2f, strong: true), v.Enemy(g, 2f, 10f, strong: true)]);
                if (more >= 1) ships.Add(v.Neutral(-9.5f, -2f, small: true));
                dino = new Vector3(0f, 0f, 15f);
                break;
            case LayoutFamily.SwarmAgainstGiants:
                {
                    float[] bottom = [-8.4f, -2.8f, 2.8f, 8.4f];
                    foreach (var x in bottom) ships.Add(v.SmallPlayer(x, -9f));
                    // No extra ship while more is 0 or 1, one on the left at 2, and a second on
                    // the right at 3. Each stands ahead of the middle of a gap in the bottom row:
                    // -5.6 lies halfway between -8.4 and -2.8.
                    for (var i = 0; i < Math.Clamp(more - 1, 0, 2); i++) ships.Add(v.SmallPlayer(i == 0 ? -5.6f : 5.6f, -2f));
                    ships.AddRange([v.Neutral(0f, 1f, small: true), v.Enemy(e, -4f, 7f, strong: true, stronger: true), v.Enemy(e, 4f, 9f, strong: true, stronger: true)]);
                    dino = new Vector3(0f, 0f, 15f);
                    break;
                }
            case LayoutFamily.FarFlank:
                ships.AddRange([v.Player(2f, -8f), v.Player(-9f, 4f), v.Enemy(e, -8f, 10f, strong: true), v.Neutral(3f, 0f, small: false), v.Neutral(7f, 6f, small: true)]);
                dino = new Vector3(3f, 0f, 14f);
                break;
            case LayoutFamily.NeutralChain:
                {
                    ships.AddRange([v.Player(-6f, -9f), v.Enemy(e, -7f, 9f, strong: true)]);
                    var chain = 4 + Math.Min(more, 2);
                    // Zigzags left and right while drifting half a unit to the right with each
                    // ship, and spreads Z evenly from -4 to 11 whatever the count. Four ships
                    // stand at (-3, -4), (4, 1), (-2, 6) and (5, 11). The two nearest the player
                    // are small, so the chain begins with easy takings.
                    for (var i = 0; i < chain; i++) ships.Add(v.Neutral((i % 2 == 0 ? -3f : 3.5f) + i * 0.5f, -4f + 15f * i / (chain - 1), small: i < 2));
                    dino = new Vector3(5f, 0f, 17f);
                    break;
                }
            case LayoutFamily.TwoApproaches:
                ships.AddRange([v.Player(-2f, -9f), v.Player(4f, -9f), v.Neutral(-7f, -1f, small: true), v.Neutral(-7f, 6f, small: false), v.Enemy(e, 6f, 2f, strong: true), v.Enemy(e, 6f, 9f, strong: false)]);
                dino = new Vector3(0f, 0f, 15f);
                break;
            case LayoutFamily.MirrorMatch:
                {
                    // The top of the 7 to 10 a player ship may draw, so neither enemy ship starts
                    // weaker than one of the player's.
                    var crew = 10f;
                    ships.AddRange([v.Player(-3f, -8f), v.Player(3f, -8f), v.EqualEnemy(e, -3f, 14f, crew), v.EqualEnemy(e, 3f, 14f, crew), v.Neutral(-8f, 3f, small: false), v.Neutral(8f, 3f, small: false)]);
                    // Halfway between the fleets at Z -8 and 14, the point about which one is the
                    // other turned half round.
                    dino = new Vector3(0f, 0f, 3f);
                    break;
                }
            case LayoutFamily.LateJoiner:
                ships.AddRange([v.Player(2f, -9f), v.Player(8f, -9f), v.Neutral(-6f, -2f, small: true), v.Neutral(6f, -2f, small: false), v.Neutral(0f, 3f, small: false), v.LateEnemy(e, 6f, 14f), v.Enemy(f, -7f, 9f, strong: false)]);
                dino = new Vector3(-1f, 0f, 17f);
                break;
            case LayoutFamily.CrowdedHarbour:
                {
                    ships.AddRange([v.Player(-3f, -9f), v.Player(3f, -9f), v.Enemy(e, 0f, 4f, strong: false)]);
                    // Berths in rows a label's height apart, each row's ships a hull's length and more apart.
                    (float X, float Z)[] berths = [(-6f, -3f), (6f, -3f), (-6.5f, 3f), (6.5f, 3f), (0f, -3f), (-3f, 10f), (3f, 10f), (-9f, 10f), (9f, 10f), (0f, 16f)];
                    // From 6 to 10, the length of berths, as long as progress stays within 0 to 1,
                    // which Propose ensures by clamping. Berths fill in the order listed, so the
                    // later ones stay empty on early levels.
                    var count = 6 + (int)MathF.Round(4f * progress);
                    for (var i = 0; i < count; i++) ships.Add(v.Neutral(berths[i].X, berths[i].Z, small: true));
                    // The tenth berth, at (0, 16), lies one unit from the dinosaur's usual place,
                    // so with all ten filled it stands to the right instead.
                    dino = new Vector3(count > 9 ? 7f : 0f, 0f, 17f);
                    break;
                }
            case LayoutFamily.Corridor:
                ships.AddRange([v.Player(-3f, -9f), v.Player(3f, -9f),
                    v.Neutral(-6f, -2f, small: true), v.Enemy(e, 6f, -2f, strong: false),
                    v.Enemy(f, -6f, 4f, strong: true), v.Neutral(6f, 4f, small: false),
                    v.Neutral(-6f, 11f, small: false), v.Enemy(e, 6f, 11f, strong: true)]);
                dino = new Vector3(0f, 0f, 17f);
                break;
            case LayoutFamily.Encircled:
                // The player starts at Z 0 instead of at the bottom, with the side towards the
                // dinosaur left free of enemies.
                ships.AddRange([v.Player(-3f, 0f), v.Player(3f, 0f), v.Enemy(e, -9.5f, 4f, strong: true), v.Enemy(f, 9.5f, 4f, strong: true), v.Enemy(e, 0f, -7f, strong: false), v.Neutral(0f, 6f, small: false)]);
                if (more >= 2) ships.AddRange([v.Neutral(-9f, -6f, small: true), v.Neutral(9f, -6f, small: true)]);
                dino = new Vector3(0f, 0f, 13f);
                break;
            case LayoutFamily.Pincer:
                ships.AddRange([v.Player(-8f, -6f), v.Player(8f, -6f), v.Enemy(e, 0f, -4f, strong: true), v.Neutral(-4f, 3f, small: false), v.Neutral(4f, 3f, small: false), v.Enemy(e, 0f, 9f, strong: false)]);
                dino = new Vector3(0f, 0f, 17f);
                break;
            case LayoutFamily.WideFront:
                ships.AddRange([v.Player(-7f, -9f), v.Player(-1f, -8f), v.Player(5f, -7f), v.Enemy(e, -3f, 10f, strong: false), v.Enemy(e, 3f, 10f, strong: true), v.Enemy(e, 9f, 10f, strong: false), v.Neutral(-5f, 1f, small: false), v.Neutral(1f, 1f, small: false)]);
                if (more >= 1) ships.AddRange([v.Neutral(-11.5f, 4f, small: true), v.Neutral(7f, 3f, small: true)]);
                dino = new Vector3(-6f, 0f, 16f);
                break;
            case LayoutFamily.CentralBoss:
                ships.AddRange([v.Player(-3f, -8f), v.Player(3f, -8f), v.Neutral(-8f, 2f, small: false), v.Neutral(8f, 2f, small: false), v.Enemy(e, -4f, 13f, strong: true), v.Enemy(f, 4f, 13f, strong: false)]);
                if (more >= 1) ships.AddRange([v.Neutral(-9f, 8.5f, small: true), v.Neutral(9f, -5f, small: true)]);
                dino = new Vector3(0f, 0f, 3f);
                break;
            default:
                // A family added to the enum without a case here ends in this exception, not in an
                // empty level.
                throw new ArgumentOutOfRangeException(nameof(family), family, "a family without a sketch");
        }
        return (ships, dino);
    }
}
