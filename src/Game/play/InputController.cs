using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The level's two virtual axes, steering and throttle. Writers (the track drawing, on-screen
/// controls) set the targets; each physics step takes them over unchanged, so the bike sees a new
/// value at the next step with no smoothing in between.
/// </summary>
public sealed class InputController : Behaviour
{
    /// <summary>Steering, -1 to 1. Read by the bike.</summary>
    public float horizontalAxis;

    /// <summary>Throttle: 0.4 forward, -1 reverse, 0 none. Read by the bike and the camera rig.</summary>
    public float VerticalAxis;

    public float targetVerticalAxis;

    public float targetHorizontalAxis;

    public void OnUpwardKeyPress() => targetVerticalAxis = 0.4f;

    public void OnDownwardKeyPress() => targetVerticalAxis = -1f;

    public void OnUpwardAndDownwardKeyRelease() => targetVerticalAxis = 0f;

    public void OnForwardKeyPress() => targetHorizontalAxis = 1f;

    public void OnBackWardKeyPress() => targetHorizontalAxis = -1f;

    public void OnForwardOrBackwardKeyRelease() => targetHorizontalAxis = 0f;

    protected override void OnPhysicsStep()
    {
        horizontalAxis = targetHorizontalAxis;
        VerticalAxis = targetVerticalAxis;
    }
}
