using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The level's follow camera: keeps the offset from the bike it had when the level began and
/// glides after the bike, after every behaviour has moved for the frame.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public float smoothTime = 0.5f;

    /// <summary>Camera position minus bike position; replaced when the camera first runs.</summary>
    public Vector3 offset;

    private Transform? player;
    private Vector3 velocity;

    protected override void OnFirstRun()
    {
        player = Runtime.FindWithTag("Player")?.Transform;
        if (player != null) offset = Transform.Position - player.Position;
    }

    protected override void OnAfterFrame()
    {
        if (player == null || player.SceneObject.IsDestroyed) return;
        var goal = player.Position + offset;
        Transform.Position = CameraMath.SmoothDamp(Transform.Position, goal, ref velocity, smoothTime, Time.DeltaTime);
    }
}
