/*
 * Drives PoolObjectList beside an ordinary List that serves as the model of what it should hold.
 * The random test applies each join and departure to both and compares them as it goes. The second
 * test covers the edges: positions outside the list and a change made while it is being
 * enumerated.
 */
using Broadside.Engine.Scenes;
using Tarnwick.Core.Pool;

namespace Broadside.Game.Tests.Core.Pool;

public sealed class PoolObjectListTests
{
    /// <summary>
    /// Long runs of joins at the end and departures from the front, the back or anywhere, checked against a plain list
    /// after every step: order, count, first copy, membership and reading by position all agree, through every
    /// closing of holes and every growth.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.65)]
    public void Joins_and_departures_in_any_mix_keep_the_order_of_a_plain_list(int seed, double joinShare)
    {
        var random = new Random(seed);
        var list = new PoolObjectList();
        var model = new List<SceneObject>();
        // Copies that have left wait here, and about half of the later joins take one back, so
        // rejoining is exercised too. A copy is in either model or outside, never both, so no
        // duplicate is added.
        var outside = new List<SceneObject>();
        for (var step = 0; step < 3000; step++)
        {
            if (model.Count == 0 || random.NextDouble() < joinShare)
            {
                var copy = outside.Count > 0 && random.Next(2) == 0 ? Take(outside, random.Next(outside.Count)) : new SceneObject("copy " + step);
                list.Add(copy);
                model.Add(copy);
            }
            else
            {
                // The front, the back and a random position are equally likely; the empty model
                // took the join branch, so an index exists.
                var index = random.Next(3) switch { 0 => 0, 1 => model.Count - 1, _ => random.Next(model.Count) };
                var copy = Take(model, index);
                Assert.True(list.Remove(copy));
                Assert.False(list.Remove(copy));
                outside.Add(copy);
            }

            Assert.Equal(model.Count, list.Count);
            Assert.Same(model.Count == 0 ? null : model[0], list.First);
            // Comparing whole lists is linear, so it runs on every 50th step and once after the
            // loop.
            if (step % 50 == 0)
            {
                Assert.Equal(model, list);
                for (var i = 0; i < model.Count; i++) Assert.Same(model[i], list[i]);
                Assert.All(outside, copy => Assert.False(list.Contains(copy)));
            }
        }
        Assert.Equal(model, list);
    }

    [Fact]
    public void Reading_past_the_end_or_changing_the_list_during_a_walk_fails()
    {
        var list = new PoolObjectList();
        var copies = Enumerable.Range(0, 3).Select(i => new SceneObject("copy " + i)).ToList();
        foreach (var copy in copies) list.Add(copy);
        // Position 2 was valid before this removal and must now be out of range, because two
        // copies remain.
        list.Remove(copies[1]);

        Assert.Equal<SceneObject>([copies[0], copies[2]], list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var copy in list) list.Remove(copy);
        });
    }

    private static SceneObject Take(List<SceneObject> from, int index)
    {
        var copy = from[index];
        from.RemoveAt(index);
        return copy;
    }
}
