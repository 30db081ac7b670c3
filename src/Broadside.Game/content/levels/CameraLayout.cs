using System.Numerics;
using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>Where a level's main camera stands and looks (Euler angles in degrees), framing the level in a portrait window.</summary>
public sealed class CameraLayout
{
    [AssetRequired] public Vector3 position;
    [AssetRequired] public Vector3 rotation;
    [AssetRange(1, 179)] public float fieldOfView = 60f;
}
