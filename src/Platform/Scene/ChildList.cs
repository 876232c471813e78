using System.Collections;
using System.Numerics;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// The children of one transform, in order. They are kept in chunks of 4, 8, 16, ... children that
/// are never copied or dropped while the list grows, so a line laying its 1,260 track boxes makes no
/// garbage and its slack stays below the size of the last chunk. Removing a child shifts the later
/// ones down, as a list does (rare: boxes go with their whole line).
/// </summary>
internal sealed class ChildList : IReadOnlyList<Transform>
{
    private const int FirstChunk = 4;

    /// <summary>Chunk k holds <c>FirstChunk &lt;&lt; k</c> children: 28 chunks hold over a billion, with no directory to grow.</summary>
    private readonly Transform[]?[] chunks = new Transform[]?[28];

    public int Count { get; private set; }

    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"A transform with {Count} children has no child {index}.");
            var k = ChunkOf(index);
            return chunks[k]![index - StartOf(k)];
        }
    }

    public void Add(Transform child)
    {
        var k = ChunkOf(Count);
        var chunk = chunks[k] ??= new Transform[FirstChunk << k];
        chunk[Count - StartOf(k)] = child;
        Count++;
    }

    public int IndexOf(Transform child)
    {
        var index = 0;
        foreach (var c in this)
        {
            if (c == child) return index;
            index++;
        }
        return -1;
    }

    public bool Remove(Transform child)
    {
        var at = IndexOf(child);
        if (at < 0) return false;
        for (var i = at; i < Count - 1; i++) Set(i, this[i + 1]);
        Count--;
        Set(Count, null);
        return true;
    }

    public Transform[] ToArray()
    {
        var copy = new Transform[Count];
        var i = 0;
        foreach (var c in this) copy[i++] = c;
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Set(int index, Transform? child)
    {
        var k = ChunkOf(index);
        chunks[k]![index - StartOf(k)] = child!;
    }

    private static int ChunkOf(int index) => BitOperations.Log2((uint)(index / FirstChunk) + 1);

    private static int StartOf(int chunk) => FirstChunk * ((1 << chunk) - 1);

    /// <summary>Walks the chunks in order; the list must not change meanwhile.</summary>
    public struct Enumerator(ChildList list) : IEnumerator<Transform>
    {
        private int chunk;
        private int offset = -1;
        private int remaining = list.Count;

        public Transform Current { get; private set; } = null!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (remaining == 0) return false;
            remaining--;
            if (++offset == FirstChunk << chunk)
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
            remaining = list.Count;
        }

        public readonly void Dispose() { }
    }
}
