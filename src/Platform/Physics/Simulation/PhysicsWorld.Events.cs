using System.Numerics;
using System.Runtime.CompilerServices;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = ChalkMoto.Platform.Physics.Bodies.RigidBody;

namespace ChalkMoto.Platform.Physics.Simulation;

public sealed partial class PhysicsWorld
{
    // Sized up front for far more than a level holds at once: growing inside a step would be
    // garbage in the middle of a ride (the first trigger a level's bike meets would pay for it).
    private const int EventCapacity = 64;

    private SlotTable<ShapePair, bool> overlaps = new(EventCapacity);
    private SlotTable<ShapePair, bool> previousOverlaps = new(EventCapacity);
    private readonly EventList<TriggerEvent> triggerEvents = new(EventCapacity * 2);
    private readonly EventList<TriggerEvent> pendingExits = new(EventCapacity);
    private readonly EventList<ShapePair> scratchPairs = new(EventCapacity);
    private readonly EventList<Contact> wheelContacts = new(EventCapacity);

    /// <summary>
    /// The shapes of each solid pair the narrow phase let touch, by the pair's ids (smaller first, as
    /// Jitter keys its contacts), kept while Jitter holds a contact for the pair: contacts name their
    /// shapes only by id, and a table of every shape would cost each of many static boxes an entry.
    /// </summary>
    private readonly SlotTable<ContactKey, TouchingPair> touching = new(EventCapacity);
    private readonly EventList<ContactKey> untouched = new(EventCapacity);
    private int contactStep;

    /// <summary>
    /// Sees every collision the narrow phase finds. Triggers report the overlap and push nothing;
    /// bodies with collision detection off touch nothing.
    /// </summary>
    private bool FilterCollision(RigidBodyShape shapeA, RigidBodyShape shapeB, float penetration)
    {
        // Exact-type checks (the class is sealed): a type test here would have the JIT, compiling
        // this at the ride's first contact, add an answer to the runtime's cast table.
        if (shapeA.GetType() != typeof(ColliderShape) || shapeB.GetType() != typeof(ColliderShape)) return true;
        var a = Unsafe.As<ColliderShape>(shapeA);
        var b = Unsafe.As<ColliderShape>(shapeB);
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.Body is { DetectCollisions: false } || cb.Body is { DetectCollisions: false }) return false;
        if (!ca.IsTrigger && !cb.IsTrigger)
        {
            var pair = new ShapePair(a, b);
            touching.TryAdd(new ContactKey(pair.IdA, pair.IdB), new TouchingPair(pair, contactStep));
            return true;
        }
        if (penetration >= 0) overlaps.TryAdd(new ShapePair(a, b), true);
        return false;
    }

    private void BeginOverlaps()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
    }

    /// <summary>A collider going away ends its overlaps; the other side hears the exit after the next step.</summary>
    private void ForgetOverlaps(Collider c)
    {
        if (overlaps.Count == 0 && previousOverlaps.Count == 0) return;
        scratchPairs.Clear();
        foreach (var slot in overlaps)
            if (overlaps.KeyAt(slot).Involves(c)) scratchPairs.Add(overlaps.KeyAt(slot));
        foreach (var slot in previousOverlaps)
        {
            var p = previousOverlaps.KeyAt(slot);
            if (p.Involves(c) && !overlaps.Contains(p)) scratchPairs.Add(p);
        }
        for (var i = 0; i < scratchPairs.Count; i++)
        {
            var p = scratchPairs[i];
            overlaps.Remove(p);
            previousOverlaps.Remove(p);
            var other = p.A == c ? p.B : p.A;
            pendingExits.Add(new TriggerEvent(other, c, false));
        }
    }

    private void DispatchTriggers()
    {
        triggerEvents.Clear();
        for (var i = 0; i < pendingExits.Count; i++) triggerEvents.Add(pendingExits[i]);
        pendingExits.Clear();
        foreach (var slot in overlaps)
        {
            var p = overlaps.KeyAt(slot);
            if (!previousOverlaps.Contains(p))
            {
                triggerEvents.Add(new TriggerEvent(p.A, p.B, true));
                triggerEvents.Add(new TriggerEvent(p.B, p.A, true));
            }
        }
        foreach (var slot in previousOverlaps)
        {
            var p = previousOverlaps.KeyAt(slot);
            if (overlaps.Contains(p)) continue;
            if (Resting(p.A) && Resting(p.B))
            {
                // Nothing awake to test the pair again: the overlap lasts while both rest.
                overlaps.TryAdd(p, true);
                continue;
            }
            triggerEvents.Add(new TriggerEvent(p.A, p.B, false));
            triggerEvents.Add(new TriggerEvent(p.B, p.A, false));
        }
        for (var i = 0; i < triggerEvents.Count; i++)
        {
            var (own, other, enter) = triggerEvents[i];
            if (!own.IsLive) continue;
            if (enter && !other.IsLive) continue;
            DeliverTrigger(own, other, enter);
        }
        triggerEvents.Clear();
    }

    private static bool Resting(Collider c)
    {
        var body = c.Body?.Jitter;
        return body == null || body.MotionType != MotionType.Dynamic || !body.IsActive;
    }

    private void DispatchContacts()
    {
        var contacts = world.RawData.Contacts;
        var step = ++contactStep;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            ref var entry = ref touching.ValueOf(new ContactKey(cd.Key.Key1, cd.Key.Key2));
            if (Unsafe.IsNullRef(ref entry)) continue;
            entry.Step = step;
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!FirstContact(ref cd, out var point, out var normal)) continue;
            // The normal pushes the second body along it: it points from the first towards the second.
            var (first, second) = (entry.Pair.A, entry.Pair.B);
            var firstBody = JitterBody(first);
            if (!Unsafe.AreSame(ref firstBody.Data, ref cd.Body1.Data)) (first, second) = (second, first);
            var relative = PointVelocity(JitterBody(second), point) - PointVelocity(JitterBody(first), point);
            DeliverContact(new Contact(second, first, point, normal, relative));
            DeliverContact(new Contact(first, second, point, -normal, -relative));
        }
        ForgetEndedContacts(step);
    }

    /// <summary>The Jitter body a collider's contacts are on: its rigid body's, or the shared static body.</summary>
    private JBody JitterBody(Collider c) => c.Body?.Jitter ?? staticBody;

    /// <summary>Drops the pairs Jitter no longer holds a contact for (they were not seen this step).</summary>
    private void ForgetEndedContacts(int step)
    {
        untouched.Clear();
        foreach (var slot in touching)
        {
            var seen = touching.ValueAt(slot).Step;
            if (seen != step && seen != step - 1) untouched.Add(touching.KeyAt(slot));
        }
        for (var i = 0; i < untouched.Count; i++) touching.Remove(untouched[i]);
    }

    /// <summary>
    /// A grounded wheel touches what it stands on, and a wheel stopped against a wall that wall: that
    /// collider's behaviours hear it as a contact (the wheel's own side hears nothing). Gathered first, as a handler may switch a wheel off.
    /// </summary>
    private void DispatchWheelContacts()
    {
        wheelContacts.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var wheels = bodies[i].Wheels;
            for (var w = 0; w < wheels.Count; w++)
            {
                if (wheels[w].GetGroundHit(out var hit)) AddWheelContact(bodies[i], wheels[w], hit.Collider, hit.Point, hit.Normal);
                if (wheels[w].GetWallHit(out var wall)) AddWheelContact(bodies[i], wheels[w], wall.Collider, wall.Point, wall.Normal);
            }
        }
        for (var i = 0; i < wheelContacts.Count; i++) DeliverContact(wheelContacts[i]);
        wheelContacts.Clear();
    }

    private void AddWheelContact(RigidBody body, WheelCollider wheel, Collider? touched, Vector3 point, Vector3 normal)
    {
        if (touched is not { IsLive: true }) return;
        var relative = PointVelocity(touched.Body?.Jitter, point) - PointVelocity(body.Jitter, point);
        wheelContacts.Add(new Contact(touched, wheel, point, -normal, relative));
    }

    private static bool FirstContact(ref ContactData cd, out Vector3 point, out Vector3 normal)
    {
        var mask = cd.UsageMask;
        ref var c = ref cd.Contact0;
        if ((mask & ContactData.MaskContact0) != 0) c = ref cd.Contact0;
        else if ((mask & ContactData.MaskContact1) != 0) c = ref cd.Contact1;
        else if ((mask & ContactData.MaskContact2) != 0) c = ref cd.Contact2;
        else if ((mask & ContactData.MaskContact3) != 0) c = ref cd.Contact3;
        else
        {
            point = normal = Vector3.Zero;
            return false;
        }
        point = (cd.Body1.Data.Position + c.RelativePosition1).ToNumerics();
        normal = c.Normal.ToNumerics();
        return true;
    }

    private static Vector3 PointVelocity(JBody? body, Vector3 point)
    {
        if (body == null) return Vector3.Zero;
        return body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), point - body.Position.ToNumerics());
    }

    private static void DeliverContact(in Contact contact)
    {
        var own = contact.Own;
        if (!own.IsLive) return;
        var obj = own.SceneObject;
        var bodyObj = own.BodyObject;
        DeliverContactTo(obj, contact);
        if (bodyObj != obj) DeliverContactTo(bodyObj, contact);
    }

    private static void DeliverContactTo(SceneObject obj, in Contact contact)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } b || b is not IContactListener listener) continue;
            try
            {
                listener.OnContactStay(contact);
            }
            catch (Exception e)
            {
                Log.Error($"Contact step of {b} failed: {e}");
            }
        }
    }

    private static void DeliverTrigger(Collider own, Collider other, bool enter)
    {
        var obj = own.SceneObject;
        var bodyObj = own.BodyObject;
        DeliverTriggerTo(obj, other, enter);
        if (bodyObj != obj) DeliverTriggerTo(bodyObj, other, enter);
    }

    private static void DeliverTriggerTo(SceneObject obj, Collider other, bool enter)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } b || b is not ITriggerListener listener) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"Trigger step of {b} failed: {e}");
            }
        }
    }
}
