using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core;
using Tarnwick.Core.Level;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The best stars of each level under its point of the level map, bonus levels too. It runs after the map has
/// picked the chart for the level's place in the run of levels: point p of that chart stands for place
/// q × (P − 1) + p, which names the level at that place of the list, lap after lap.
/// </summary>
public sealed class MapStars : Component
{
    public Map? Map { get; set; }

    /// <summary>For each chart of the map, for each point after the start, its row of stars.</summary>
    public List<List<List<UIImage>>> Rows { get; } = new();

    public Color EarnedStar { get; set; } = Color.White;
    public Color MissingStar { get; set; } = Color.Black;

    protected override void OnEnabled()
    {
        // Without a level in play the level list could not be read, and there is nothing to show.
        if (LevelBrain.Instance?.currentLevel is null || GlobalSettingsHolder.LevelSettings?.Levels is not { Count: > 0 } levels) return;
        var chart = Map!.currentMapIndex;
        var levelsPerMap = Map.maps[chart].points.Count - 1;
        var firstPlace = (Map.ShownPlace - 1) / levelsPerMap * levelsPerMap + 1;
        for (var p = 0; p < Rows[chart].Count; p++)
        {
            var earned = LevelRecords.BestStars(levels[(firstPlace + p - 1) % levels.Count].templateObject.Name);
            for (var s = 0; s < Rows[chart][p].Count; s++) Rows[chart][p][s].Color = s < earned ? EarnedStar : MissingStar;
        }
    }
}
