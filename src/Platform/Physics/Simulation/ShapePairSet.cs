namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// The set of trigger overlaps of a step. It walks its pairs in the order the runtime's hash set
/// would (a new pair takes the slot the last removal freed, else the next one), since that order
/// is the order triggers are told in; a type of our own so its code is compiled ahead of time with
/// the engine, where the runtime's set over our pairs is compiled as a ride's first trigger happens.
/// </summary>
internal sealed class ShapePairSet
{
    private const int Free = -1;

    private ShapePair[] slots;
    // Per slot: the next slot in its bucket's chain plus one (0 at the end), or Free; buckets hold their first the same way.
    private int[] chain;
    // Per slot while free: the slot freed before it (-1 when none).
    private int[] nextFree;
    private int[] buckets;
    private int end;
    private int freeList = -1;
    private int freeCount;

    public ShapePairSet(int capacity)
    {
        slots = new ShapePair[capacity];
        chain = new int[capacity];
        nextFree = new int[capacity];
        buckets = new int[BucketsFor(capacity)];
    }

    public int Count => end - freeCount;

    public bool Contains(ShapePair pair) => Find(pair) >= 0;

    public bool Add(ShapePair pair)
    {
        if (Find(pair) >= 0) return false;
        int slot;
        if (freeCount > 0)
        {
            slot = freeList;
            freeList = nextFree[slot];
            freeCount--;
        }
        else
        {
            if (end == slots.Length) Grow();
            slot = end++;
        }
        slots[slot] = pair;
        ref var bucket = ref buckets[Bucket(pair)];
        chain[slot] = bucket;
        bucket = slot + 1;
        return true;
    }

    public bool Remove(ShapePair pair)
    {
        ref var link = ref buckets[Bucket(pair)];
        while (link != 0)
        {
            var slot = link - 1;
            if (slots[slot].Equals(pair))
            {
                link = chain[slot];
                chain[slot] = Free;
                slots[slot] = default;
                nextFree[slot] = freeList;
                freeList = slot;
                freeCount++;
                return true;
            }
            link = ref chain[slot];
        }
        return false;
    }

    public void Clear()
    {
        if (end == 0) return;
        Array.Clear(buckets);
        Array.Clear(slots, 0, end);
        end = 0;
        freeList = -1;
        freeCount = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    private int Find(ShapePair pair)
    {
        for (var link = buckets[Bucket(pair)]; link != 0; link = chain[link - 1])
            if (slots[link - 1].Equals(pair)) return link - 1;
        return -1;
    }

    private int Bucket(ShapePair pair) => pair.GetHashCode() & (buckets.Length - 1);

    private void Grow()
    {
        var size = 2 * slots.Length;
        Array.Resize(ref slots, size);
        Array.Resize(ref chain, size);
        Array.Resize(ref nextFree, size);
        buckets = new int[BucketsFor(size)];
        for (var slot = 0; slot < end; slot++)
        {
            if (chain[slot] == Free) continue;
            ref var bucket = ref buckets[Bucket(slots[slot])];
            chain[slot] = bucket;
            bucket = slot + 1;
        }
    }

    private static int BucketsFor(int capacity) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * capacity, 4));

    /// <summary>Walks the pairs in slot order; the set must not change meanwhile.</summary>
    public struct Enumerator(ShapePairSet set)
    {
        private int slot = -1;

        public readonly ShapePair Current => set.slots[slot];

        public bool MoveNext()
        {
            while (++slot < set.end)
                if (set.chain[slot] != Free) return true;
            return false;
        }
    }
}
