using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Shakes a transform about its rest position while the shared <see cref="shake"/> time lasts, not
/// at all when the player has asked for reduced motion. On a follow camera it only works out the
/// <see cref="Offset"/>, which the follow adds to where it glides.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Shake time left in seconds, shared by every shaker.</summary>
    public static float shake
    {
        get => GameWorld.Current.Shake;
        set => GameWorld.Current.Shake = value;
    }

    /// <summary>The transform to shake; the shaker's own when not set.</summary>
    public Transform? camTransform;

    public float shakeAmount = 0.7f;

    /// <summary>Shake seconds used up per second.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The shake's displacement this frame; zero at rest.</summary>
    public Vector3 Offset { get; private set; }

    private Vector3 originalPos;
    private bool followed;
    private bool shaking;

    protected override void OnCreated()
    {
        // A new level's camera starts still: a shake left over from the last level's crash would move
        // the camera, and with it where the pointer lands on the boards.
        shake = 0f;
        camTransform ??= Transform;
        followed = camTransform.SceneObject.GetComponent<CameraFollow>() != null;
    }

    protected override void OnEnabled() => originalPos = camTransform!.LocalPosition;

    protected override void OnFrame()
    {
        // Only in normal-speed play: a paused or slowed game leaves the camera where it is.
        if (Time.TimeScale != 1f) return;
        // The setting is read once as a shake begins: a read is a store look-up, too dear for every frame of it.
        if (shake > 0f && !shaking)
        {
            shaking = true;
            if (GameSettings.IsReducedMotion) shake = 0f;
        }
        if (shake <= 0f) shaking = false;
        Offset = shake > 0f ? InsideUnitSphere() * shakeAmount : Vector3.Zero;
        if (shake > 0f) shake -= Time.DeltaTime * decreaseFactor;
        if (!followed) camTransform!.LocalPosition = originalPos + Offset;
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
