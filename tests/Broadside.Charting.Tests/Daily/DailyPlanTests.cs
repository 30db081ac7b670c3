using Broadside.Charting.Daily;
using Broadside.Charting.Generation;

namespace Broadside.Charting.Tests.Daily;

/// <summary>A day's plan comes from its date alone, the same each time it is made, and differs from day to day.</summary>
public sealed class DailyPlanTests
{
    [Theory]
    [InlineData(2027, 1, 4, 20270104)]
    [InlineData(2027, 12, 31, 20271231)]
    [InlineData(2028, 2, 29, 20280229)]
    public void A_plan_made_twice_of_one_date_is_the_same_and_stands_among_the_middle_levels(int year, int month, int day, int seed)
    {
        var date = new DateOnly(year, month, day);
        var (first, again) = (new DailyPlan(date), new DailyPlan(date));

        Assert.Equal(seed, first.Seed);
        Assert.Equal(first.ToString(), again.ToString());
        Assert.Equal(first.Families, again.Families);
        Assert.Equal(first.Seeds, again.Seeds);
        Assert.InRange(first.Slot, DailyPlan.FirstSlot, DailyPlan.LastSlot);
        // Every family is there to fall back on, each once.
        Assert.Equal(Enum.GetValues<LayoutFamily>().Order(), first.Families.Order());
        // The seeds are none the list was tuned (1-20) or checked (101-120) on.
        Assert.All(first.Seeds, s => Assert.True(s > 120));
        Assert.Equal(DailyPlan.SeedCount, first.Seeds.Distinct().Count());
    }

    [Fact]
    public void A_month_of_days_has_seeds_of_its_own_each_day_and_varies_its_families_places_and_seas()
    {
        var plans = Enumerable.Range(0, 31).Select(i => new DailyPlan(new DateOnly(2027, 3, 1).AddDays(i))).ToList();

        Assert.Equal(31 * DailyPlan.SeedCount, plans.SelectMany(p => p.Seeds).Distinct().Count());
        Assert.True(plans.Select(p => p.Families[0]).Distinct().Count() >= 10);
        Assert.True(plans.Select(p => p.Slot).Distinct().Count() >= 10);
        Assert.True(plans.Select(p => p.Sea).Distinct().Count() >= 4);
        Assert.True(plans.Select(p => p.Variant).Distinct().Count() >= 4);
    }
}
