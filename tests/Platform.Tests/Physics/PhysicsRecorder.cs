/*
 * Collects the contacts and trigger events told to its scene object, for tests to read after
 * stepping. Nothing here empties the lists, so a test interested only in later events clears them
 * or compares counts before and after.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Platform.Tests.Physics;

/// <summary>Writes down every contact and trigger notification its object hears.</summary>
public sealed class PhysicsRecorder : Behaviour, IContactListener, ITriggerListener
{
    [NonSerialized] public readonly List<Contact> Contacts = new();
    [NonSerialized] public readonly List<Collider> Entered = new();
    [NonSerialized] public readonly List<Collider> Exited = new();
    [NonSerialized] public int ContactSteps;
    [NonSerialized] private int lastContactFrame = -1;

    void IContactListener.OnContactStay(in Contact contact)
    {
        Contacts.Add(contact);
        var frame = Runtime.Clock.FrameCount;
        // Several contacts can arrive in one frame, so this counts frames with at least one
        // contact, not contacts. Starting from -1 lets frame 0 count too.
        if (frame != lastContactFrame) ContactSteps++;
        lastContactFrame = frame;
    }

    void ITriggerListener.OnTriggerEnter(Collider other) => Entered.Add(other);

    void ITriggerListener.OnTriggerExit(Collider other) => Exited.Add(other);
}
