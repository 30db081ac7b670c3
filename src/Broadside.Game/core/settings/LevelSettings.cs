using Broadside.Engine.Assets;
using Tarnwick.Core.Level;

namespace Tarnwick.Core;

public sealed class LevelSettings
{
    /// <summary>All levels in playing order; the saved level index points into this list.</summary>
    [AssetRequired] public List<LevelData> Levels = new();
}
