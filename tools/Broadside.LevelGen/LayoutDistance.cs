using System.Numerics;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;

namespace Broadside.LevelGen;

/// <summary>
/// How far apart two levels' layouts are as a player sees them: every ship and the dinosaur at its place in the level's
/// frame (where its camera shows it in the 540 × 960 window, in window heights), the ships of one side matched one to
/// one with the other level's ships of that side so that the matched pairs stand as near as they can (the player's,
/// the neutrals, the enemies of any colour, the dinosaur), a ship without a match counted as <see cref="Unmatched"/>.
/// The distance is the mean over the ships and dinosaur of the larger level: 0 for one picture, growing as ships move.
/// </summary>
internal static class LayoutDistance
{
    /// <summary>What a ship that the other level lacks counts: half the window's height, as far as a ship can stray from its place.</summary>
    public const float Unmatched = 0.5f;

    private enum Role
    {
        Player,
        Neutral,
        Enemy,
        Dinosaur,
    }

    public static float Between(LevelLayout a, LevelLayout b)
    {
        var (onA, onB) = (InFrame(a), InFrame(b));
        var total = 0f;
        var count = 0;
        foreach (var role in Enum.GetValues<Role>())
        {
            var (pa, pb) = (onA.Where(p => p.Role == role).Select(p => p.At).ToList(), onB.Where(p => p.Role == role).Select(p => p.At).ToList());
            total += Matching.LeastCost(pa, pb, Unmatched);
            count += Math.Max(pa.Count, pb.Count);
        }
        return count == 0 ? 0f : total / count;
    }

    /// <summary>Every ship and the dinosaur of <paramref name="level"/> where its camera shows it, in window heights from the top left.</summary>
    private static List<(Role Role, Vector2 At)> InFrame(LevelLayout level)
    {
        var manager = level.shipManager;
        var points = level.ships.Select(s => (s.side == manager.myColor ? Role.Player : s.side == Enum_PoolObject.PinkCharacter ? Role.Neutral : Role.Enemy, s.position)).ToList();
        points.Add((Role.Dinosaur, level.dinosaur.position));
        var camera = level.camera;
        var turn = Quaternion.Conjugate(EulerAngles.ToQuaternion(camera.rotation));
        var tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        return points.Select(p =>
        {
            var view = Vector3.Transform(p.position - camera.position, turn);
            var x = view.X / (view.Z * tanHalf * LevelRecipe.DesignAspect);
            var y = view.Y / (view.Z * tanHalf);
            return (p.Item1, new Vector2((x + 1f) / 2f * LevelFraming.Width, (1f - y) / 2f * LevelFraming.Height) / LevelFraming.Height);
        }).ToList();
    }
}
