using Broadside.Engine.Navigation;
using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Level;

public sealed class LevelData
{
    public Enum_LevelType levelNameType;
    public string levelName = "";
    public TemplateObject? templateObject;
    public bool useNavmesh;
    public NavigationMeshData? levelNavmesh;
}
