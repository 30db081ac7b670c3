using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;
using Tarnwick.Helpers;

namespace Broadside.Game.Game.Daily;

/// <summary>
/// The daily sea in the game scene: the player's date by the game's clock, the charting of that day's level, and its
/// battle, played apart from the campaign with the upgrades the player owns. A win pays no gold (the campaign's
/// economy is tuned without it) and keeps its stars and time under the daily sea's own keys; the campaign's level,
/// progress, records and coins stay as they were. Only the level of the day the clock gives can be played.
/// </summary>
public sealed class DailySea : Singleton<DailySea>
{
    /// <summary>What the level and its label are called while a daily sea is in play.</summary>
    public const string Title = "Daily sea";

    /// <summary>Today, the player's local date.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(PlatformServices.Clock.GetLocalNow().DateTime);

    /// <summary>Whether the game was given a way to chart a level; without one the card can only say so.</summary>
    public static bool CanChart => PlatformServices.DailyCharter is not null;

    /// <summary>
    /// Whether the daily sea is open to the player: once the tutorial (the first level) is won, so that nobody meets a
    /// fight of the middle of the campaign before being shown the gesture.
    /// </summary>
    public static bool IsOpen => PrefsBrain.Instance!.LevelNumber > 1;

    /// <summary>The charting of the day's level, at work, ready or failed; none before the card asks for one.</summary>
    public DailyCharting? Charting { get; private set; }

    /// <summary>The day whose level is in play; none while the campaign's level is in the scene.</summary>
    public DateOnly? DayInPlay { get; private set; }

    /// <summary>Told once a daily battle has been left for the campaign's level, the main menu under the daily card.</summary>
    public event Action? Left;

    /// <summary>Whether today's level is proven and may be played now.</summary>
    public bool CanPlay => Charting is { State: DailyChartingState.Ready, Level: not null } charting && charting.Day == Today;

    /// <summary>
    /// Charts today's level, unless its charting is at work or ready: a failed one is tried again, and one of another
    /// day (the date has changed) is stopped and dropped, as a missed day cannot be played. Nothing before the tutorial is won.
    /// </summary>
    public void ChartToday()
    {
        if (!IsOpen) return;
        var today = Today;
        DailyRecords.Begin(today);
        if (Charting is { State: not DailyChartingState.Failed } charting && charting.Day == today) return;
        Drop();
        Charting = PlatformServices.DailyCharter?.Chart(today);
    }

    /// <summary>Stops the work still going (the card is closed); a ready level is kept for the day, a failed charting dropped.</summary>
    public void StopCharting()
    {
        if (Charting is { State: DailyChartingState.Ready }) return;
        Drop();
    }

    /// <summary>Plays today's proven level, when there is one.</summary>
    public void Play()
    {
        if (!CanPlay) return;
        var charting = Charting!;
        var layout = charting.Level!;
        var day = StoredDailyCharter.NameOf(charting.Day);
        var name = "Daily " + day;
        var templates = World.Templates;
        var level = new LevelData
        {
            levelNameType = Enum_LevelType.Name,
            levelName = Title,
            templateObject = new TemplateObject(name, () => LevelRecipe.Build(name, layout, templates)),
        };
        DayInPlay = charting.Day;
        LevelBrain.Instance!.PlayApart(level, "Daily_" + day);
    }

    /// <summary>The daily battle was won: the day's stars and time are kept where they beat its best.</summary>
    public void Won(float seconds, int stars)
    {
        if (DayInPlay is { } day) DailyRecords.SaveWin(day, seconds, stars);
    }

    /// <summary>The daily battle was lost: the day counts as played.</summary>
    public void Lost()
    {
        if (DayInPlay is { } day) DailyRecords.SaveLoss(day);
    }

    /// <summary>From the daily battle back to the campaign's level and the main menu, where the daily card opens again.</summary>
    public void Leave()
    {
        if (DayInPlay is null) return;
        DayInPlay = null;
        LevelBrain.Instance!.BackToCampaign();
        GameBrain.Instance!.SetState(MainMenuState.Instance);
        Left?.Invoke();
    }

    protected override void OnDestroyed() => Drop();

    private void Drop()
    {
        Charting?.Dispose();
        Charting = null;
    }
}
