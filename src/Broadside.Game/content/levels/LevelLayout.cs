using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>One level as data, read from <c>Resources/Levels/&lt;name&gt;.json</c>: its camera, its sea, the ship manager's values and the ships.</summary>
public sealed class LevelLayout
{
    [AssetRequired] public CameraLayout camera = new();
    [AssetRequired] public SeaLayout sea = new();
    [AssetRequired] public ShipManagerLayout shipManager = new();
    [AssetRequired] public List<ShipLayout> ships = new();
}
