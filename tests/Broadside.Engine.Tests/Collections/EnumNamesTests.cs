/*
 * Checks EnumNames against the runtime's own Enum methods, over an enum with gaps, a negative and
 * a large value, and again after garbage collections.
 */
using Broadside.Engine.Collections;

namespace Broadside.Engine.Tests.Collections;

public sealed class EnumNamesTests
{
    /// <summary>
    /// 1 falls in the gap and 999 just below Large, so both must give null, as Enum.GetName does.
    /// </summary>
    public enum Gapped
    {
        First = 0,
        Third = 2,
        Negative = -4,
        Large = 1_000,
    }

    [Theory]
    [InlineData(Gapped.First)]
    [InlineData(Gapped.Third)]
    [InlineData(Gapped.Negative)]
    [InlineData(Gapped.Large)]
    [InlineData((Gapped)1)]
    [InlineData((Gapped)999)]
    public void A_value_is_named_as_the_runtime_names_it_and_an_unnamed_one_not_at_all(Gapped value) =>
        Assert.Equal(Enum.GetName(value), EnumNames<Gapped>.Of(value));

    /// <summary>Sounds and pools are found by these names in the middle of play, after full collections as before them.</summary>
    [Fact]
    public void A_value_is_named_the_same_after_a_full_collection()
    {
        var before = Enum.GetValues<Gapped>().Select(value => EnumNames<Gapped>.Of(value)).ToArray();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(before, Enum.GetValues<Gapped>().Select(value => EnumNames<Gapped>.Of(value)));
        // GetValues and GetNames both sort by unsigned value, which puts Negative last.
        Assert.Equal(Enum.GetNames<Gapped>(), before);
    }
}
