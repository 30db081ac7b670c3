using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// The checks of a level's coordinates that each field's type and range cannot make: every height the game uses lies
/// within reach of the sea's surface (a ship or the dinosaur far above it is never reached, and the level never
/// ends), every angle is a plain one, and the camera stands above the sea looking down at it, upright.
/// </summary>
internal static class LevelCoordinates
{
    /// <summary>How far above or below the sea's surface a ship, the dinosaur or the tutorial's hand may stand.</summary>
    public const float HeightRange = 5f;

    /// <summary>How far from the origin any point of a level may lie: the open sea around a level reaches 400.</summary>
    public const float Farthest = 10000f;

    /// <summary>How far the camera must look down, at least (its view's middle at 6° under the horizon).</summary>
    private const float LeastDownward = 0.1f;

    public static void Check(LevelLayout layout, string file)
    {
        var sea = layout.sea;
        CheckPoint(sea.position, file, "sea.position");
        for (var i = 0; i < layout.ships.Count; i++)
        {
            CheckHeight(sea, layout.ships[i].position, file, $"ships[{i}].position.Y");
            CheckAngles(layout.ships[i].rotation, file, $"ships[{i}].rotation");
        }
        CheckHeight(sea, layout.dinosaur.position, file, "dinosaur.position.Y");
        CheckAngles(layout.dinosaur.rotation, file, "dinosaur.rotation");
        if (layout.tutorial is { } tutorial)
        {
            CheckPoint(tutorial.hand, file, "tutorial.hand");
            CheckHeight(sea, tutorial.hand, file, "tutorial.hand.Y");
        }
        CheckCamera(layout.camera, sea, file);
    }

    private static void CheckCamera(CameraLayout camera, SeaLayout sea, string file)
    {
        CheckPoint(camera.position, file, "camera.position");
        CheckAngles(camera.rotation, file, "camera.rotation");
        if (camera.position.Y <= sea.position.Y + HeightRange)
        {
            throw new AssetException(file, "camera.position.Y", $"a height above the sea and the ships on it (more than {NumberText.Of(sea.position.Y + HeightRange)})", NumberText.Of(camera.position.Y));
        }
        var forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(camera.rotation));
        var rotation = $"X {NumberText.Of(camera.rotation.X)}, Y {NumberText.Of(camera.rotation.Y)}, Z {NumberText.Of(camera.rotation.Z)}";
        if (forward.Y > -LeastDownward)
        {
            throw new AssetException(file, "camera.rotation", "angles that turn the camera down at the sea (X from about 6 to 90 with Y and Z at 0)", rotation);
        }
        if (Vector3.Transform(Vector3.UnitY, EulerAngles.ToQuaternion(camera.rotation)).Y <= 0f)
        {
            throw new AssetException(file, "camera.rotation", "angles that keep the camera upright (Z near 0), not turned over", rotation);
        }
        // Where the middle of the view meets the sea's plane.
        var seen = camera.position + forward * ((sea.position.Y - camera.position.Y) / forward.Y);
        var (halfWidth, halfDepth) = (sea.width / 2f, sea.depth / 2f);
        if (MathF.Abs(seen.X - sea.position.X) > halfWidth || MathF.Abs(seen.Z - sea.position.Z) > halfDepth)
        {
            throw new AssetException(file, "camera.rotation", $"angles that turn the camera to the sea (the middle of its view meets the water at X {NumberText.Of(MathF.Round(seen.X, 1))}, Z {NumberText.Of(MathF.Round(seen.Z, 1))}, off the sea)", rotation);
        }
    }

    private static void CheckPoint(Vector3 point, string file, string field)
    {
        foreach (var (axis, value) in new[] { ("X", point.X), ("Y", point.Y), ("Z", point.Z) })
        {
            if (!float.IsFinite(value) || MathF.Abs(value) > Farthest)
            {
                throw new AssetException(file, $"{field}.{axis}", $"a number from -{NumberText.Of(Farthest)} to {NumberText.Of(Farthest)}", NumberText.Of(value));
            }
        }
    }

    private static void CheckHeight(SeaLayout sea, Vector3 point, string file, string field)
    {
        var (low, high) = (sea.position.Y - HeightRange, sea.position.Y + HeightRange);
        if (point.Y >= low && point.Y <= high) return;
        throw new AssetException(file, field, $"a height within {NumberText.Of(HeightRange)} of the sea's surface (from {NumberText.Of(low)} to {NumberText.Of(high)})", NumberText.Of(point.Y));
    }

    private static void CheckAngles(Vector3 degrees, string file, string field)
    {
        foreach (var (axis, value) in new[] { ("X", degrees.X), ("Y", degrees.Y), ("Z", degrees.Z) })
        {
            if (!float.IsFinite(value) || MathF.Abs(value) > 360f)
            {
                throw new AssetException(file, $"{field}.{axis}", "an angle in degrees from -360 to 360", NumberText.Of(value));
            }
        }
    }
}
