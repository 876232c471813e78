using System.Numerics;
using System.Runtime.CompilerServices;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Rendering.Particles;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// A coin being taken: it can no longer be touched, swells and spins fast, then shrinks away while
/// its burst of sparks (the <see cref="ParticleSystem"/> among its children) flies, and is gone
/// once the sparks are.
/// </summary>
public sealed class CoinPop : Behaviour
{
    public const float Swell = 0.18f, Shrink = 0.22f, Linger = 0.5f;

    private Vector3 restScale;
    private float time = -1;
    private ParticleSystem? sparks;

    public bool IsTaken => time >= 0;

    // The easing table is made when first read, which would be at the first coin taken mid-ride.
    protected override void OnCreated() => RuntimeHelpers.RunClassConstructor(typeof(Equations).TypeHandle);

    /// <summary>Takes the coin (again does nothing).</summary>
    public void Take()
    {
        if (IsTaken) return;
        time = 0;
        restScale = Transform.LocalScale;
        foreach (var c in SceneObject.Components)
            if (c is Collider { IsDestroyed: false } collider) collider.Enabled = false;
        sparks = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (sparks == null) return;
        // Let go of the sparks so the shrinking coin does not shrink them.
        sparks.Transform.SetParent(null, keepWorld: true);
        sparks.SceneObject.SetActive(true);
        sparks.Play();
    }

    protected override void OnFrame()
    {
        if (!IsTaken) return;
        time += Time.DeltaTime;
        var grow = time < Swell
            ? Equations.ChangeFloat(time, 1f, 0.7f, Swell, Ease.EaseOutBack)
            : Equations.ChangeFloat(MathF.Min(time - Swell, Shrink), 1.7f, -1.7f, Shrink, Ease.EaseInQuad);
        Transform.LocalScale = restScale * MathF.Max(grow, 0.001f);
        Motion.RotateLocal(Transform, Vector3.UnitY, 900f * Time.DeltaTime);
        if (time < Swell + Shrink + Linger) return;
        sparks?.SceneObject.Destroy();
        SceneObject.Destroy();
    }
}
