using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;
using Tarnwick.Core;
using Tarnwick.Core.Level;

/// <summary>
/// The level map: each time it is shown it picks the map and the point of the level's place in the run of levels,
/// puts the ship marker on the point before it and, after a short pause, sails it to the level's point. A map of P
/// points serves P − 1 levels. The place is the saved level number with every bonus level before it counted too,
/// so that a bonus level has a point of its own, as the level after it does.
/// </summary>
public sealed class Map : Component
{
    private const float PauseSeconds = 0.5f;
    private const float SailSeconds = 0.5f;

    public List<MapCollection> maps = new();
    public Transform? shipImage;
    public int currentMapIndex;
    public int currentLevelPoint;

    private Sequence? _seq;

    /// <summary>The place in the run of levels that the map showed last.</summary>
    public int ShownPlace { get; private set; } = 1;

    /// <summary>
    /// The place of the level at <paramref name="levelIndex"/> in the run of levels, every level counted: the level
    /// number counts only the numbered levels, so the bonus levels (and named ones) played before are added, a lap
    /// of the list at a time. Without a list the place is the number.
    /// </summary>
    public static int PlaceOf(int levelNumber, int levelIndex, IReadOnlyList<LevelData>? levels)
    {
        if (levels is null || levelIndex < 0 || levelIndex >= levels.Count) return levelNumber;
        var numbered = 0;
        var numberedBefore = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].levelNameType != Enum_LevelType.Id) continue;
            numbered++;
            if (i < levelIndex) numberedBefore++;
        }
        var laps = numbered == 0 ? 0 : Math.Max(0, (levelNumber - 1 - numberedBefore) / numbered);
        return laps * levels.Count + levelIndex + 1;
    }

    /// <summary>The place of the level in play; the saved number when no level list is there to count by.</summary>
    private static int CurrentPlace()
    {
        var prefs = PrefsBrain.Instance!;
        var levels = LevelBrain.Instance?.currentLevel is null ? null : GlobalSettingsHolder.LevelSettings?.Levels;
        return PlaceOf(prefs.LevelNumber, prefs.LevelIndex, levels);
    }

    /// <summary>
    /// The map for the q-th run of P − 1 levels: the first two maps once, then a single step back by two. Past the
    /// last map the count wraps around, so that any level number has a map.
    /// </summary>
    private static int MapIndexFor(int q, int mapCount)
    {
        var index = q > 1 ? q - 2 : q;
        return index % mapCount;
    }

    protected override void OnEnabled()
    {
        // The point count of the map shown before; the maps are made alike.
        var pointCount = maps[currentMapIndex].points.Count;
        var levelsPerMap = pointCount - 1;
        var place = ShownPlace = CurrentPlace();

        currentMapIndex = MapIndexFor((place - 1) / levelsPerMap, maps.Count);
        foreach (var entry in maps) entry.map!.SetActive(false);
        var current = maps[currentMapIndex];
        current.map!.SetActive(true);

        var remainder = place % levelsPerMap;
        currentLevelPoint = remainder != 0 ? remainder : pointCount - 1;

        var from = current.points[currentLevelPoint - 1];
        var to = current.points[currentLevelPoint];
        shipImage!.SetPositionAndRotation(from.Position, from.Rotation);
        _seq = World.Tweens.Sequence();
        _seq.AppendInterval(PauseSeconds);
        _seq.Append(shipImage.MoveTo(to.Position, SailSeconds, snapping: false));
        _seq.Join(shipImage.RotateTo(to.Rotation, SailSeconds));
    }

    /// <summary>The marker stays where the animation left it; the next showing starts the step again.</summary>
    protected override void OnDisabled() => _seq?.Kill();
}
