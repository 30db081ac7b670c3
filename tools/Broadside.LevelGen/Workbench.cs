using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Bot;
using Broadside.Game.Content.Levels;
using Broadside.Game.Host;
using Tarnwick.Core.Level;

namespace Broadside.LevelGen;

/// <summary>
/// A private copy of the game's Resources/ in which one proposed level stands at its place in the list, so that the
/// real game can frame it and the bot can play it there.
/// </summary>
internal sealed class Workbench : IDisposable
{
    /// <summary>The camera looks down at this angle, as every level's does.</summary>
    private const float Pitch = 60f;

    /// <summary>Camera distance beyond the least that frames the level, so that nothing touches the window's edge or hides under the top bar.</summary>
    private const float Margin = 3f;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "broadside-levelgen-" + Guid.NewGuid().ToString("N"));

    public Workbench(string resources)
    {
        CopyFolder(resources, _root);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_root, LevelLayouts.Folder))) File.Delete(file);
    }

    /// <summary>Puts <paramref name="layout"/> at <paramref name="index"/> in the list (every place before it holds the same level; the bot starts there directly).</summary>
    public void Place(int index, LevelLayout layout, bool bonus)
    {
        File.WriteAllText(Path.Combine(_root, LevelLayouts.Folder, "Candidate.json"), LayoutWriter.Write(layout));
        var entries = Enumerable.Range(0, index + 1).Select(i =>
            $"    {{ \"levelNameType\": \"{(i == index && bonus ? "Bonus" : "Id")}\", \"levelName\": \"Candidate\", \"templateObject\": \"Candidate\", \"useNavmesh\": false }}");
        File.WriteAllText(Path.Combine(_root, "Level Settings.json"), "{\n  \"Levels\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n");
    }

    /// <summary>Stands the camera back along its pitch, over the middle of the level, until the whole level is in the window.</summary>
    public void Frame(int index, LevelLayout layout)
    {
        var points = layout.ships.Select(s => s.position).Append(layout.dinosaur.position).ToList();
        var middle = new Vector3((points.Min(p => p.X) + points.Max(p => p.X)) / 2f, 0f, (points.Min(p => p.Z) + points.Max(p => p.Z)) / 2f);
        var back = new Vector3(0f, MathF.Sin(Pitch * MathF.PI / 180f), -MathF.Cos(Pitch * MathF.PI / 180f));
        layout.camera = new CameraLayout { rotation = new Vector3(Pitch, 0f, 0f), fieldOfView = 60f };
        Place(index, layout, bonus: false);
        var saves = Path.Combine(_root, "saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saves);
        using (var host = new GameHost(saves, resourcesFolder: _root))
        {
            host.Step();
            LevelTrial.GoTo(index);
            var camera = Camera.Main(host.World)!;
            var level = LevelBrain.Instance!.currentLevelObject!;
            var distance = 15f;
            while (true)
            {
                camera.Transform.LocalPosition = middle + back * distance;
                if (LevelFraming.OffScreen(camera, ShipManager.Instance!.ships, level.GetComponentInChildren<DinasaurScript>()).Count == 0) break;
                if (distance > 200f) throw new InvalidOperationException("The level cannot be framed.");
                distance += 0.5f;
            }
            layout.camera.position = Round(middle + back * (distance + Margin));
        }
        Directory.Delete(saves, recursive: true);
    }

    public string ResourcesFolder => _root;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1), MathF.Round(v.Z, 1));

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
