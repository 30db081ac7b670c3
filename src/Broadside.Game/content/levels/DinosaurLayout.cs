using System.Numerics;
using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>The level's dinosaur: where it stands, which way it faces (Euler angles in degrees) and its starting health, which is also its most.</summary>
public sealed class DinosaurLayout
{
    [AssetRequired] public Vector3 position;
    public Vector3 rotation;
    [AssetRequired, AssetRange(1, 100000)] public float health;
}
