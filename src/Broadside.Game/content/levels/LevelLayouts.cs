using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// Turns every layout in <c>Resources/Levels/</c> into a template object named after its file ("Level 01.json"
/// gives "Level 01"). Each copy of a level reads its file anew, so a level can be tuned without a build.
/// </summary>
public static class LevelLayouts
{
    public const string Folder = "Levels";

    public static void Register(TemplateLibrary templates, ResourceFolder resources)
    {
        var directory = Path.Combine(resources.RootDirectory, Folder);
        if (!Directory.Exists(directory)) return;
        var names = Directory.EnumerateFiles(directory, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal);
        foreach (var name in names) templates.Register(new TemplateObject(name, () => LevelRecipe.Build(name, Load(resources, name), templates)));
    }

    /// <summary>The layout of the level <paramref name="name"/>, checked beyond what each field's type can say.</summary>
    public static LevelLayout Load(ResourceFolder resources, string name)
    {
        var path = $"{Folder}/{name}";
        var file = resources.ShownName(path);
        var layout = resources.Load<LevelLayout>(path) ?? throw new AssetException(file, "", "a level layout file", "no file");
        Check(layout, file);
        return layout;
    }

    private static void Check(LevelLayout layout, string file)
    {
        var manager = layout.shipManager;
        if (manager.myColor == Enum_PoolObject.Splash) throw new AssetException(file, "shipManager.myColor", "a side", "Splash");
        for (var i = 0; i < manager.palette.Count; i++)
        {
            if (manager.palette[i].colorType == Enum_PoolObject.Splash) throw new AssetException(file, $"shipManager.palette[{i}].colorType", "a side", "Splash");
        }
        if (layout.ships.Count == 0) throw new AssetException(file, "ships", "at least one ship", "none");
        for (var i = 0; i < layout.ships.Count; i++)
        {
            var ship = layout.ships[i];
            if (ship.side == Enum_PoolObject.Splash) throw new AssetException(file, $"ships[{i}].side", "a side", "Splash");
            if (!manager.palette.Exists(entry => entry.colorType == ship.side))
            {
                throw new AssetException(file, $"ships[{i}].side", "a side that shipManager.palette colours", ship.side.ToString());
            }
            if (ship.maxTime < ship.minTime)
            {
                throw new AssetException(file, $"ships[{i}].maxTime", $"at least minTime ({NumberText.Of(ship.minTime)})", NumberText.Of(ship.maxTime));
            }
        }
    }
}
