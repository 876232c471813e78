using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.StoredBoxes;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.StoredBoxes;

// What these measure of allocations reaches Jitter's process-wide state, which worlds stepping in
// other tests at the same time would change: they run apart.
[Collection(WholeProcess.Name)]
public sealed class StaticBoxStoreTests
{
    // A collider of no runtime: the store only keeps it.
    private static readonly Collider Owner = new SceneObject("box", null).AddComponent<BoxCollider>();

    /// <summary>
    /// Piles of boxes (some turned, some straddling columns, some far apart, many of one shape) added,
    /// moved and removed in a shuffled order; after each round every query must find exactly the boxes
    /// a plain scan finds, and every box keeps its own size and turn in the table of shapes they share.
    /// </summary>
    [Theory]
    [InlineData(2_000, 0.3f, 1)]    // a dense pile: long chains, removals from their heads, middles and tails
    [InlineData(2_000, 40f, 2)]     // scattered: many columns of one box
    [InlineData(20_000, 3f, 3)]     // a bulk add as a loaded level makes
    public void Queries_find_exactly_the_boxes_a_plain_scan_finds_through_adds_moves_and_removes(int count, float spread, int seed)
    {
        var random = new Random(seed);
        var store = new StaticBoxStore();
        var live = new Dictionary<int, (Vector3 Min, Vector3 Max)>();
        var shapes = new Dictionary<int, (Vector3 Half, Quaternion Rotation)>();
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < count; i++)
            {
                var (centre, half, rotation) = RandomBox(random, spread);
                var slot = store.Add(Owner, centre, half, rotation);
                Assert.False(live.ContainsKey(slot), $"slot {slot} handed out twice");
                live[slot] = Bounds(centre, half, rotation);
                shapes[slot] = (half, rotation);
            }
            foreach (var slot in live.Keys.Where(_ => random.NextDouble() < 0.3).ToList())
            {
                var (centre, half, rotation) = RandomBox(random, spread);
                store.Move(slot, centre, half, rotation);
                live[slot] = Bounds(centre, half, rotation);
                shapes[slot] = (half, rotation);
            }
            foreach (var slot in live.Keys.Where(_ => random.NextDouble() < 0.4).ToList())
            {
                store.Remove(slot);
                live.Remove(slot);
                shapes.Remove(slot);
            }
            Assert.Equal(live.Count, store.Count);
            foreach (var (slot, (half, rotation)) in shapes)
            {
                Assert.Equal(half, store.HalfOf(slot));
                Assert.Equal(rotation, store.RotationOf(slot));
            }

            var found = new List<int>();
            for (var q = 0; q < 200; q++)
            {
                var at = new Vector3(Coordinate(random, spread), Coordinate(random, spread), Coordinate(random, 1));
                var size = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * 0.6f;
                var (min, max) = (at - size, at + size);
                found.Clear();
                store.Collect(min, max, found);
                // Bounds summed two ways differ in the last bit: a box within a hair of the query's edge may go either way.
                var sure = new Vector3(1e-4f);
                foreach (var (slot, (bMin, bMax)) in live)
                    if (Overlap(min + sure, max - sure, bMin, bMax)) Assert.Contains(slot, found);
                foreach (var slot in found)
                {
                    Assert.True(live.TryGetValue(slot, out var b), $"slot {slot} is not stored");
                    Assert.True(Overlap(min - sure, max + sure, b.Min, b.Max), $"slot {slot} lies outside the query");
                }
                Assert.Equal(found.Count, found.Distinct().Count());
            }
        }
    }

    [Fact]
    public void A_slot_used_again_gets_a_fresh_contact_id_and_moving_keeps_it()
    {
        var store = new StaticBoxStore();
        var slot = store.Add(Owner, Vector3.Zero, new Vector3(0.06f), Quaternion.Identity);
        var first = store.IdOf(slot);
        store.Move(slot, new Vector3(5, 5, 0), new Vector3(0.06f), Quaternion.Identity);
        Assert.Equal(first, store.IdOf(slot));
        store.Remove(slot);
        var again = store.Add(Owner, Vector3.Zero, new Vector3(0.06f), Quaternion.Identity);
        Assert.Equal(slot, again);
        Assert.NotEqual(first, store.IdOf(again));
    }

    /// <summary>
    /// Ids are kept in 32 bits from a base that moves up to the oldest box's as Jitter's ids outgrow it
    /// (here a span of 100 stands for four billion): every box keeps its id through it, and a box kept
    /// while more than the span came after it is reported, not confused with another.
    /// </summary>
    [Fact]
    public void Contact_ids_outgrowing_their_span_are_counted_anew_from_the_oldest_box_and_each_keeps_its_own()
    {
        var store = new StaticBoxStore(idSpan: 100);
        var kept = new Dictionary<int, ulong>();
        for (var round = 0; round < 5; round++)
        {
            // 40 boxes a round, after which the round before's go: the live ones never span 100 ids.
            var added = new List<int>();
            for (var i = 0; i < 40; i++)
            {
                var slot = store.Add(Owner, new Vector3(i * 0.1f, round, 0), new Vector3(0.06f), Quaternion.Identity);
                added.Add(slot);
                kept[slot] = store.IdOf(slot);
            }
            foreach (var (slot, id) in kept) Assert.Equal(id, store.IdOf(slot));
            foreach (var slot in kept.Keys.Except(added).ToList())
            {
                store.Remove(slot);
                kept.Remove(slot);
            }
        }
        Assert.Equal(kept.Values.Distinct().Count(), kept.Count);

        foreach (var slot in kept.Keys) store.Remove(slot);
        var old = store.Add(Owner, Vector3.Zero, new Vector3(0.06f), Quaternion.Identity);
        for (var i = 0; i < 100; i++) store.Remove(store.Add(Owner, Vector3.One, new Vector3(0.06f), Quaternion.Identity));
        var e = Assert.Throws<InvalidOperationException>(() => store.Add(Owner, Vector3.One, new Vector3(0.06f), Quaternion.Identity));
        Assert.Contains("four billion", e.Message);
        Assert.Equal(1, store.Count);
        Assert.True(store.IdOf(old) > 0);
    }

    /// <summary>A stroke drawn after the ride begins: a fresh store takes its first strokes in room made ahead.</summary>
    [Fact]
    public void A_fresh_store_takes_a_few_strokes_without_allocating()
    {
        var store = new StaticBoxStore();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 40 strokes across 7 units: 1,680 boxes in some 450 columns.
        for (var stroke = 0; stroke < 40; stroke++)
        for (var i = 0; i < 42; i++)
            store.Add(Owner, new Vector3(-3.5f + i * 0.17f, -2f + stroke * 0.1f, 0), new Vector3(0.06f), Quaternion.Identity);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(1_680, store.Count);
    }

    [Theory]
    [InlineData(0.06f, 0.06f, 0.5f, 0f, true)]     // a track box
    [InlineData(0.25f, 0.25f, 9f, 0f, true)]       // as wide as a column, deep in z
    [InlineData(0.3f, 0.06f, 0.5f, 0f, false)]     // wider than a column: it stays in the tree
    [InlineData(0.24f, 0.24f, 0.5f, 45f, false)]   // fits unturned, but turned its bounds reach too far
    public void Only_boxes_reaching_at_most_a_column_from_their_centre_fit(float hx, float hy, float hz, float turnDegrees, bool fits)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180);
        Assert.Equal(fits, StaticBoxStore.Fits(StaticBoxStore.ExtentOf(new Vector3(hx, hy, hz), rotation)));
    }

    private static (Vector3 Centre, Vector3 Half, Quaternion Rotation) RandomBox(Random random, float spread)
    {
        var centre = new Vector3(Coordinate(random, spread), Coordinate(random, spread), Coordinate(random, 1));
        // Half of them one of a few shapes, as a drawn track's boxes share one.
        var few = random.NextDouble() < 0.5;
        var half = few
            ? new Vector3(0.06f + 0.02f * random.Next(3), 0.06f, 0.5f)
            : new Vector3(0.02f + 0.1f * (float)random.NextDouble(), 0.02f + 0.1f * (float)random.NextDouble(), 0.5f);
        var turned = random.NextDouble() < 0.2;
        var rotation = !turned ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, few ? 0.5f * random.Next(3) : (float)random.NextDouble() * 3f);
        return (centre, half, rotation);
    }

    private static float Coordinate(Random random, float spread) => ((float)random.NextDouble() - 0.5f) * spread;

    private static (Vector3 Min, Vector3 Max) Bounds(Vector3 centre, Vector3 half, Quaternion rotation)
    {
        // Corners of the turned box, independently of the store's own sum.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = centre + Vector3.Transform(corner, rotation);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static bool Overlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
