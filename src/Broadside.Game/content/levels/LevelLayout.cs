using Broadside.Engine.Assets;

namespace Broadside.Game.Content.Levels;

/// <summary>
/// One level as data, read from <c>Resources/Levels/&lt;name&gt;.json</c>: its camera, its sea, the ship manager's values,
/// the ships and the dinosaur; a level with <see cref="tutorial"/> is played with the tutorial's attack line and hand.
/// </summary>
public sealed class LevelLayout
{
    [AssetRequired] public CameraLayout camera = new();
    [AssetRequired] public SeaLayout sea = new();
    [AssetRequired] public ShipManagerLayout shipManager = new();
    [AssetRequired] public List<ShipLayout> ships = new();
    [AssetRequired] public DinosaurLayout dinosaur = new();
    public TutorialLayout? tutorial;

    /// <summary>The name of the sea the level belongs to, which sets its look (one of <c>SeaThemes.Names</c>); a file without it keeps the plain look.</summary>
    public string? seaTheme;

    /// <summary>The greedy bot's median win time in game seconds, which the stars measure a win against; 0 for none.</summary>
    [AssetRange(0, 36000)] public float par;
}
