using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Assets;

/// <summary>A record inside a test asset's list, with a required template object.</summary>
public sealed class LevelEntry
{
    public Kind levelNameType;
    public string levelName = "";
    [AssetRequired] public TemplateObject templateObject = null!;
    public bool useNavmesh;
}
