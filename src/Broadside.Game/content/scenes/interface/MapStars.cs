using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Tarnwick.Core;
using Tarnwick.Core.Level;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// The best stars of each level under its point of the level map. It runs after the map has picked the chart
/// for the saved level number: point p of that chart stands for level number q × (P − 1) + p, and a level number
/// names the level of the list that counts it (bonus levels have no number and no point).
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
        if (LevelBrain.Instance?.currentLevel is null) return;
        var chart = Map!.currentMapIndex;
        var points = Map.maps[chart].points.Count;
        var levelsPerMap = points - 1;
        var firstNumber = (PrefsBrain.Instance!.LevelNumber - 1) / levelsPerMap * levelsPerMap + 1;
        var numbered = NumberedLevels();
        for (var p = 0; p < Rows[chart].Count; p++)
        {
            var earned = numbered.Count == 0 ? 0 : LevelRecords.BestStars(numbered[(firstNumber + p - 1) % numbered.Count]);
            for (var s = 0; s < Rows[chart][p].Count; s++) Rows[chart][p][s].Color = s < earned ? EarnedStar : MissingStar;
        }
    }

    /// <summary>The levels that count up the level number, in list order, by their template's name.</summary>
    private static List<string> NumberedLevels()
    {
        var settings = GlobalSettingsHolder.LevelSettings;
        return settings is null ? new List<string>() : settings.Levels.Where(l => l.levelNameType == Enum_LevelType.Id).Select(l => l.templateObject.Name).ToList();
    }
}
