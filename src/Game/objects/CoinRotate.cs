using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// A coin's face spinning about its y axis at a rate drawn once per coin, between -90 and 180
/// degrees a second. Only the face turns: the coin's trigger stays put, so the random rate is a
/// look and never reaches what the bike touches.
/// </summary>
public sealed class CoinRotate : Behaviour
{
    public float speedRotate = 100f;

    /// <summary>What spins: the coin's drawn face (the coin itself when none is set).</summary>
    public Transform? Face;

    protected override void OnFirstRun() => speedRotate = Rng.Range(-90f, 180f);

    protected override void OnFrame() => Motion.RotateLocal(Face ?? Transform, Vector3.UnitY, speedRotate * Time.DeltaTime);
}
