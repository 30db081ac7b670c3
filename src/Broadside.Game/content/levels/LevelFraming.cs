using System.Globalization;
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// Whether a level is framed for the window: every ship's hull corners and count label stand inside the screen in
/// front of the main camera (540 × 960 pixels, the phone's shape, for the shipped levels' files), and the dinosaur,
/// its whole health bar and the points its stickmen fly to stand there too, clear of the top bar where the level's
/// name and the coins show during play; whether its ships, labels and the health bar keep clear of each other; and
/// where a camera stands to frame it so.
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

    /// <summary>The deck's height over the water, in the ship's own units.</summary>
    private const float DeckHeight = 0.7f;

    /// <summary>Pixels two boxes may share before they crowd each other.</summary>
    private const float Sliver = 2f;

    /// <summary>
    /// What of the level stands off the screen the camera shows it on, in words; empty when the level is framed. The
    /// top bar keeps its share of the window's height as the interface scales (<see cref="TopBarHeight"/> at 540 × 960).
    /// </summary>
    public static IReadOnlyList<string> OffScreen(Camera camera, IEnumerable<SpawnArea> ships, DinasaurScript? dinosaur)
    {
        var problems = new List<string>();
        var screen = new Screen(camera);
        foreach (var ship in ships)
        {
            foreach (var point in Corners(ship)) Check(camera, screen, point, ship.Name, 0f, problems);
        }
        if (dinosaur is null) return problems;
        var parts = new[] { dinosaur.Transform.Position, dinosaur.dinoSlider!.Transform.Position }.Concat(dinosaur.hitPoints.Select(p => p.Position));
        foreach (var part in parts) Check(camera, screen, part, "the dinosaur", screen.TopBar, problems);
        // Its body whole, which near the camera (a level turned round, the dinosaur at the bottom) looms large.
        if (dinosaur.GetComponent<BoxCollider>() is { } body)
        {
            foreach (var corner in BoxCorners(body)) Check(camera, screen, dinosaur.Transform.TransformPoint(corner), "the dinosaur", 0f, problems);
        }
        // The whole health bar, whose ends reach well beyond the dinosaur's body to both sides.
        if (dinosaur.dinoSlider.SceneObject.GetComponentInParent<Canvas>() is { } bar && bar.ScreenRect is var rect && rect.Width > 0f)
        {
            if (rect.X < 0f || rect.Right > screen.Width || rect.Y < screen.TopBar || rect.Bottom > screen.Height)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"the dinosaur is off the screen with its health bar from ({rect.X:0}, {rect.Y:0}) to ({rect.Right:0}, {rect.Bottom:0})"));
            }
        }
        return problems;
    }

    /// <summary>Camera distance beyond the least that frames a level, so that nothing touches the window's edge or hides under the top bar.</summary>
    public const float FitMargin = 3f;

    /// <summary>
    /// Where the camera, looking the way it looks, frames the level on its screen: over the middle of the ships and
    /// the dinosaur, at the least distance that shows them all by <see cref="OffScreen"/> and <see cref="FitMargin"/>
    /// beyond; none when no distance does. The camera is left where it was.
    /// </summary>
    public static Vector3? FitPosition(Camera camera, IReadOnlyList<SpawnArea> ships, DinasaurScript? dinosaur)
    {
        var points = ships.Select(s => s.Transform.Position).ToList();
        if (dinosaur is not null) points.Add(dinosaur.Transform.Position);
        var middle = new Vector3((points.Min(p => p.X) + points.Max(p => p.X)) / 2f, 0f, (points.Min(p => p.Z) + points.Max(p => p.Z)) / 2f);
        var back = -camera.Transform.Forward;
        var was = camera.Transform.Position;
        bool Frames(float distance)
        {
            camera.Transform.Position = middle + back * distance;
            return OffScreen(camera, ships, dinosaur).Count == 0;
        }
        var (near, far) = (1f, FarthestFit);
        Vector3? found = null;
        if (Frames(far))
        {
            // Framed far off and not close up: halve the gap until it is a hundredth of a unit.
            while (far - near > 0.01f)
            {
                var mid = (near + far) / 2f;
                if (Frames(mid)) far = mid;
                else near = mid;
            }
            found = middle + back * (far + FitMargin);
        }
        camera.Transform.Position = was;
        return found;
    }

    /// <summary>The farthest a camera stands back to frame a level.</summary>
    private const float FarthestFit = 200f;

    /// <summary>
    /// Which ships of a level crowd each other in front of the main camera, in words; empty when none does: every two
    /// hulls apart, every count label clear of the other ships' hulls and of every other label, the dinosaur's health
    /// bar clear of all of them. A ship's own label stands above its own hull by design.
    /// </summary>
    public static IReadOnlyList<string> Crowding(Camera camera, IReadOnlyList<SpawnArea> ships, DinasaurScript? dinosaur)
    {
        var problems = new List<string>();
        var hulls = ships.Select(ship => HullOnScreen(camera, ship)).ToList();
        var labels = ships.Select(ship => (Name: ship.Name + "'s label", Rect: ship.text!.SceneObject.GetComponentInParent<Canvas>()!.ScreenRect)).ToList();
        if (dinosaur?.dinoSlider?.SceneObject.GetComponentInParent<Canvas>() is { } bar) labels.Add(("the dinosaur's health bar", bar.ScreenRect));
        for (var i = 0; i < ships.Count; i++)
        {
            for (var j = i + 1; j < ships.Count; j++)
            {
                if (Overlap(hulls[i], hulls[j])) problems.Add($"{ships[i].Name} and {ships[j].Name} overlap");
            }
        }
        for (var i = 0; i < labels.Count; i++)
        {
            for (var j = 0; j < ships.Count; j++)
            {
                if (i != j && Overlap(labels[i].Rect, hulls[j])) problems.Add($"{labels[i].Name} covers {ships[j].Name}");
            }
            for (var j = i + 1; j < labels.Count; j++)
            {
                if (Overlap(labels[i].Rect, labels[j].Rect)) problems.Add($"{labels[i].Name} and {labels[j].Name} overlap");
            }
        }
        return problems;
    }

    /// <summary>The hull's box on the screen, from its corners at the waterline and at the deck.</summary>
    private static PixelRect HullOnScreen(Camera camera, SpawnArea ship)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var x in new[] { -HullHalf.X, HullHalf.X })
        {
            foreach (var z in new[] { -HullHalf.Y, HullHalf.Y })
            {
                foreach (var y in new[] { 0f, DeckHeight })
                {
                    var point = camera.WorldToScreenPoint(ship.Transform.TransformPoint(new Vector3(x, y, z)));
                    (left, top, right, bottom) = (MathF.Min(left, point.X), MathF.Min(top, point.Y), MathF.Max(right, point.X), MathF.Max(bottom, point.Y));
                }
            }
        }
        return new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>Whether two boxes share more than a sliver of the screen; touching edges are not crowding.</summary>
    private static bool Overlap(PixelRect a, PixelRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Sliver && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Sliver;

    private static IEnumerable<Vector3> BoxCorners(BoxCollider box)
    {
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f }) yield return box.Center + box.Size * new Vector3(x, y, z);
            }
        }
    }

    private static IEnumerable<Vector3> Corners(SpawnArea ship)
    {
        foreach (var x in new[] { -HullHalf.X, HullHalf.X })
        {
            foreach (var z in new[] { -HullHalf.Y, HullHalf.Y }) yield return ship.Transform.TransformPoint(new Vector3(x, 0f, z));
        }
        yield return ship.text!.Transform.Position;
    }

    private static void Check(Camera camera, Screen screen, Vector3 world, string what, float top, List<string> problems)
    {
        var point = camera.WorldToScreenPoint(world);
        if (point.Z > 0f && point.X >= 0f && point.X <= screen.Width && point.Y >= top && point.Y <= screen.Height) return;
        problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} is off the screen at ({point.X:0}, {point.Y:0})"));
    }

    /// <summary>The size of the screen a camera draws on, and the height of the top bar on it.</summary>
    private readonly record struct Screen(float Width, float Height, float TopBar)
    {
        public Screen(Camera camera)
            : this(camera.World.Screen.Width, camera.World.Screen.Height, 0f) =>
            TopBar = TopBarHeight * MathF.Min(Width / LevelFraming.Width, Height / LevelFraming.Height);
    }
}
