/*
 * Checks that RemoveSame compares by reference, takes out one place per call and returns false
 * when the object is not there.
 */
using Broadside.Engine.Collections;

namespace Broadside.Engine.Tests.Collections;

public class SameObjectRemovalTests
{
    /// <summary>
    /// A record compares by value, so two with the same name are equal and List.Remove would take
    /// the twin.
    /// </summary>
    private sealed record Named(string Name);

    [Fact]
    public void Only_the_first_place_of_the_very_object_is_taken_out_not_an_equal_one()
    {
        var first = new Named("a");
        var twin = new Named("a");
        var other = new Named("b");
        var list = new List<Named> { twin, other, first, first };

        Assert.True(list.RemoveSame(first));
        Assert.Equal([twin, other, first], list);
        Assert.Same(twin, list[0]);
        Assert.True(list.RemoveSame(first));
        Assert.False(list.RemoveSame(first));
        Assert.False(list.RemoveSame(new Named("b")));
        Assert.Equal([twin, other], list);
    }
}
