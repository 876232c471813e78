using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Scene;

public sealed class ChunkedListTests
{
    [Theory]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(507, 300)]        // the last doubling chunk, full
    [InlineData(509, 507)]        // one into the first chunk of the largest size
    [InlineData(1_788, 1_787)]    // every chunk the first directory holds, full
    [InlineData(1_789, 1_788)]    // one more: the directory grows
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

    [Theory]
    [InlineData(1)]
    [InlineData(2_920)]
    [InlineData(20_000)]  // past the first directory's chunks
    public void Items_added_up_to_the_reserved_count_make_no_garbage_and_read_back_in_order(int reserved)
    {
        var warm = new ChunkedList<int>();
        warm.Reserve(reserved);
        AddUpTo(warm, reserved);
        var list = new ChunkedList<int>();
        list.Reserve(reserved);

        var before = GC.GetAllocatedBytesForCurrentThread();
        AddUpTo(list, reserved);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        Assert.Equal(Enumerable.Range(0, reserved), list);
    }

    [Theory]
    [InlineData(1_260)]     // a line's boxes
    [InlineData(100_000)]
    public void A_grown_list_holds_room_for_fewer_than_256_items_beyond_its_own(int count)
    {
        AddUpTo(new ChunkedList<long>(), count);
        var list = new ChunkedList<long>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        AddUpTo(list, count);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Beside the items' own room: the slack, and for each chunk its header and at most four
        // places in the directories grown by doubling.
        var chunks = 7 + count / 256;
        Assert.InRange(allocated, count * 8L, (count + 255) * 8L + chunks * (24L + 4 * 8));
    }

    [Fact]
    public void Of_equal_items_the_last_one_is_removed()
    {
        var list = new ChunkedList<int>();
        foreach (var x in new[] { 7, 1, 7, 2 }) list.Add(x);

        Assert.True(list.Remove(7));

        Assert.Equal([7, 1, 2], list.ToArray());
    }

    // The adding loop runs once on a list of its own before the one measured: a long loop is
    // compiled afresh while it runs the first time, and what that compile makes lands on the
    // thread that runs it.
    private static void AddUpTo(ChunkedList<int> list, int count)
    {
        for (var i = 0; i < count; i++) list.Add(i);
    }

    private static void AddUpTo(ChunkedList<long> list, int count)
    {
        for (var i = 0; i < count; i++) list.Add(i);
    }
}
