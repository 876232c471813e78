using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using Jitter2.Collision.Shapes;

namespace ChalkMoto.Platform.Physics.Colliders;

/// <summary>
/// Base of the box, sphere and capsule colliders. A live collider belongs to the nearest live
/// <see cref="RigidBody"/> on its object or an ancestor (a compound body when that is an ancestor);
/// without one it is static: a small box becomes an entry of the world's store of static boxes, any
/// other a shape of its shared static body. What only a collider on a body needs (its placement on
/// the body) lives on its shape, and what only some colliders need (a centre, the trigger flag, a
/// shape in the tree) on a side object made on demand, so a million static boxes carry neither.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>
    /// What the kind shares between a template and its clones (a box's size; see
    /// <see cref="Shared"/>), or, once the collider needs parts of its own, those
    /// (<see cref="ColliderParts"/>), which then hold the shared part: one field, so a million stored
    /// boxes hold one reference between them.
    /// </summary>
    private object? parts;

    /// <summary>
    /// The world it is registered with (set by the world as it takes the collider in, cleared as it
    /// lets go). It is always its runtime's, so the collider keeps only whether it is held.
    /// </summary>
    internal PhysicsWorld? World
    {
        get => IsHeld ? SceneObject.Runtime?.FindService<PhysicsWorld>() : null;
        set => IsHeld = value != null;
    }

    /// <summary>Whether <paramref name="world"/> holds it, asked without looking the world up: a stroke's every box asks as it is placed.</summary>
    internal bool IsIn(PhysicsWorld world) => IsHeld && SceneObject.Host == world.Runtime;

    internal RigidBody? Body
    {
        get => OwnParts?.Body;
        set { if (value != null || OwnParts != null) Parts.Body = value; }
    }

    internal ColliderShape? Shape
    {
        get => OwnParts?.Shape;
        set { if (value != null || OwnParts != null) Parts.Shape = value; }
    }

    /// <summary>The static shape it had until it went, kept for its coming back (see PhysicsWorld.Retired).</summary>
    internal ColliderShape? RetiredShape
    {
        get => OwnParts?.RetiredShape;
        set { if (value != null || OwnParts != null) Parts.RetiredShape = value; }
    }

    internal bool PlacementDirty
    {
        get => OwnParts?.PlacementDirty ?? false;
        set { if (value || OwnParts != null) Parts.PlacementDirty = value; }
    }

    /// <summary>The collider's slot in the world's store of static boxes; -1 when it is not stored.</summary>
    internal int Slot
    {
        get => heldSlot;
        set => heldSlot = value;
    }

    internal bool IsStored => Slot >= 0;

    /// <summary>Whether the world holds it now: as a shape, or as a stored box.</summary>
    internal bool IsPlaced => Shape != null || IsStored;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => OwnParts?.IsTrigger ?? false;
        set
        {
            if (IsTrigger == value) return;
            Parts.IsTrigger = value;
            World?.RebuildShape(this);
        }
    }

    /// <summary>Centre of the shape in its object's local space.</summary>
    public Vector3 Center
    {
        get => OwnParts?.Center ?? Vector3.Zero;
        set
        {
            if (Center == value) return;
            Parts.Center = JitterMath.IsFinite(value) ? value : throw new ArgumentException($"The centre of {this} must be finite, not {value}.", nameof(value));
            World?.RebuildShape(this);
        }
    }

    private ColliderParts? OwnParts => parts as ColliderParts;

    private ColliderParts Parts => OwnParts ?? (ColliderParts)(parts = new ColliderParts { Shared = parts });

    /// <summary>A part of the kind's that never changes once made, so clones share their template's; none by default.</summary>
    private protected object? Shared
    {
        get => parts is ColliderParts own ? own.Shared : parts;
        set
        {
            if (parts is ColliderParts own) own.Shared = value;
            else parts = value;
        }
    }

    /// <summary>The live rigid body this collider belongs to; none when it is static.</summary>
    public RigidBody? AttachedBody => Body;

    /// <summary>The object carrying the rigid body this collider belongs to; its own object when static.</summary>
    public SceneObject BodyObject => Body?.SceneObject ?? SceneObject;

    /// <summary>The shape in the collider's own frame, sized for the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turn of the shape's own axes inside the object (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Called by a subclass when its size changed.</summary>
    private protected void SizeChanged() => World?.RebuildShape(this);

    private protected override void Register()
    {
        var runtime = SceneObject.Runtime;
        if (runtime == null) return;
        PhysicsWorld.For(runtime).AddCollider(this);
    }

    private protected override void Unregister() => World?.RemoveCollider(this);

    private protected static float Positive(float value, string what, Collider owner) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(what, value, $"The {what} of {owner} must be a positive number.");
}
