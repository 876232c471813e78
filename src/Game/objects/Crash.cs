using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// What a crash hazard does to the bike at each physics step a bike part touches it: that part's
/// collider goes off, the bike stops, the rider gives way to the rag doll, the bike is freed of its
/// constraints and thrown by an explosion at the hazard, the rag doll is let go where it is, and
/// the first crash of a level that is neither lost nor complete opens the game-over panel.
/// </summary>
internal static class Crash
{
    /// <summary>How long a crash shakes the camera.</summary>
    public const float CrashShakeSeconds = 0.35f;

    /// <summary>The crash as one bike part (a collider, or a wheel standing on the hazard) touches <paramref name="hazard"/>.</summary>
    public static void Run(Ace hazard, Component touching, CrashPush push)
    {
        var part = FirstCollider(touching.SceneObject);
        if (part != null) part.Enabled = false;

        var bike = hazard.Runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike == null) return;
        var body = bike.bikeRigidBody;
        if (body != null) body.Velocity = default;
        bike.PlayerObject?.SetActive(false);
        bike.RagdollObject?.SetActive(true);
        if (body != null)
        {
            body.Freeze = FreezeAxes.None;
            body.AddExplosionForce(push.Force, hazard.thisTrans.Position, push.Radius, push.UpwardsModifier, ForceMode.Force);
        }
        bike.RagdollObject?.Transform.SetParent(null, keepWorld: true);

        if (bike.isGameOver || bike.isLoadLevelComplete) return;
        bike.isGameOver = true;
        CameraShake.shake = CrashShakeSeconds;
        bike.GameOverPanel?.SetActive(true);
    }

    /// <summary>The first collider component of the object, a wheel counting as one.</summary>
    private static Component? FirstCollider(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider or WheelCollider && !c.IsDestroyed) return c;
        return null;
    }
}
