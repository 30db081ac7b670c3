using Broadside.Engine.Assets;
using Broadside.Engine.Navigation;
using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Level;

public sealed class LevelData : ICheckedAsset
{
    [AssetRequired] public Enum_LevelType levelNameType;
    [AssetRequired] public string levelName = "";
    [AssetRequired] public TemplateObject templateObject = null!;
    public bool useNavmesh;

    /// <summary>Checked when the level is created, not here: a level that uses navigation data and has none fails with the level service's own message.</summary>
    public NavigationMeshData? levelNavmesh;

    /// <summary>A level named by its name, or a bonus level, shows <see cref="levelName"/> on its labels, so it cannot be blank.</summary>
    public AssetFault? FindFault() =>
        levelNameType != Enum_LevelType.Id && string.IsNullOrWhiteSpace(levelName)
            ? new AssetFault(nameof(levelName), $"the name that a {levelNameType} level shows (not blank)", $"\"{levelName}\"")
            : null;
}
