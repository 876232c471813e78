using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Objects;

/// <summary>Spins at <see cref="speedVector"/> degrees a second (Euler angles), about the world's axes or its own.</summary>
public sealed class ObjectRotate : Behaviour
{
    public Vector3 speedVector;
    public Space space = Space.World;

    protected override void OnFrame() => Turn(Transform, speedVector * Time.DeltaTime, space);

    /// <summary>Turns by Euler angles in degrees about the world's axes or the transform's own.</summary>
    public static void Turn(Transform t, Vector3 degrees, Space space)
    {
        var q = EulerAngles.ToQuaternion(degrees);
        t.Rotation = Quaternion.Normalize(space == Space.Self ? t.Rotation * q : q * t.Rotation);
    }
}
