/*
 * Runs after each frame, easing the camera's yaw and height towards the target's, and reads both
 * back from its own transform, so each frame continues from the last.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>A chase camera: a set distance behind and height above its target, turning with it and looking at it.</summary>
public sealed class SmoothFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    /// <summary>
    /// Fraction of the yaw gap closed per second, scaled by frame time; at the default 0 the camera
    /// keeps its own heading.
    /// </summary>
    public float rotationDamping;
    public float heightDamping;

    protected override void OnAfterFrame()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        var dt = Time.DeltaTime;
        var targetPosition = target.Position;

        var yaw = CameraMath.LerpAngle(Transform.EulerAnglesDegrees.Y, target.EulerAnglesDegrees.Y, rotationDamping * dt);
        var y = CameraMath.Lerp(Transform.Position.Y, targetPosition.Y + height, heightDamping * dt);

        var behind = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)));
        var position = targetPosition - behind * distance;
        // Replaces the height outright, so distance is measured only horizontally: yaw 0 and
        // distance 10 put the camera 10 units back along Z.
        position.Y = y;
        Transform.Position = position;

        var look = CameraMath.LookRotation(targetPosition - position, Vector3.UnitY);
        if (look.HasValue) Transform.Rotation = look.Value;
    }
}
