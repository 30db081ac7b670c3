using Broadside.Engine.Collections;

namespace Broadside.Engine.Tests.Collections;

/// <summary>The ring queue against the standard queue: the same entries out in the same order, and every place readable from the oldest.</summary>
public sealed class RingQueueTests
{
    /// <summary>Runs of additions and removals that wrap round the ring and make it grow while it wraps.</summary>
    [Theory]
    [InlineData(1, new[] { 3, -2, 5, -6 })]
    [InlineData(4, new[] { 3, -3, 3, -1, 9, -4, 2, -9 })]
    [InlineData(8, new[] { 6, -5, 20, -10, 1, -12 })]
    public void Entries_come_out_in_the_order_they_went_in_and_each_place_reads_from_the_oldest(int capacity, int[] runs)
    {
        var ring = new RingQueue<int>(capacity);
        var queue = new Queue<int>();
        var next = 0;
        foreach (var run in runs)
        {
            for (var i = 0; i < Math.Abs(run); i++)
            {
                if (run > 0)
                {
                    ring.Enqueue(next);
                    queue.Enqueue(next++);
                }
                else
                {
                    Assert.Equal(queue.Dequeue(), ring.Dequeue());
                }
            }
            Assert.Equal(queue.Count, ring.Count);
            Assert.Equal(queue.ToArray(), Enumerable.Range(0, ring.Count).Select(place => ring[place]).ToArray());
            Assert.Equal(queue.TryPeek(out var oldest), ring.TryPeek(out var ringOldest));
            Assert.Equal(oldest, ringOldest);
        }
    }

    [Fact]
    public void An_empty_queue_has_nothing_to_give_and_no_place_past_its_end()
    {
        var ring = new RingQueue<string>(2);
        Assert.False(ring.TryPeek(out _));
        Assert.Throws<InvalidOperationException>(() => ring.Dequeue());
        ring.Enqueue("a");
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[-1]);
    }
}
