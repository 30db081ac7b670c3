using System.Globalization;
using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Collections;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Seas;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// Turns every layout in <c>Resources/Levels/</c> into a template object named after its file ("Level 01.json"
/// gives "Level 01"). Each copy of a level reads its file anew, so a level can be tuned without a build.
/// </summary>
public static class LevelLayouts
{
    public const string Folder = "Levels";

    /// <summary>The most ships a level may hold: far more than any level needs, few enough to play smoothly.</summary>
    public const int MaxShips = 200;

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
    public static LevelLayout Load(ResourceFolder resources, string name) => LoadAt(resources, $"{Folder}/{name}");

    /// <summary>The layout at <paramref name="path"/> under the folder (no extension), checked as a level of the list is.</summary>
    public static LevelLayout LoadAt(ResourceFolder resources, string path)
    {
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
        if (layout.ships.Count > MaxShips) throw new AssetException(file, "ships", $"at most {MaxShips} ships", NumberText.Of(layout.ships.Count));
        if (!layout.ships.Exists(ship => ship.side == manager.myColor))
        {
            throw new AssetException(file, "ships", $"at least one ship of the player's side (shipManager.myColor, {manager.myColor})", "none");
        }
        for (var i = 0; i < layout.ships.Count; i++)
        {
            var ship = layout.ships[i];
            if (ship.side == Enum_PoolObject.Splash) throw new AssetException(file, $"ships[{i}].side", "a side", "Splash");
            if (!manager.palette.Exists(entry => entry.colorType == ship.side))
            {
                throw new AssetException(file, $"ships[{i}].side", "a side that shipManager.palette colours", EnumNames<Enum_PoolObject>.Of(ship.side) ?? ((int)ship.side).ToString(CultureInfo.InvariantCulture));
            }
            if (ship.maxTime < ship.minTime)
            {
                throw new AssetException(file, $"ships[{i}].maxTime", $"at least minTime ({NumberText.Of(ship.minTime)})", NumberText.Of(ship.maxTime));
            }
            CheckOnTheSea(layout.sea, ship.position, file, $"ships[{i}].position");
        }
        CheckOnTheSea(layout.sea, layout.dinosaur.position, file, "dinosaur.position");
        LevelCoordinates.Check(layout, file);
        if (SeaThemes.Find(layout.seaTheme) is null)
        {
            throw new AssetException(file, "seaTheme", "the name of a sea (" + string.Join(", ", SeaThemes.Names) + ") or no field", layout.seaTheme!);
        }
    }

    /// <summary>A ship or the dinosaur must stand over the sea's plane: outside it nothing can be thrown at it nor land on it.</summary>
    private static void CheckOnTheSea(SeaLayout sea, Vector3 point, string file, string field)
    {
        var (halfWidth, halfDepth) = (sea.width / 2f, sea.depth / 2f);
        if (MathF.Abs(point.X - sea.position.X) <= halfWidth && MathF.Abs(point.Z - sea.position.Z) <= halfDepth) return;
        var expected = $"a point on the sea (X from {NumberText.Of(sea.position.X - halfWidth)} to {NumberText.Of(sea.position.X + halfWidth)}, "
            + $"Z from {NumberText.Of(sea.position.Z - halfDepth)} to {NumberText.Of(sea.position.Z + halfDepth)})";
        throw new AssetException(file, field, expected, $"X {NumberText.Of(point.X)}, Z {NumberText.Of(point.Z)}");
    }
}
