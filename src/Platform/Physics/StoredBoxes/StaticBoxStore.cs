using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ChalkMoto.Platform.Physics.Colliders;
using Jitter2;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>
/// The small static boxes (drawn track above all) kept out of Jitter's tree: a 28-byte struct per box
/// and its collider beside it in pages that never move, chained per square column of a uniform grid
/// in x-y by the cell of its centre, and a table of the shapes (half extents and turn) they have,
/// each kept once however many boxes share it. Adding, moving and removing a box cost O(1) whatever lies around it (Jitter's tree walks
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
    private Collider?[][] owners = new Collider?[4][];

    /// <summary>The id a box's <see cref="StoredBox.Id"/> counts from: the first box's, moved up only when ids outgrow 32 bits from it.</summary>
    private ulong baseId;
    private bool hasBaseId;
    private StoredShape[] shapes = new StoredShape[4];
    private readonly Dictionary<(Vector3 Half, Quaternion Rotation), int> shapeIndex = new(8, ShapeBits.Instance);
    private int shapesUsed;
    private int freeShape = -1;
    private readonly Dictionary<long, int> heads = new(ColumnRoom);
    private int used;
    private int freeHead = -1;

    /// <summary>The largest half size in x or y of any box stored so far: how far a box reaches out of its column.</summary>
    private float reach;
    private Vector3 boundsMin = new(float.PositiveInfinity);
    private Vector3 boundsMax = new(float.NegativeInfinity);

    /// <summary>How far past the base id a box's id may lie: what 32 bits hold (less only to try the rebase).</summary>
    private readonly ulong idSpan;

    public StaticBoxStore() : this(uint.MaxValue) { }

    internal StaticBoxStore(ulong idSpan)
    {
        this.idSpan = Math.Min(idSpan, uint.MaxValue);
        MakePage(0);
        // The grid's first column makes what the table makes on first use now, not with the first box (drawn mid-ride in some levels).
        heads[long.MinValue] = -1;
        heads.Remove(long.MinValue);
    }

    public int Count { get; private set; }

    /// <summary>Bytes the store holds: its pages, its grid (a dictionary entry and bucket a column) and its shapes.</summary>
    public long HeldBytes
    {
        get
        {
            long bytes = pages.Length * IntPtr.Size;
            foreach (var page in pages)
                if (page != null) bytes += (long)PageSize * (Unsafe.SizeOf<StoredBox>() + IntPtr.Size);
            return bytes + heads.Count * 28L + shapes.Length * (long)Unsafe.SizeOf<StoredShape>() + shapeIndex.Count * 48L;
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

    public Vector3 HalfOf(int slot) => shapes[this[slot].Shape].Half;

    public Quaternion RotationOf(int slot) => shapes[this[slot].Shape].Rotation;

    /// <summary>Half size of the box's world bounding box.</summary>
    public Vector3 ExtentOf(in StoredBox box) => shapes[box.Shape].Extent;

    /// <summary>The id the box's contacts are kept under: one of Jitter's shape ids, so pairs order as shapes do.</summary>
    public ulong IdOf(int slot) => baseId + this[slot].Id;

    public Collider? ColliderOf(int slot) => owners[slot >> PageBits][slot & (PageSize - 1)];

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
        var id = World.RequestId();
        if (!hasBaseId || id - baseId > idSpan) Rebase(id);
        owners[slot >> PageBits][slot & (PageSize - 1)] = collider;
        ref var box = ref this[slot];
        box.Id = (uint)(id - baseId);
        box.Shape = -1;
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
        Release(box.Shape);
        owners[slot >> PageBits][slot & (PageSize - 1)] = null;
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
                var extent = shapes[box.Shape].Extent;
                if (Overlaps(min, max, box.Centre - extent, box.Centre + extent)) into.Add(slot);
                slot = box.Next;
            }
        }
    }

    private void Place(ref StoredBox box, Vector3 centre, Vector3 half, Quaternion rotation)
    {
        box.Centre = centre;
        var shape = Acquire(half, rotation);
        if (box.Shape >= 0) Release(box.Shape);
        box.Shape = shape;
        var extent = shapes[shape].Extent;
        reach = MathF.Max(reach, MathF.Max(extent.X, extent.Y));
        boundsMin = Vector3.Min(boundsMin, centre - extent);
        boundsMax = Vector3.Max(boundsMax, centre + extent);
    }

    /// <summary>The entry of the shape, made when no box has it yet, counting one more box of it.</summary>
    private int Acquire(Vector3 half, Quaternion rotation)
    {
        if (shapeIndex.TryGetValue((half, rotation), out var index))
        {
            shapes[index].Users++;
            return index;
        }
        if (freeShape >= 0)
        {
            index = freeShape;
            freeShape = shapes[index].NextFree;
        }
        else
        {
            index = shapesUsed++;
            if (index == shapes.Length) Array.Resize(ref shapes, shapes.Length * 2);
        }
        shapes[index] = new StoredShape { Half = half, Rotation = rotation, Extent = ExtentOf(half, rotation), Users = 1 };
        shapeIndex.Add((half, rotation), index);
        return index;
    }

    /// <summary>Counts one box fewer of the shape; the last one gone frees its entry.</summary>
    private void Release(int index)
    {
        ref var shape = ref shapes[index];
        if (--shape.Users > 0) return;
        shapeIndex.Remove((shape.Half, shape.Rotation));
        shape.NextFree = freeShape;
        freeShape = index;
    }

    private void MakePage(int page)
    {
        if (page >= pages.Length)
        {
            Array.Resize(ref pages, Math.Max(page + 1, pages.Length * 2));
            Array.Resize(ref owners, pages.Length);
        }
        pages[page] ??= new StoredBox[PageSize];
        owners[page] ??= new Collider?[PageSize];
    }

    /// <summary>
    /// Counts ids from the oldest stored box's (or <paramref name="id"/>, the first): ids grow by one
    /// each shape Jitter makes anywhere, so this runs once in some four billion. A box kept while that
    /// many came after it has an id no 32 bits can reach from the newest.
    /// </summary>
    private void Rebase(ulong id)
    {
        var lowest = id;
        for (var slot = 0; slot < used; slot++)
            if (ColliderOf(slot) != null) lowest = Math.Min(lowest, IdOf(slot));
        if (id - lowest > idSpan)
            throw new InvalidOperationException($"A stored box has been kept while over four billion physics ids were made after it ({lowest} to {id}); its contacts can no longer be told apart.");
        for (var slot = 0; slot < used; slot++)
            if (ColliderOf(slot) != null) this[slot].Id = (uint)(IdOf(slot) - lowest);
        baseId = lowest;
        hasBaseId = true;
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

    /// <summary>Shapes are the same when their bits are: a turn of -0 is kept apart from one of 0, as the boxes' maths would see them.</summary>
    private sealed class ShapeBits : IEqualityComparer<(Vector3 Half, Quaternion Rotation)>
    {
        public static readonly ShapeBits Instance = new();

        public bool Equals((Vector3 Half, Quaternion Rotation) a, (Vector3 Half, Quaternion Rotation) b) =>
            Bits(a).SequenceEqual(Bits(b));

        public int GetHashCode((Vector3 Half, Quaternion Rotation) shape)
        {
            var hash = new HashCode();
            hash.AddBytes(Bits(shape));
            return hash.ToHashCode();
        }

        private static ReadOnlySpan<byte> Bits(in (Vector3 Half, Quaternion Rotation) shape) =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<(Vector3, Quaternion)>(in shape));
    }
}
