using System.Globalization;
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// Whether a level is framed for the phone-shaped window: every ship's hull corners and count label stand inside
/// 540 × 960 pixels in front of the main camera, and the dinosaur, its health bar and the points its stickmen
/// fly to stand there too, clear of the top bar where the level's name and the coins show during play.
/// </summary>
public static class LevelFraming
{
    public const float Width = 540f;
    public const float Height = 960f;
    public const float TopBarHeight = 100f;

    /// <summary>The least distance from a ship to the dinosaur, so that no ship stands in it.</summary>
    public const float ClearOfDinosaur = 5f;

    /// <summary>Half the hull's length and breadth, in the ship's own units.</summary>
    private static readonly Vector2 HullHalf = new(2.3f, 0.9f);

    /// <summary>What of the level stands off the screen, in words; empty when the level is framed.</summary>
    public static IReadOnlyList<string> OffScreen(Camera camera, IEnumerable<SpawnArea> ships, DinasaurScript? dinosaur)
    {
        var problems = new List<string>();
        foreach (var ship in ships)
        {
            foreach (var point in Corners(ship)) Check(camera, point, ship.Name, 0f, problems);
        }
        if (dinosaur is null) return problems;
        var parts = new[] { dinosaur.Transform.Position, dinosaur.dinoSlider!.Transform.Position }.Concat(dinosaur.hitPoints.Select(p => p.Position));
        foreach (var part in parts) Check(camera, part, "the dinosaur", TopBarHeight, problems);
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

    private static void Check(Camera camera, Vector3 world, string what, float top, List<string> problems)
    {
        var point = camera.WorldToScreenPoint(world);
        if (point.Z > 0f && point.X is >= 0f and <= Width && point.Y >= top && point.Y <= Height) return;
        problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} is off the screen at ({point.X:0}, {point.Y:0})"));
    }
}
