using System.Globalization;
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// Whether a level is framed for the phone-shaped window: every ship's hull corners and count label, and the
/// dinosaur, stand inside 540 × 960 pixels in front of the main camera.
/// </summary>
public static class LevelFraming
{
    public const float Width = 540f;
    public const float Height = 960f;

    /// <summary>Half the hull's length and breadth, in the ship's own units.</summary>
    private static readonly Vector2 HullHalf = new(2.3f, 0.9f);

    /// <summary>What of the level stands off the screen, in words; empty when the level is framed.</summary>
    public static IReadOnlyList<string> OffScreen(Camera camera, IEnumerable<SpawnArea> ships, DinasaurScript? dinosaur)
    {
        var problems = new List<string>();
        foreach (var ship in ships)
        {
            foreach (var point in Corners(ship)) Check(camera, point, ship.Name, problems);
        }
        if (dinosaur is not null) Check(camera, dinosaur.Transform.Position, "the dinosaur", problems);
        return problems;
    }

    private static IEnumerable<Vector3> Corners(SpawnArea ship)
    {
        foreach (var x in new[] { -HullHalf.X, HullHalf.X })
        {
            foreach (var z in new[] { -HullHalf.Y, HullHalf.Y }) yield return ship.Transform.TransformPoint(new Vector3(x, 0f, z));
        }
        yield return ship.text!.Transform.Position;
    }

    private static void Check(Camera camera, Vector3 world, string what, List<string> problems)
    {
        var point = camera.WorldToScreenPoint(world);
        if (point.Z > 0f && point.X is >= 0f and <= Width && point.Y is >= 0f and <= Height) return;
        problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} is off the screen at ({point.X:0}, {point.Y:0})"));
    }
}
