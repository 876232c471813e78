using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>A block spinning about its own z axis by <see cref="speedRotate"/> degrees a frame (its speed follows the frame rate).</summary>
public sealed class ObstacleRotate : Behaviour
{
    public float speedRotate = 4f;

    protected override void OnFrame() => Motion.RotateLocal(Transform, Vector3.UnitZ, speedRotate);
}
