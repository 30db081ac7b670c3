using System.Numerics;
using Broadside.Charting.Players;
using Broadside.Charting.Trials;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Levels;
using Broadside.Game.Host;
using Tarnwick.Core.Level;

namespace Broadside.Charting.Generation;

/// <summary>
/// A private copy of the game's Resources/ in which one proposed level stands at its place in the list, so that the
/// real game can frame it and the bot can play it there.
/// </summary>
public sealed class Workbench : IDisposable
{
    /// <summary>The camera looks down at this angle, as every level's does.</summary>
    private const float Pitch = 60f;

    // Removed when the program is asked to end, as the bot's save folders are.
    private readonly string _root = BotSaveFolders.Create("broadside-levelgen-");

    public Workbench(string resources)
    {
        CopyFolder(resources, _root);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_root, LevelLayouts.Folder))) File.Delete(file);
    }

    /// <summary>Puts <paramref name="layout"/> at <paramref name="index"/> in the list (every place before it holds the same level; the bot starts there directly).</summary>
    public void Place(int index, LevelLayout layout, bool bonus) => Place(index, LayoutWriter.Write(layout), bonus);

    /// <summary>
    /// Pars from the models' median win times in <paramref name="report"/>, fresh and upgraded (the expert's for 3
    /// stars, the steady player's for 2), and the purchases of the upgraded profile, measured with the level placed.
    /// </summary>
    public void SetPars(int index, LevelLayout layout, LevelReport report, bool bonus)
    {
        float Median(BotStrategy strategy, bool upgraded) => MathF.Round(report.WinMedian(new StrategyColumn(strategy, Upgraded: upgraded)) ?? 0f, 1);
        layout.par = Median(BotStrategy.Expert, false);
        layout.twoStarPar = MathF.Max(layout.par, Median(BotStrategy.Steady, false));
        layout.upgradedPar = Median(BotStrategy.Expert, true);
        layout.upgradedTwoStarPar = MathF.Max(layout.upgradedPar, Median(BotStrategy.Steady, true));
        Place(index, layout, bonus);
        layout.upgradeSteps = Math.Max(1, LevelTrial.UpgradeSteps(index, ResourcesFolder));
    }

    /// <summary>Puts the level whose file holds <paramref name="layout"/> at <paramref name="index"/> in the list.</summary>
    public void Place(int index, string layout, bool bonus)
    {
        File.WriteAllText(Path.Combine(_root, LevelLayouts.Folder, "Candidate.json"), layout);
        var entries = Enumerable.Range(0, index + 1).Select(i =>
            $"    {{ \"levelNameType\": \"{(i == index && bonus ? "Bonus" : "Id")}\", \"levelName\": \"Candidate\", \"templateObject\": \"Candidate\", \"useNavmesh\": false }}");
        File.WriteAllText(Path.Combine(_root, "Level Settings.json"), "{\n  \"Levels\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n");
    }

    /// <summary>
    /// Stands the camera back along its pitch, over the middle of the level, until the whole level is in the 540 × 960
    /// window with the framing's margin; says which ships then crowd each other (none for a level that can be read).
    /// </summary>
    public IReadOnlyList<string> Frame(int index, LevelLayout layout)
    {
        // Somewhere a level's camera may stand while the fit finds its place.
        layout.camera = new CameraLayout { position = new Vector3(0f, 30f, -13f), rotation = new Vector3(Pitch, 0f, 0f), fieldOfView = 60f };
        Place(index, layout, bonus: false);
        var saves = Path.Combine(_root, "saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saves);
        IReadOnlyList<string> crowding;
        using (var host = new GameHost(saves, resourcesFolder: _root))
        {
            host.Step();
            LevelTrial.GoTo(index);
            var camera = Camera.Main(host.World)!;
            var level = LevelBrain.Instance!.currentLevelObject!;
            var dinosaur = level.GetComponentInChildren<DinasaurScript>();
            var fitted = LevelFraming.FitPosition(camera, ShipManager.Instance!.ships, dinosaur) ?? throw new InvalidOperationException("The level cannot be framed.");
            layout.camera.position = Round(fitted);
            camera.Transform.LocalPosition = layout.camera.position;
            crowding = LevelFraming.Crowding(camera, ShipManager.Instance!.ships, level.GetComponentInChildren<DinasaurScript>());
        }
        Directory.Delete(saves, recursive: true);
        return crowding;
    }

    public string ResourcesFolder => _root;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1), MathF.Round(v.Z, 1));

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    public void Dispose() => BotSaveFolders.Remove(_root);
}
