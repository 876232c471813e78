using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// What pressed on the bike in one physics step: the pushes of moving kinematic blocks (a lift, a
/// shuttle) coming into it, and everything else it leans on. A mover pushing it into something on
/// the far side squeezes it: nothing can give way, and the solver's push-out would grow step by step
/// until the bike flew off.
/// </summary>
internal sealed class Squeeze
{
    /// <summary>Speed, in units a second, at which a mover's contact point must come into the bike to count as pressing.</summary>
    private const float MinPressSpeed = 0.05f;

    /// <summary>How nearly opposite a press and a hold must be (the cosine: within about 45 degrees).</summary>
    private const float Opposed = -0.7f;

    private const int Room = 8;

    private readonly Vector3[] presses = new Vector3[Room];
    private readonly Vector3[] holds = new Vector3[Room];
    private readonly Component?[] holders = new Component?[Room];
    private int pressCount;
    private int holdCount;

    public void Clear() => pressCount = holdCount = 0;

    /// <summary>A contact of one of the bike's colliders; the normal points from what it touches towards the bike.</summary>
    public void Note(in Contact contact) => Note(contact.Other is Collider c ? c.AttachedBody : null, contact.Point, contact.Normal, contact.Own);

    /// <summary>Each wheel standing on something, with its ground's normal up out of it.</summary>
    public void NoteWheels(WheelCollider?[] wheels)
    {
        foreach (var w in wheels)
            if (w != null && w.IsLive && w.GetGroundHit(out var hit)) Note(hit.Collider.AttachedBody, hit.Point, hit.Normal, w);
    }

    /// <summary>The part of the bike held against a mover's press, if the step squeezed it.</summary>
    public Component? SqueezedPart()
    {
        for (var p = 0; p < pressCount; p++)
            for (var h = 0; h < holdCount; h++)
                if (Vector3.Dot(presses[p], holds[h]) < Opposed) return holders[h];
        return null;
    }

    private void Note(RigidBody? other, Vector3 point, Vector3 normal, Component part)
    {
        if (other is { IsKinematic: true } && Vector3.Dot(other.GetPointVelocity(point), normal) > MinPressSpeed)
        {
            if (pressCount < Room) presses[pressCount++] = normal;
            return;
        }
        if (holdCount >= Room) return;
        holders[holdCount] = part;
        holds[holdCount++] = normal;
    }
}
