using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>A block spinning about its own z axis by <see cref="speedRotate"/> degrees a frame (its speed follows the frame rate).</summary>
public sealed class ObstacleRotate : Behaviour
{
    /// <summary>The fastest a level may turn the block, in degrees a tick either way.</summary>
    public const float FastestTurn = 12f;

    public float speedRotate
    {
        get;
        set => field = ContentRange.Check(value, -FastestTurn, FastestTurn, "A spinner's speed is in degrees a tick");
    } = 4f;

    protected override void OnFrame() => Motion.RotateLocal(Transform, Vector3.UnitZ, speedRotate);
}
