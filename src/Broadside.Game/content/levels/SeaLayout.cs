using System.Numerics;
using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>The sea: a plane with its surface at the height of <see cref="position"/>, and the water collider under it.</summary>
public sealed class SeaLayout
{
    public Vector3 position;
    [AssetRequired, AssetRange(1, 10000)] public float width;
    [AssetRequired, AssetRange(1, 10000)] public float depth;
}
