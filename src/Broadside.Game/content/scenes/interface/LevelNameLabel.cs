using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>
/// Shows the current level's own name in its label, where the level text gives only its number: on the main
/// menu's ribbon under "Level 3", and on the banner at the start of play (a daily sea's day there). It follows the
/// level as it changes.
/// </summary>
public sealed class LevelNameLabel : Component, ILateTick
{
    public TextLabel? Label { get; set; }

    private (DateOnly Day, string Name)? _dayName;

    /// <summary>
    /// The name a level is shown with beside its level text: a numbered level's name; "Bonus level" for a bonus level,
    /// whose level text is already its name; nothing for a level whose level text is its name.
    /// </summary>
    public static string NameOf(LevelData? level) => level?.levelNameType switch
    {
        Enum_LevelType.Id => GameText.Of(level.levelName),
        Enum_LevelType.Bonus => GameText.Of("Bonus level"),
        _ => "",
    };

    public void OnLateTick()
    {
        if (Label is null || LevelBrain.Instance is not { } levels) return;
        // A daily sea's level shows its day beside its title, made once for the day rather than every frame of play.
        var name = DailySea.Instance?.DayInPlay is { } day ? DayName(day) : NameOf(levels.currentLevel);
        if (Label.Text != name) Label.Text = name;
    }

    protected override void OnEnabled() => OnLateTick();

    private string DayName(DateOnly day)
    {
        if (_dayName is not { } kept || kept.Day != day) _dayName = kept = (day, DayText.Short(day));
        return kept.Name;
    }
}
