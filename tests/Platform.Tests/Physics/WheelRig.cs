/*
 * Builds a bike out of scene objects so that tests can drop it on a track and ride it. The
 * constructor assembles hull, rider, body and wheels in one go, and the properties then hand out
 * the live parts. Tests drive it through Throttle and read it back through Pitch, the body's
 * velocity and the wheels' ground contact.
 */
using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Tests.Physics;

/// <summary>A planar two-wheeled test bike of about 80 kg facing +x: a body box, a rider mass up top, two wheels.</summary>
public sealed class WheelRig
{
    public WheelRig(Vector3 position)
    {
        Root = new SceneObject("Bike");
        Root.Transform.Position = position;
        // The quarter turn about y carries local +z to world +x, so the offsets along local z
        // below run along the track.
        Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var frame = Root.AddComponent<BoxCollider>();
        frame.Size = new Vector3(0.3f, 0.35f, 1.2f);
        frame.Center = new Vector3(0, 0.15f, 0);
        var rider = new SceneObject("Rider");
        rider.Transform.SetParent(Root.Transform, keepWorld: false);
        rider.Transform.LocalPosition = new Vector3(0, 0.65f, -0.1f);
        var riderShape = rider.AddComponent<CapsuleCollider>();
        riderShape.Radius = 0.18f;
        riderShape.Height = 0.7f;
        Body = Root.AddComponent<RigidBody>();
        Body.Mass = 80f;
        Body.Drag = 1f;
        // Leaves travel in x and y and turning about z, so the bike can pitch but not topple
        // sideways or drift off the track's plane.
        Body.Freeze = FreezeAxes.PositionZ | FreezeAxes.RotationX | FreezeAxes.RotationY;
        Body.CentreOfMass = new Vector3(0, 0.1f, 0);
        Rear = AddWheel("RearWheel", -0.6f);
        Front = AddWheel("FrontWheel", 0.6f);
    }

    public SceneObject Root { get; }

    public RigidBody Body { get; }

    public WheelCollider Rear { get; }

    public WheelCollider Front { get; }

    public float Throttle
    {
        set => Rear.MotorTorque = Front.MotorTorque = value;
    }

    /// <summary>Pitch in degrees, positive nose up.</summary>
    public float Pitch
    {
        get
        {
            // A forward of about (0.87, 0.5) gives 30 degrees; level gives 0.
            var forward = Root.Transform.Forward;
            return MathF.Atan2(forward.Y, forward.X) * 180 / MathF.PI;
        }
    }

    private WheelCollider AddWheel(string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Root.Transform, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        // With about 40 kg on each wheel the spring balances near 0.25 − 0.25·0.3 − 40·9.81/18000
        // ≈ 0.153 of extension.
        var w = o.AddComponent<WheelCollider>();
        w.Radius = 0.3f;
        w.Width = 0.12f;
        w.SuspensionDistance = 0.25f;
        w.Spring = 18000f;
        w.Damper = 2000f;
        w.TargetPosition = 0.3f;
        w.Mass = 10f;
        w.ForwardFriction = 1.2f;
        w.SidewaysFriction = 1f;
        return w;
    }
}
