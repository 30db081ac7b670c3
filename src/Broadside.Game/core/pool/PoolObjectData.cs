using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Pool;

/// <summary>The settings of one pool.</summary>
public sealed class PoolObjectData
{
    public string poolName = "";
    public TemplateObject? templateObject;
    public int spawnCount;
    public bool isLimited;
    public int maxCount;
    public bool inWindowEditor;
}
