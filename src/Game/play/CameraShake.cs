using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Play;

/// <summary>Shakes a transform about its rest position while the shared <see cref="shake"/> time lasts.</summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Shake time left in seconds, shared by every shaker.</summary>
    public static float shake;

    /// <summary>The transform to shake; the shaker's own when not set.</summary>
    public Transform? camTransform;

    public float shakeAmount = 0.7f;

    /// <summary>Shake seconds used up per second.</summary>
    public float decreaseFactor = 1f;

    private Vector3 originalPos;

    protected override void OnCreated() => camTransform ??= Transform;

    protected override void OnEnabled() => originalPos = camTransform!.LocalPosition;

    protected override void OnFrame()
    {
        // Only in normal-speed play: a paused or slowed game leaves the camera where it is.
        if (Time.TimeScale != 1f) return;
        // Reduced motion: the camera keeps still.
        if (GameSettings.IsReducedMotion) shake = 0f;
        if (shake > 0f)
        {
            camTransform!.LocalPosition = originalPos + InsideUnitSphere() * shakeAmount;
            shake -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            camTransform!.LocalPosition = originalPos;
        }
    }

    private static Vector3 InsideUnitSphere()
    {
        var random = Random.Shared;
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
