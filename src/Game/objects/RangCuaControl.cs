using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>A saw: turns 2 degrees a tick about the world z axis through where it stood at its first tick.</summary>
public sealed class RangCuaControl : Behaviour
{
    public const float DegreesPerFrame = 2f;

    [NonSerialized] private Vector3 target;

    protected override void OnFirstRun() => target = Transform.Position;

    protected override void OnFrame() => Motion.RotateAround(Transform, target, Vector3.UnitZ, DegreesPerFrame);
}
