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

    /// <summary>Game seconds at or under which a win on a fresh save earns 3 stars (the expert model's median win time); 0 for none.</summary>
    [AssetRange(0, 36000)] public float par;

    /// <summary>Game seconds at or under which a win on a fresh save earns 2 stars (the steady model's median); 0 for one and a half times <see cref="par"/>.</summary>
    [AssetRange(0, 36000)] public float twoStarPar;

    /// <summary>The 3-star time for a player who spent all gold earned before this level on crew and speed; 0 for <see cref="par"/> whatever the upgrades.</summary>
    [AssetRange(0, 36000)] public float upgradedPar;

    /// <summary>The 2-star time for that player.</summary>
    [AssetRange(0, 36000)] public float upgradedTwoStarPar;

    /// <summary>The purchases of crew and speed that player owns at this level.</summary>
    [AssetRange(0, 100000)] public int upgradeSteps;

    public LevelPars Pars => new(par, twoStarPar, upgradedPar, upgradedTwoStarPar, upgradeSteps);
}
