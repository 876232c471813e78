using System.Numerics;
using System.Runtime.CompilerServices;
using ChalkMoto.Platform.Physics.Colliders;
using Jitter2;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>
/// The small static boxes (drawn track above all) kept out of Jitter's tree: a 56-byte struct per box
/// in pages that never move, chained per square column of a uniform grid in x-y by the cell of its
/// centre. Adding, moving and removing a box cost O(1) whatever lies around it (Jitter's tree walks
/// every box a new one overlaps, so dense piles made adding quadratic); a query visits the columns
/// its bounds reach, widened by the largest stored box. Boxes reaching further than a cell from their
/// centre stay in the tree. Main thread only.
/// </summary>
internal sealed class StaticBoxStore
{
    /// <summary>Edge of a grid column: a few track boxes wide, so a wheel's query reads a handful of columns.</summary>
    public const float CellSize = 0.25f;

    private const int PageBits = 12;
    private const int PageSize = 1 << PageBits;

    /// <summary>Grid columns the table has room for from the start: a level's drawing fills far fewer.</summary>
    private const int ColumnRoom = 1024;

    // The first page is made with the store and each next one once the last is half used: a stroke
    // drawn mid-ride (levels where the track is drawn after the ride begins) fills room made ahead.
    private StoredBox[][] pages = new StoredBox[4][];
    private readonly List<(Vector3 Half, Quaternion Rotation)> turns = new();
    private readonly Stack<int> freeTurns = new();
    private readonly Dictionary<long, int> heads = new(ColumnRoom);
    private int used;
    private int freeHead = -1;

    /// <summary>The largest half size in x or y of any box stored so far: how far a box reaches out of its column.</summary>
    private float reach;
    private Vector3 boundsMin = new(float.PositiveInfinity);
    private Vector3 boundsMax = new(float.NegativeInfinity);

    public StaticBoxStore()
    {
        MakePage(0);
        // The grid's first column makes what the table makes on first use now, not with the first box (drawn mid-ride in some levels).
        heads[long.MinValue] = -1;
        heads.Remove(long.MinValue);
    }

    public int Count { get; private set; }

    /// <summary>Bytes the store holds: its pages and its grid (a dictionary entry and bucket a column).</summary>
    public long HeldBytes
    {
        get
        {
            long bytes = pages.Length * IntPtr.Size;
            foreach (var page in pages)
                if (page != null) bytes += (long)PageSize * Unsafe.SizeOf<StoredBox>();
            return bytes + heads.Count * 28L + turns.Capacity * (long)Unsafe.SizeOf<(Vector3, Quaternion)>();
        }
    }

    /// <summary>Bounds holding every box stored so far (they grow, never shrink: removal stays O(1)).</summary>
    public Vector3 BoundsMin => boundsMin;

    public Vector3 BoundsMax => boundsMax;

    /// <summary>Whether a box of this world bounding half size belongs here rather than in the tree.</summary>
    public static bool Fits(Vector3 extent) => extent.X <= CellSize && extent.Y <= CellSize;

    /// <summary>The half size of the world bounding box of a box of <paramref name="half"/> turned by <paramref name="rotation"/>.</summary>
    public static Vector3 ExtentOf(Vector3 half, Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return half;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    public ref StoredBox this[int slot] => ref pages[slot >> PageBits][slot & (PageSize - 1)];

    public Vector3 HalfOf(int slot)
    {
        ref var box = ref this[slot];
        return box.Turn < 0 ? box.Extent : turns[box.Turn].Half;
    }

    public Quaternion RotationOf(int slot)
    {
        var turn = this[slot].Turn;
        return turn < 0 ? Quaternion.Identity : turns[turn].Rotation;
    }

    /// <summary>Stores a box under a fresh contact id; returns its slot.</summary>
    public int Add(Collider collider, Vector3 centre, Vector3 half, Quaternion rotation)
    {
        int slot;
        if (freeHead >= 0)
        {
            slot = freeHead;
            freeHead = this[slot].Next;
        }
        else
        {
            slot = used++;
            if ((slot & (PageSize - 1)) == PageSize / 2) MakePage((slot >> PageBits) + 1);
            MakePage(slot >> PageBits);
        }
        ref var box = ref this[slot];
        box.Collider = collider;
        box.Id = World.RequestId();
        box.Turn = -1;
        Place(ref box, centre, half, rotation);
        Link(slot, ref box);
        Count++;
        return slot;
    }

    /// <summary>Moves or resizes a stored box, keeping its contact id.</summary>
    public void Move(int slot, Vector3 centre, Vector3 half, Quaternion rotation)
    {
        ref var box = ref this[slot];
        var before = Key(box.Centre);
        Place(ref box, centre, half, rotation);
        if (Key(centre) == before) return;
        Unlink(slot, ref box, before);
        Link(slot, ref box);
    }

    public void Remove(int slot)
    {
        ref var box = ref this[slot];
        Unlink(slot, ref box, Key(box.Centre));
        ForgetTurn(ref box);
        box.Collider = null;
        box.Next = freeHead;
        freeHead = slot;
        Count--;
    }

    /// <summary>Adds to <paramref name="into"/> the slots of the boxes whose bounds overlap the given ones.</summary>
    public void Collect(Vector3 min, Vector3 max, List<int> into) => Collect(min, max, min, max, into, null);

    /// <summary>
    /// Adds to <paramref name="into"/> the slots of the boxes whose bounds overlap <paramref name="min"/>..<paramref name="max"/>,
    /// from the columns that boxes overlapping <paramref name="reachMin"/>..<paramref name="reachMax"/> may lie in and that
    /// are not yet in <paramref name="visited"/> (each then is): a cast walking along its path reads each column once.
    /// </summary>
    public void Collect(Vector3 reachMin, Vector3 reachMax, Vector3 min, Vector3 max, List<int> into, HashSet<long>? visited)
    {
        if (Count == 0 || !Overlaps(reachMin, reachMax, boundsMin, boundsMax)) return;
        var x0 = Cell(reachMin.X - reach);
        var x1 = Cell(reachMax.X + reach);
        var y0 = Cell(reachMin.Y - reach);
        var y1 = Cell(reachMax.Y + reach);
        for (var x = x0; x <= x1; x++)
        for (var y = y0; y <= y1; y++)
        {
            var key = Key(x, y);
            if (visited != null && !visited.Add(key)) continue;
            if (!heads.TryGetValue(key, out var slot)) continue;
            while (slot >= 0)
            {
                ref var box = ref this[slot];
                if (Overlaps(min, max, box.Centre - box.Extent, box.Centre + box.Extent)) into.Add(slot);
                slot = box.Next;
            }
        }
    }

    private void Place(ref StoredBox box, Vector3 centre, Vector3 half, Quaternion rotation)
    {
        box.Centre = centre;
        box.Extent = ExtentOf(half, rotation);
        if (rotation == Quaternion.Identity) ForgetTurn(ref box);
        else
        {
            if (box.Turn < 0) box.Turn = freeTurns.Count > 0 ? freeTurns.Pop() : AddTurn();
            turns[box.Turn] = (half, rotation);
        }
        reach = MathF.Max(reach, MathF.Max(box.Extent.X, box.Extent.Y));
        boundsMin = Vector3.Min(boundsMin, centre - box.Extent);
        boundsMax = Vector3.Max(boundsMax, centre + box.Extent);
    }

    private void MakePage(int page)
    {
        if (page >= pages.Length) Array.Resize(ref pages, Math.Max(page + 1, pages.Length * 2));
        pages[page] ??= new StoredBox[PageSize];
    }

    private int AddTurn()
    {
        turns.Add(default);
        return turns.Count - 1;
    }

    private void ForgetTurn(ref StoredBox box)
    {
        if (box.Turn < 0) return;
        freeTurns.Push(box.Turn);
        box.Turn = -1;
    }

    private void Link(int slot, ref StoredBox box)
    {
        var key = Key(box.Centre);
        box.Prev = -1;
        box.Next = heads.TryGetValue(key, out var head) ? head : -1;
        if (box.Next >= 0) this[box.Next].Prev = slot;
        heads[key] = slot;
    }

    private void Unlink(int slot, ref StoredBox box, long key)
    {
        if (box.Next >= 0) this[box.Next].Prev = box.Prev;
        if (box.Prev >= 0) this[box.Prev].Next = box.Next;
        else if (box.Next >= 0) heads[key] = box.Next;
        else heads.Remove(key);
    }

    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), int.MinValue / 2, int.MaxValue / 2);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static long Key(Vector3 centre) => Key(Cell(centre.X), Cell(centre.Y));
}
