using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The toolkit's follow rig. <see cref="UpdateCam"/> is one follow step: the rig keeps an offset
/// from its target, stops following while it is below <see cref="HeightToStop"/>, widens the main
/// camera's field of view as the target climbs and turns to a yaw chosen by the throttle.
/// A respawn of the player re-arms following. It does not hear toolkit-button releases.
/// </summary>
public sealed class CameraController : Ace
{
    private const float FollowRate = 100f;
    private const float TurnRate = 5f;
    private const float ThrottleDeadZone = 0.1f;

    public Vector3 offset;
    public followplayerState followPlayer;
    public Transform? target;
    public float HeightToStop = -1.3f;

    private float followY;
    private float backRotation = 28f;
    private float FrontRotation = 28f;
    private float IdleRotation = 28f;
    private InputController? inputControl;

    protected override void OnEnabled() => AceEvents.OnPlayerRespawn.Subscribe(OnPlayerRespawn);

    protected override void OnDisabled() => AceEvents.OnPlayerRespawn.Unsubscribe(OnPlayerRespawn);

    protected override void OnFirstRun()
    {
        inputControl = Runtime.FindObjectOfType<InputController>();
        followPlayer = followplayerState.Follow;
        thisTrans.LocalEulerAngles = new Vector3(0f, 34f, 0f);
    }

    public void OnPlayerRespawn(object? obj, EventArgs? args) => followPlayer = followplayerState.Follow;

    public void UpdateCam()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        var rig = thisTrans;
        var height = rig.Position.Y;
        if (followPlayer == followplayerState.Stop)
        {
            if (height > HeightToStop) followPlayer = followplayerState.Follow;
            return;
        }

        if (height < HeightToStop) followPlayer = followplayerState.Stop;
        var dt = Time.DeltaTime;
        var goal = target.Position;
        followY = CameraMath.Lerp(followY, goal.Y + offset.Y, FollowRate * dt);
        rig.Position = new Vector3(goal.X + offset.X, followY, goal.Z + offset.Z);

        var camera = Camera.Main;
        if (camera != null) camera.FieldOfView = goal.Y.Remap(0f, 15f, 55f, 70f, isClamped: true);

        if (inputControl == null) return;
        var throttle = inputControl.VerticalAxis;
        var yaw = throttle < -ThrottleDeadZone ? backRotation : throttle > ThrottleDeadZone ? FrontRotation : IdleRotation;
        var turn = Math.Clamp(TurnRate * dt, 0f, 1f);
        rig.LocalRotation = Quaternion.Slerp(rig.LocalRotation, EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)), turn);
    }
}
