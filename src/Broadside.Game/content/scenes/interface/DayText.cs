/*
 * Turns a date into display text: the weekday and month pick English words from fixed arrays,
 * GameText.Of looks each one up, and a GameText.Format pattern joins them with the numbers.
 */
using System.Globalization;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>How a day reads on the daily sea's cards, its names from the text table: "Monday 4 January 2027", "Mon 4 Jan", "4 Jan".</summary>
public static class DayText
{
    /// <summary>
    /// Sunday comes first because DayOfWeek counts from Sunday as 0; the entry's position is the
    /// lookup, so the order must stay.
    /// </summary>
    private static readonly string[] Weekdays = ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"];
    private static readonly string[] ShortWeekdays = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];
    private static readonly string[] Months = ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];
    /// <summary>
    /// Months count from 1, so callers subtract one: April is month 4 and reads index 3, "Apr".
    /// </summary>
    private static readonly string[] ShortMonths = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    public static string Long(DateOnly day) =>
        GameText.Format("{0} {1} {2} {3}", GameText.Of(Weekdays[(int)day.DayOfWeek]), Number(day.Day), GameText.Of(Months[day.Month - 1]), Number(day.Year));

    public static string Short(DateOnly day) =>
        GameText.Format("{0} {1} {2}", GameText.Of(ShortWeekdays[(int)day.DayOfWeek]), Number(day.Day), GameText.Of(ShortMonths[day.Month - 1]));

    public static string DayAndMonth(DateOnly day) => GameText.Format("{0} {1}", Number(day.Day), GameText.Of(ShortMonths[day.Month - 1]));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
