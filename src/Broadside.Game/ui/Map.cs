using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;
using Tarnwick.Core;

/// <summary>
/// The level map: each time it is shown it picks the map and the point of the saved level number, puts the ship
/// marker on the point before it and, after a short pause, sails it to the level's point. A map of P points serves
/// P − 1 levels.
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
        var levelNumber = PrefsBrain.Instance!.LevelNumber;

        currentMapIndex = MapIndexFor((levelNumber - 1) / levelsPerMap, maps.Count);
        foreach (var entry in maps) entry.map!.SetActive(false);
        var current = maps[currentMapIndex];
        current.map!.SetActive(true);

        var remainder = levelNumber % levelsPerMap;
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
