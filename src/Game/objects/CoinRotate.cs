using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Objects;

/// <summary>A coin spinning about its own y axis at a rate drawn once per coin, between -90 and 180 degrees a second.</summary>
public sealed class CoinRotate : Behaviour
{
    public float speedRotate = 100f;

    protected override void OnFirstRun() => speedRotate = Rng.Range(-90f, 180f);

    protected override void OnFrame() => Motion.RotateLocal(Transform, Vector3.UnitY, speedRotate * Time.DeltaTime);
}
