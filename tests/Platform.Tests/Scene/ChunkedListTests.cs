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
        Assert.Equal(count - 1, count == 0 ? -1 : list[count - 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[count]);
        if (removed < 0) return;

        Assert.True(list.Remove(removed));
        Assert.False(list.Remove(removed));
        Assert.Equal(Enumerable.Range(0, count).Where(i => i != removed), list.ToArray());
        Assert.Equal(count - 1, list.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2_920)]
    [InlineData(20_000)]  // past the first directory's chunks
    public void Items_added_up_to_the_reserved_count_make_no_garbage_and_read_back_in_order(int reserved)
    {
        var list = new ChunkedList<int>();
        list.Reserve(reserved);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < reserved; i++) list.Add(i);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        Assert.Equal(Enumerable.Range(0, reserved), list);
    }

    [Fact]
    public void Of_equal_items_the_last_one_is_removed()
    {
        var list = new ChunkedList<int>();
        foreach (var x in new[] { 7, 1, 7, 2 }) list.Add(x);

        Assert.True(list.Remove(7));

        Assert.Equal([7, 1, 2], list.ToArray());
    }
}
