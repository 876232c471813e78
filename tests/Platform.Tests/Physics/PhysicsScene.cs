/*
 * Owns a Runtime and steps it by a fixed sixtieth of a second, so a test's outcome depends on the
 * number of frames and not on real time. The static builders are not handed a runtime, so tests
 * create the PhysicsScene first and then the objects that should appear in its world.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Tests.Physics;

/// <summary>A runtime with helpers that build small physics scenes in code and step them.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 1f / 60f;

    public Runtime Runtime { get; } = new();

    public PhysicsWorld World => PhysicsWorld.For(Runtime);

    public void Dispose() => Runtime.Dispose();

    public void Run(float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame: 0.4 seconds
        // gives 24 frames even if the division yields 23.9999.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++) Runtime.Tick(Step);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Tick(Step);
    }

    /// <summary>
    /// No RigidBody is added, and that is what makes the collider static. The collider is returned,
    /// and its object is reached through SceneObject.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The collider goes on before the body, and the body is returned, so callers fetch the
    /// collider with GetComponent.
    /// </summary>
    public static RigidBody BoxBody(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        return b;
    }

    public static RigidBody SphereBody(string name, Vector3 position, float radius, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        return b;
    }
}
