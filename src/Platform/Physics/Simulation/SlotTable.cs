using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// A table of keys (and a value each) that walks its entries in the order the runtime's dictionary
/// and hash set do: a new key takes the slot the last removal freed, else the next one. The step's
/// contact and trigger tables are walked to tell contacts and triggers and to end them, so that order
/// is kept; a type of our own, so its code over our keys is compiled ahead of time with the engine,
/// where the runtime's tables over them are compiled as a ride's first contact or trigger happens.
/// </summary>
internal sealed class SlotTable<TKey, TValue> where TKey : struct, IEquatable<TKey>
{
    private const int Free = -1;

    private TKey[] keys;
    private TValue[] values;
    // Per slot: the next slot in its bucket's chain plus one (0 at the end), or Free; buckets hold their first the same way.
    private int[] chain;
    // Per slot while free: the slot freed before it (-1 when none).
    private int[] nextFree;
    private int[] buckets;
    private int end;
    private int freeList = -1;
    private int freeCount;

    public SlotTable(int capacity)
    {
        keys = new TKey[capacity];
        values = new TValue[capacity];
        chain = new int[capacity];
        nextFree = new int[capacity];
        buckets = new int[BucketsFor(capacity)];
    }

    public int Count => end - freeCount;

    public bool Contains(TKey key) => Find(key) >= 0;

    /// <summary>The key's value to read or change; a null reference when the key is not there.</summary>
    public ref TValue ValueOf(TKey key)
    {
        var slot = Find(key);
        return ref slot < 0 ? ref Unsafe.NullRef<TValue>() : ref values[slot];
    }

    /// <summary>Adds the key with its value; false (and nothing changed) when the key is there already.</summary>
    public bool TryAdd(TKey key, TValue value)
    {
        if (Find(key) >= 0) return false;
        int slot;
        if (freeCount > 0)
        {
            slot = freeList;
            freeList = nextFree[slot];
            freeCount--;
        }
        else
        {
            if (end == keys.Length) Grow();
            slot = end++;
        }
        keys[slot] = key;
        values[slot] = value;
        ref var bucket = ref buckets[Bucket(key)];
        chain[slot] = bucket;
        bucket = slot + 1;
        return true;
    }

    public bool Remove(TKey key)
    {
        ref var link = ref buckets[Bucket(key)];
        while (link != 0)
        {
            var slot = link - 1;
            if (keys[slot].Equals(key))
            {
                link = chain[slot];
                chain[slot] = Free;
                keys[slot] = default;
                values[slot] = default!;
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
        Array.Clear(keys, 0, end);
        Array.Clear(values, 0, end);
        end = 0;
        freeList = -1;
        freeCount = 0;
    }

    /// <summary>The key in a slot the walk gave.</summary>
    public ref readonly TKey KeyAt(int slot) => ref keys[slot];

    /// <summary>The value in a slot the walk gave.</summary>
    public ref TValue ValueAt(int slot) => ref values[slot];

    /// <summary>Walks the slots in use in slot order; the table must not change meanwhile.</summary>
    public Enumerator GetEnumerator() => new(this);

    private int Find(TKey key)
    {
        for (var link = buckets[Bucket(key)]; link != 0; link = chain[link - 1])
            if (keys[link - 1].Equals(key)) return link - 1;
        return -1;
    }

    private int Bucket(TKey key) => key.GetHashCode() & (buckets.Length - 1);

    private void Grow()
    {
        var size = 2 * keys.Length;
        Array.Resize(ref keys, size);
        Array.Resize(ref values, size);
        Array.Resize(ref chain, size);
        Array.Resize(ref nextFree, size);
        buckets = new int[BucketsFor(size)];
        for (var slot = 0; slot < end; slot++)
        {
            if (chain[slot] == Free) continue;
            ref var bucket = ref buckets[Bucket(keys[slot])];
            chain[slot] = bucket;
            bucket = slot + 1;
        }
    }

    private static int BucketsFor(int capacity) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * capacity, 4));

    /// <summary>The slots in use, in slot order.</summary>
    public struct Enumerator(SlotTable<TKey, TValue> table)
    {
        private int slot = -1;

        public readonly int Current => slot;

        public bool MoveNext()
        {
            while (++slot < table.end)
                if (table.chain[slot] != Free) return true;
            return false;
        }
    }
}
