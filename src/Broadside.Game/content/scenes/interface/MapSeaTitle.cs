using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Seas;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Titles the chart the level map shows with the sea of the level in play ("Sea 2: Coral Shallows") and marks it
/// with a drop of that sea's water; a level of no sea keeps the chart's own title. It runs after the map has picked
/// the chart.
/// </summary>
public sealed class MapSeaTitle : Component
{
    public Map? Map { get; set; }

    /// <summary>For each chart of the map, its title and the chart's own text.</summary>
    public List<(TextLabel Label, string Own)> Titles { get; } = new();

    /// <summary>For each chart of the map, the mark in the colour of the sea's water.</summary>
    public List<UIImage> Drops { get; } = new();

    /// <summary>The title of a chart of the level map for a level of <paramref name="theme"/>, or none for the chart's own.</summary>
    public static string? TitleOf(SeaTheme theme)
    {
        var number = SeaThemes.All.ToList().IndexOf(theme) + 1;
        return number == 0 ? null : GameText.Format("Sea {0}: {1}", number, GameText.Of(theme.Name));
    }

    protected override void OnEnabled()
    {
        if (Map is not { } map || map.currentMapIndex < 0 || map.currentMapIndex >= Titles.Count) return;
        var theme = LevelBrain.Instance?.currentLevelObject?.GetComponent<LevelSea>()?.Theme ?? SeaThemes.Plain;
        var (label, own) = Titles[map.currentMapIndex];
        var title = TitleOf(theme);
        label.Text = title ?? own;
        var drop = Drops[map.currentMapIndex];
        drop.Color = title is null ? Color.Clear : theme.Water;
    }
}
