/*
 * Fills a ChunkedList with 0 to count - 1 and compares its walk, indexer, Remove and Count with
 * plain ranges, at sizes on both sides of the point where its directory grows.
 */
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Scene;

public sealed class ChunkedListTests
{
    [Theory]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(16_380, 16_379)]  // every chunk the first directory holds, full
    [InlineData(16_381, 16_380)]  // one more: the directory grows
    [InlineData(70_000, 30_000)]
    public void Items_read_back_in_order_by_index_and_in_a_walk_and_one_removed_closes_up(int count, int removed)
    {
        var list = new ChunkedList<int>();
        for (var i = 0; i < count; i++) list.Add(i);

        Assert.Equal(Enumerable.Range(0, count), list);
        // With count 0 both sides are -1 and the indexer is not touched.
        Assert.Equal(count - 1, count == 0 ? -1 : list[count - 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[count]);
        if (removed < 0) return;

        Assert.True(list.Remove(removed));
        // Values are unique, so a second removal finds nothing.
        Assert.False(list.Remove(removed));
        Assert.Equal(Enumerable.Range(0, count).Where(i => i != removed), list.ToArray());
        Assert.Equal(count - 1, list.Count);
    }
}
