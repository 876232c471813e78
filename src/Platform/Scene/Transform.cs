using System.Numerics;
using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent. Every
/// scene object is its own transform (the one subclass), so a track box is one object on the heap
/// rather than two that point at each other. A
/// transform with children keeps its world placement, computed lazily, for them to build on; one
/// without (most: every track box) works it out from its parent's when asked, the same way, and
/// keeps nothing. A turn, a scale other than one and the children live in a side object made when
/// first needed, so a plain track box (unturned, at the scale of one) carries none of them. Invariant: when a transform is dirty, all its
/// descendants are dirty, so marking a subtree can stop at the first node that already is.
/// </summary>
public abstract class Transform
{
    private static readonly Transform[] NoChildren = [];

    private Transform? parent;
    /// <summary>
    /// The object's components as <see cref="Scene.SceneObject"/> keeps them (none, one, or an array)
    /// until the transform needs its side object (<see cref="Extras"/>), which then holds them: one
    /// field for both, so a track box (one component, no side object) holds one reference.
    /// </summary>
    private object? detail;
    private Vector3 localPosition;

    /// <summary>
    /// The scene object's tag number and flags, kept here beside the position where they fill what
    /// would otherwise be padding (see <see cref="Scene.SceneObject"/>).
    /// </summary>
    private protected ushort tagNumber;
    private protected byte objectFlags;

    /// <summary>What few transforms need, made the first time one does.</summary>
    private sealed class Extras
    {
        public Vector3 Scale = Vector3.One;
        public Quaternion Rotation = Quaternion.Identity;

        /// <summary>The object's components, moved here from <see cref="detail"/> as the side object was made.</summary>
        public object? Components;

        /// <summary>Counted once someone asks for it (see <see cref="Transform.Version"/>).</summary>
        public int Version;

        /// <summary>Whether the local matrix applies <see cref="Scale"/>: once a scale other than one, a child or <see cref="PrepareScale"/> made the side object need it.</summary>
        public bool Scaled;
        public ChunkedList<Transform>? Children;

        /// <summary>Made with the first child.</summary>
        public WorldCache? Cache;
    }

    /// <summary>The world placement of a transform that has (or had) children.</summary>
    private sealed class WorldCache
    {
        public Matrix4x4 World = Matrix4x4.Identity;
        public Quaternion Rotation = Quaternion.Identity;
        public bool Dirty = true;
    }

    private protected Transform() { }

    /// <summary>The object this transform places: itself.</summary>
    public SceneObject SceneObject => Unsafe.As<SceneObject>(this);

    /// <summary>
    /// Grows every time the world placement of this transform may have changed, counted from the
    /// first time it is asked for: the first asking makes the side object that counts it, so the
    /// million transforms nobody watches (track boxes) count nothing.
    /// </summary>
    public int Version => MakeExtras().Version;


    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)Side?.Children ?? NoChildren;

    public int ChildCount => Side?.Children?.Count ?? 0;

    public Transform GetChild(int index) =>
        Side?.Children is { } children ? children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"'{SceneObject.Name}' has no children.");

    /// <summary>Position of this transform among its parent's children.</summary>
    public int SiblingIndex => parent?.Side!.Children!.IndexOf(this) ?? SceneObject.RootIndex;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { NoteMove(); localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => Side is { } side ? side.Rotation : Quaternion.Identity;
        set { NoteMove(); SetRotation(Quaternion.Normalize(value)); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => Side?.Scale ?? Vector3.One;
        set
        {
            SetScale(value);
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var e = Side;
            var m = e == null ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(e.Rotation);
            if (e is { Scaled: true }) m = Matrix4x4.CreateScale(e.Scale) * m;
            m.Translation = localPosition;
            return m;
        }
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var cache = Side?.Cache;
            if (cache == null) return parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
            Refresh(cache);
            return cache.World;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            var cache = Side?.Cache;
            if (cache == null) return parent == null ? LocalRotation : Quaternion.Normalize(parent.Rotation * LocalRotation);
            Refresh(cache);
            return cache.Rotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale of the world matrix along the local axes (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = parent; p != null; p = p.parent) s *= p.LocalScale;
            return s;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * EulerAngles.ToQuaternion(eulerDegrees);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>Converts a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (none: to the root). With
    /// <paramref name="keepWorld"/> the world placement stays and the local values change; without,
    /// the local values stay and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{newParent!.SceneObject.Name}'.");

        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (keepWorld)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        SceneObject.Host?.Poses.Forget(this);
        var wasActive = SceneObject.ActiveInHierarchy;
        var wasRoot = parent == null;
        parent?.Side!.Children!.Remove(this);
        parent = newParent;
        newParent?.AddChild(this);
        SceneObject.OnParentChanged(wasRoot, wasActive);

        if (keepWorld)
        {
            localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            SetRotation(parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot));
            var ps = parent?.LossyScale ?? Vector3.One;
            SetScale(new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z)));
        }
        MarkDirty();
    }

    /// <summary>A copy of the children, for a walk during which they may change; dispose it when done.</summary>
    internal ChildrenSnapshot CopyChildren() => new(Children);

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked without splitting the path or boxing an enumerator: spawners look children up as they place.
        var t = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            for (var i = 0; i < t.ChildCount; i++)
                if (part.SequenceEqual(t.GetChild(i).SceneObject.Name)) { next = t.GetChild(i); break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    internal void SetLocalDirect(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        NoteMove();
        localPosition = position;
        SetRotation(rotation);
        SetScale(scale);
        MarkDirty();
    }

    internal void AttachChildUnchecked(Transform child)
    {
        child.parent = this;
        AddChild(child);
        child.MarkDirty();
    }

    internal void DetachFromParentUnchecked()
    {
        parent?.Side!.Children!.Remove(this);
        parent = null;
        MarkDirty();
    }

    private void AddChild(Transform child)
    {
        var e = MakeExtras();
        e.Scaled = true;
        // A parent keeps its world placement for its children to build on.
        e.Cache ??= new WorldCache();
        (e.Children ??= new ChunkedList<Transform>()).Add(child);
    }

    /// <summary>Makes now the room for this many children, so that adding them later (track boxes drawn during a ride) allocates nothing.</summary>
    public void MakeRoomForChildren(int count)
    {
        var e = MakeExtras();
        // As the first child would: a parent keeps its world placement for its children to build on.
        e.Scaled = true;
        e.Cache ??= new WorldCache();
        (e.Children ??= new ChunkedList<Transform>()).Reserve(count);
    }

    private Extras? Side => detail as Extras;

    private Extras MakeExtras()
    {
        if (detail is Extras side) return side;
        side = new Extras { Components = detail };
        detail = side;
        return side;
    }

    /// <summary>The object's components as <see cref="Scene.SceneObject"/> keeps them: none, one, or an array of two or more.</summary>
    private protected object? HeldComponents
    {
        get => detail is Extras side ? side.Components : detail;
        set
        {
            if (detail is Extras side) side.Components = value;
            else detail = value;
        }
    }

    /// <summary>
    /// Makes now the side object a turn or a scale other than one needs, so that a transform whose
    /// scale or turn will change during a ride (a pulsing HUD counter) allocates nothing then.
    /// </summary>
    public void PrepareScale() => MakeExtras().Scaled = true;

    /// <summary>Sets the local scale without marking: a scale of one needs no side object.</summary>
    private void SetScale(Vector3 scale)
    {
        if (Side is { Scaled: true } side) side.Scale = scale;
        else if (scale != Vector3.One)
        {
            var e = MakeExtras();
            e.Scale = scale;
            e.Scaled = true;
        }
    }

    /// <summary>Sets the local rotation: the identity itself, to the bit, needs no side object.</summary>
    private void SetRotation(Quaternion rotation)
    {
        if (Side is { } side) side.Rotation = rotation;
        else if (!IsIdentity(rotation)) MakeExtras().Rotation = rotation;
    }

    private static bool IsIdentity(Quaternion q) =>
        BitConverter.SingleToInt32Bits(q.X) == 0 && BitConverter.SingleToInt32Bits(q.Y) == 0 && BitConverter.SingleToInt32Bits(q.Z) == 0 && q.W == 1f;

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Tells the tick's record of moving transforms where this one stood before it moves.</summary>
    private void NoteMove()
    {
        var host = SceneObject.Host;
        if (host != null && !host.IsBuilding) host.Poses.Note(this);
    }

    /// <summary>
    /// A placement for drawing only: the world placement below follows, but no watcher is told (a
    /// physics body does not move) and the tick's record is not touched.
    /// </summary>
    internal void SetDrawnPlacement(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        SetRotation(rotation);
        MarkDrawnDirty();
    }

    private void MarkDrawnDirty()
    {
        var e = Side;
        if (e == null) return;
        e.Version++;
        var cache = e.Cache;
        if (cache == null) return;
        cache.Dirty = true;
        foreach (var c in e.Children!) c.MarkDrawnDirty();
    }

    private void MarkDirty()
    {
        var e = Side;
        if (e != null) e.Version++;
        var owner = SceneObject;
        if (owner.MovesWatched) owner.Host?.WatchedMoved?.Invoke(this);
        var cache = e?.Cache;
        if (cache == null || cache.Dirty) return;
        cache.Dirty = true;
        foreach (var c in e!.Children!) c.MarkDirty();
    }

    private void Refresh(WorldCache c)
    {
        if (!c.Dirty) return;
        var local = LocalMatrix;
        if (parent == null)
        {
            c.World = local;
            c.Rotation = LocalRotation;
        }
        else
        {
            c.World = local * parent.WorldMatrix;
            c.Rotation = Quaternion.Normalize(parent.Rotation * LocalRotation);
        }
        c.Dirty = false;
    }
}
