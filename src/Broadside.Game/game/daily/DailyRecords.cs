using System.Globalization;
using Broadside.Engine.Storage;
using Tarnwick.Core.Platform;

namespace Broadside.Game.Game.Daily;

/// <summary>
/// The daily sea's records, under keys of their own beside the campaign's (which they never touch): for each of the
/// last seven days, kept in a slot of its own that the same weekday a week later takes over, the day, its most stars
/// and its shortest winning time; and the streak of days played one after another with the last day it counted.
/// A day counts as played once one of its battles has been won or lost. The list begins on the first day the daily sea
/// was open to the player: a day before it was never there to be missed.
/// </summary>
public static class DailyRecords
{
    /// <summary>How many days the card lists, today among them; a day further back is forgotten.</summary>
    public const int ListedDays = 7;

    /// <summary>The longest streak a save may hold: a lifetime of days, far from overflowing.</summary>
    public const int MostStreak = 1_000_000;

    // Days are kept as the number yyyymmdd, which reads as the date in the save.
    private const int LastDay = 9999_12_31;

    private static readonly IntPreference StreakKey = new("dailyStreak", 0, 0, MostStreak, OutOfRange.Clamp);
    private static readonly IntPreference StreakDayKey = new("dailyStreakDay", 0, 0, LastDay);

    private static readonly IntPreference FirstDayKey = new("dailyFirstDay", 0, 0, LastDay);

    private static IntPreference DayKey(int slot) => new($"dailyDay {slot}", 0, 0, LastDay);

    private static IntPreference StarsKey(int slot) => new($"dailyStars {slot}", 0, 0, StarRating.Most, OutOfRange.Clamp);

    private static FloatPreference TimeKey(int slot) => new($"dailyTime {slot}", 0f, 0f, LevelRecords.MostSeconds);

    private static PreferenceStore Prefs => PlatformServices.Preferences;

    /// <summary>What the player did on <paramref name="day"/>: nothing when its slot holds another day.</summary>
    public static DailyResult Of(DateOnly day)
    {
        var slot = SlotOf(day);
        if (Prefs.Get(DayKey(slot)) != Number(day)) return new DailyResult(day, Played: false, Stars: 0, BestTime: null);
        var time = Prefs.Get(TimeKey(slot));
        return new DailyResult(day, Played: true, Prefs.Get(StarsKey(slot)), time > 0f ? time : null);
    }

    /// <summary>The last <see cref="ListedDays"/> days, today first, none before the first day (today is always listed).</summary>
    public static IReadOnlyList<DailyResult> LastDays(DateOnly today)
    {
        var first = FirstDay(today);
        return Enumerable.Range(0, ListedDays).Select(back => today.AddDays(-back)).Where(day => day == today || day >= first).Select(Of).ToList();
    }

    /// <summary>The daily sea is open to the player today: the first such day is kept, unless one is.</summary>
    public static void Begin(DateOnly today)
    {
        if (DayOf(Prefs.Get(FirstDayKey)) is null) Prefs.Set(FirstDayKey, Number(FirstDay(today)));
    }

    /// <summary>
    /// The first day kept; else today, unless the save holds a day played from before this key was kept: such a save
    /// lists its whole week as it always did.
    /// </summary>
    private static DateOnly FirstDay(DateOnly today)
    {
        if (DayOf(Prefs.Get(FirstDayKey)) is { } first) return first;
        var playedBefore = Prefs.Get(StreakDayKey) != 0 || Enumerable.Range(0, ListedDays).Any(slot => Prefs.Get(DayKey(slot)) != 0);
        return playedBefore ? DateOnly.MinValue : today;
    }

    /// <summary>A battle of <paramref name="day"/> was lost: the day is played, and counts in the streak.</summary>
    public static void SaveLoss(DateOnly day) => Claim(day);

    /// <summary>A battle of <paramref name="day"/> was won: the day is played, its stars and time kept where they beat its best so far.</summary>
    public static void SaveWin(DateOnly day, float seconds, int stars)
    {
        var slot = Claim(day);
        if (stars > Prefs.Get(StarsKey(slot))) Prefs.Set(StarsKey(slot), Math.Clamp(stars, 0, StarRating.Most));
        var time = Math.Clamp(seconds, 0.01f, LevelRecords.MostSeconds);
        var best = Prefs.Get(TimeKey(slot));
        if (best <= 0f || time < best) Prefs.Set(TimeKey(slot), time);
    }

    /// <summary>The days played one after another up to <paramref name="today"/>; a streak whose last day was before yesterday is broken, 0.</summary>
    public static int Streak(DateOnly today)
    {
        var last = Prefs.Get(StreakDayKey);
        return last == Number(today) || last == Number(today.AddDays(-1)) ? Prefs.Get(StreakKey) : 0;
    }

    /// <summary>The day's slot, cleared of an older day first; the streak grows when the day follows the last one counted.</summary>
    private static int Claim(DateOnly day)
    {
        var slot = SlotOf(day);
        var number = Number(day);
        if (Prefs.Get(DayKey(slot)) != number)
        {
            Prefs.Set(DayKey(slot), number);
            Prefs.Set(StarsKey(slot), 0);
            Prefs.Set(TimeKey(slot), 0f);
        }
        var last = Prefs.Get(StreakDayKey);
        // A day already counted, or one before it (a clock set back), leaves the streak as it is.
        if (last >= number) return slot;
        var streak = last == Number(day.AddDays(-1)) ? Prefs.Get(StreakKey) + 1 : 1;
        Prefs.Set(StreakKey, Math.Min(streak, MostStreak));
        Prefs.Set(StreakDayKey, number);
        return slot;
    }

    private static int SlotOf(DateOnly day) => day.DayNumber % ListedDays;

    private static int Number(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>The day a kept number names; none for 0 or a number that names no date.</summary>
    private static DateOnly? DayOf(int number) =>
        DateOnly.TryParseExact(number.ToString("D8", CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
}
