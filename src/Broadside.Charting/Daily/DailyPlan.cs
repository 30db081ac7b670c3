using System.Globalization;
using Broadside.Charting.Generation;
using Broadside.Game.Content.Seas;

namespace Broadside.Charting.Daily;

/// <summary>
/// What the date alone makes of a day's sea: its place among the middle levels of the list (which sets how strong
/// its ships are and the gold a player has earned by then), its families in the order they are tried, their look
/// (mirrored, turned, scaled), the sea it lies on and the seeds its games are played on. Nothing but the date goes
/// in: no clock, no machine, no order of work, so every player gets the same sea on the same day.
/// </summary>
public sealed class DailyPlan
{
    /// <summary>The day's sea stands where one of these levels of the list stands (1 for the first).</summary>
    public const int FirstSlot = 11;

    public const int LastSlot = 30;

    /// <summary>Seeds a day's games are played on, per way of playing.</summary>
    public const int SeedCount = 10;

    // Unscaled: a sea spread wider makes every flight longer, and a middle level harder than its place.
    private static readonly FamilyVariant[] Variants =
        [FamilyVariant.Plain, new(true, 0, 1f), new(false, 1, 1f), new(true, 1, 1f), new(false, 2, 1f), new(true, 2, 1f)];

    public DailyPlan(DateOnly day)
    {
        Day = day;
        var random = new Random(Seed);
        Slot = FirstSlot + random.Next(LastSlot - FirstSlot + 1);
        var families = Enum.GetValues<LayoutFamily>();
        var first = random.Next(families.Length);
        // Every family in turn from the day's own, so that a family no knob makes fair gives way to the next.
        Families = [.. Enumerable.Range(0, families.Length).Select(i => families[(first + i) % families.Length])];
        Variant = Variants[random.Next(Variants.Length)];
        Sea = SeaThemes.All[random.Next(SeaThemes.All.Count)].Name;
        var seedBase = day.DayNumber * 100;
        Seeds = [.. Enumerable.Range(seedBase, SeedCount)];
    }

    public DateOnly Day { get; }

    /// <summary>The number the day's proposals are seeded from: the date's digits, 20270104 for the 4th of January 2027.</summary>
    public int Seed => Day.Year * 10_000 + Day.Month * 100 + Day.Day;

    /// <summary>The place in the list the sea stands at first (1 for the first level); a day whose families all fail there steps down.</summary>
    public int Slot { get; }

    /// <summary>How far along the list a level at <paramref name="slot"/> stands, from 0 (the second level) to 1 (the last), as the generator counts.</summary>
    public static float ProgressOf(int slot) => Math.Clamp((slot - 2) / 48f, 0f, 1f);

    /// <summary>The day's family first, then every other one in turn.</summary>
    public IReadOnlyList<LayoutFamily> Families { get; }

    public FamilyVariant Variant { get; }

    /// <summary>The name of the sea it lies on.</summary>
    public string Sea { get; }

    /// <summary>The seeds the games are played on, the same for every way of playing; unused by the list's tuning (1-20) and its check (101-120).</summary>
    public IReadOnlyList<int> Seeds { get; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Day:yyyy-MM-dd}: level {Slot}'s strength, {Families[0]} {Variant}, {Sea}, seeds {Seeds[0]}-{Seeds[^1]}");
}
