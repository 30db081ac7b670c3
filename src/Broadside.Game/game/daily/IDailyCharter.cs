namespace Broadside.Game.Game.Daily;

/// <summary>Makes the daily sea's level of a day and proves that people can win it, in the background.</summary>
public interface IDailyCharter
{
    /// <summary>Starts charting <paramref name="day"/>; the charting says how far it has come and ends ready with the level or failed with the reason.</summary>
    DailyCharting Chart(DateOnly day);
}
