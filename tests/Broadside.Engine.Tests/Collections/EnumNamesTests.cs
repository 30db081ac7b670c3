/*
 * Checks that EnumNames gives the same names as the runtime and, once they are made, hands them
 * out without allocating.
 */
using Broadside.Engine.Collections;

namespace Broadside.Engine.Tests.Collections;

public sealed class EnumNamesTests
{
    /// <summary>
    /// Gaps, a negative and a large value rule out a lookup that simply uses the value as an index
    /// from zero.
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

    /// <summary>The runtime's own names may go with a full collection and be made again; the kept ones stay.</summary>
    [Fact]
    public void Naming_after_a_full_collection_allocates_nothing()
    {
        // The first use builds the names, so it has to happen before anything is measured.
        Assert.Equal("Third", EnumNames<Gapped>.Of(Gapped.Third));
        var least = long.MaxValue;
        // The least of three rounds counts, so a stray allocation in one round does not fail the
        // test.
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal("Large", EnumNames<Gapped>.Of(Gapped.Large));
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
