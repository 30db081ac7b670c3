using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Pool;

/// <summary>The settings of one pool.</summary>
public sealed class PoolObjectData : ICheckedAsset
{
    /// <summary>More copies in advance than any level hands out at once would only slow the start.</summary>
    public const int MaxSpawnCount = 1000;

    [AssetRequired] public string poolName = "";
    [AssetRequired] public TemplateObject templateObject = null!;
    [AssetRange(0, MaxSpawnCount)] public int spawnCount;
    public bool isLimited;
    [AssetRange(0, int.MaxValue)] public int maxCount;
    public bool inWindowEditor;

    /// <summary>Callers ask for a pool by an <see cref="Enum_PoolObject"/> value, so a name spelled otherwise is a pool nobody can reach.</summary>
    public AssetFault? FindFault()
    {
        var names = System.Enum.GetNames<Enum_PoolObject>();
        return names.Contains(poolName, StringComparer.Ordinal)
            ? null
            : new AssetFault(nameof(poolName), "one of " + string.Join(", ", names), $"\"{poolName}\"");
    }
}
