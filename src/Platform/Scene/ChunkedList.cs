using System.Collections;
using System.Numerics;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// A list for what grows one item at a time into the thousands (a line's 1,260 track boxes, a
/// stroke's points). Items are kept in chunks of 4, 8, 16, ... up to 256, then 256 each, that are
/// never copied or dropped while the list grows, so adding makes no garbage and the slack stays
/// below 256 items: chunks doubling without end left a line of 1,260 boxes with room for 2,044.
/// Removing an item shifts the later ones down, as a list does. Serializable, so a clone copies it
/// instead of sharing it.
/// </summary>
[Serializable]
public sealed class ChunkedList<T> : IReadOnlyList<T>
{
    private const int FirstChunk = 4;

    /// <summary>Chunks doubling before they stay at the largest size: 4 to 256.</summary>
    private const int Doublings = 7;

    private const int LargestChunk = FirstChunk << (Doublings - 1);

    /// <summary>Where the chunks of the largest size begin.</summary>
    private const int DoubledItems = FirstChunk * ((1 << Doublings) - 1);

    /// <summary>Chunk k holds <see cref="SizeOf"/> items. Twelve hold 1,788; past that the directory doubles, the one copy the list makes.</summary>
    private T[]?[] chunks = new T[]?[12];
    private int count;

    public int Count => count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"A list of {count} has no item {index}.");
            var k = ChunkOf(index);
            return chunks[k]![index - StartOf(k)];
        }
    }

    public void Add(T item)
    {
        var k = ChunkOf(count);
        if (k == chunks.Length) Array.Resize(ref chunks, 2 * k);
        var chunk = chunks[k] ??= new T[SizeOf(k)];
        chunk[count - StartOf(k)] = item;
        count++;
    }

    /// <summary>Where the item is, or -1; an object is looked for by reference (the runtime's default comparer of a class is made on first use).</summary>
    public int IndexOf(T item)
    {
        var index = 0;
        foreach (var x in this)
        {
            if (typeof(T).IsValueType ? EqualityComparer<T>.Default.Equals(x, item) : ReferenceEquals(x, item)) return index;
            index++;
        }
        return -1;
    }

    /// <summary>
    /// Makes now the chunks the first <paramref name="count"/> items go in, so that adding up to that many
    /// later (a stroke drawn during a ride) allocates nothing.
    /// </summary>
    public void Reserve(int count)
    {
        for (var k = 0; StartOf(k) < count; k++)
        {
            if (k == chunks.Length) Array.Resize(ref chunks, 2 * k);
            chunks[k] ??= new T[SizeOf(k)];
        }
    }

    /// <summary>Removes the last item equal to <paramref name="item"/>, looked for from the end: the last ones are the usual ones to go (a pool handing out its last).</summary>
    public bool Remove(T item)
    {
        var at = LastIndexOf(item);
        if (at < 0) return false;
        for (var i = at; i < count - 1; i++) Set(i, this[i + 1]);
        count--;
        Set(count, default!);
        return true;
    }

    private int LastIndexOf(T item)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            var x = this[i];
            if (typeof(T).IsValueType ? EqualityComparer<T>.Default.Equals(x, item) : ReferenceEquals(x, item)) return i;
        }
        return -1;
    }

    public T[] ToArray()
    {
        var copy = new T[count];
        var i = 0;
        foreach (var x in this) copy[i++] = x;
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Set(int index, T item)
    {
        var k = ChunkOf(index);
        chunks[k]![index - StartOf(k)] = item;
    }

    private static int ChunkOf(int index) =>
        index < DoubledItems ? BitOperations.Log2((uint)(index / FirstChunk) + 1) : Doublings + (index - DoubledItems) / LargestChunk;

    private static int StartOf(int chunk) =>
        chunk < Doublings ? FirstChunk * ((1 << chunk) - 1) : DoubledItems + (chunk - Doublings) * LargestChunk;

    private static int SizeOf(int chunk) => FirstChunk << Math.Min(chunk, Doublings - 1);

    /// <summary>Walks the chunks in order; the list must not change meanwhile.</summary>
    public struct Enumerator(ChunkedList<T> list) : IEnumerator<T>
    {
        private int chunk;
        private int offset = -1;
        private int remaining = list.count;

        public T Current { get; private set; } = default!;

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (remaining == 0) return false;
            remaining--;
            if (++offset == SizeOf(chunk))
            {
                chunk++;
                offset = 0;
            }
            Current = list.chunks[chunk]![offset];
            return true;
        }

        public void Reset()
        {
            chunk = 0;
            offset = -1;
            remaining = list.count;
        }

        public readonly void Dispose() { }
    }
}
