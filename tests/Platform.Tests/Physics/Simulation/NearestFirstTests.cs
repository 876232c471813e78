using ChalkMoto.Platform.Physics.Simulation;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Simulation;

/// <summary>The boxes a cast meets come out nearest bounds first, the smaller slot of two as near, however they went in.</summary>
public sealed class NearestFirstTests
{
    public static TheoryData<float[], int[]> Cases => new()
    {
        // Distances in slot order, and the slots in the order they must come out.
        { [0.5f, 0.25f, 2f, 0.25f, 1e-6f], [4, 1, 3, 0, 2] },
        // Before the cast's start, or no distance at all, counts as at its start.
        { [0.1f, -3f, float.NaN, 0f], [1, 2, 3, 0] },
        { [float.PositiveInfinity, 7f, 1e30f], [1, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_come_out_by_distance_then_slot(float[] distances, int[] expected)
    {
        var queue = new NearestFirst(2);
        for (var round = 0; round < 2; round++)
        {
            queue.Clear();
            // Added backwards and past the room it was made with.
            for (var slot = distances.Length - 1; slot >= 0; slot--) queue.Add(distances[slot], slot);
            var taken = new List<int>();
            var last = float.NegativeInfinity;
            while (queue.TryTake(out var distance, out var slot))
            {
                Assert.True(distance >= last, $"{distance} came after {last}.");
                Assert.True(distance >= 0);
                last = distance;
                taken.Add(slot);
            }
            Assert.Equal(expected, taken);
        }
    }

    [Fact]
    public void A_thousand_boxes_come_out_in_the_order_a_sort_gives()
    {
        var random = new Random(7);
        var queue = new NearestFirst(16);
        var boxes = new List<(float, int)>();
        queue.Clear();
        for (var slot = 0; slot < 1000; slot++)
        {
            // Few distinct distances, so ties are many.
            var d = random.Next(40) * 0.125f;
            boxes.Add((d, slot));
            queue.Add(d, slot);
        }
        boxes.Sort();
        foreach (var (d, slot) in boxes)
        {
            Assert.True(queue.TryTake(out var distance, out var taken));
            Assert.Equal((d, slot), (distance, taken));
        }
        Assert.False(queue.TryTake(out _, out _));
    }
}
