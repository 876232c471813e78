using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// Poses a character after its motion each frame while <see cref="ikActive"/>: the right hand is
/// put on <see cref="rightHandObj"/> (place and turn) and the head turned to face
/// <see cref="lookObj"/>. Without a target that part of the pose is left alone.
/// </summary>
public sealed class IKControl : Behaviour
{
    public bool ikActive;
    public Transform? rightHand;
    public Transform? head;
    public Transform? rightHandObj;
    public Transform? lookObj;

    protected override void OnAfterFrame()
    {
        if (!ikActive) return;
        if (rightHand != null && rightHandObj != null) rightHand.SetPositionAndRotation(rightHandObj.Position, rightHandObj.Rotation);
        var h = head ?? Transform;
        if (lookObj == null) return;
        var forward = lookObj.Position - h.Position;
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        // A world matrix whose z axis is the forward direction: the head's own forward (+z) then faces the target.
        h.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -forward, up));
    }
}
