using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Physics.Bodies;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// A launcher holding its ball still (kinematic) until the T key: then the ball is freed and pushed
/// once along the launcher's backward direction with <see cref="Force"/>, and the launcher itself
/// is gone 5 seconds later. A keyboard-only toy: without T it never throws.
/// </summary>
public sealed class ThrowBall : Behaviour
{
    public const float RemoveAfter = 5f;

    public RigidBody? Ball;
    /// <summary>The range a level may set <see cref="Force"/> in.</summary>
    public const int LeastForce = 10000, MostForce = 200000;

    public int Force
    {
        get;
        set => field = (int)ContentRange.Check(value, LeastForce, MostForce, "A thrower's force is");
    } = 90000;

    /// <summary>Game time the launcher goes at, once thrown (a time kept, not a routine: a throw mid-ride allocates nothing).</summary>
    [NonSerialized] private double removeAt = double.MaxValue;

    protected override void OnFirstRun()
    {
        if (Ball != null) Ball.IsKinematic = true;
    }

    protected override void OnFrame()
    {
        if (Runtime.Clock.GameSeconds >= removeAt) SceneObject.Destroy();
        else if (Runtime.Input.WentDown(Key.T)) Throwball();
    }

    public void Throwball()
    {
        if (Ball != null)
        {
            Ball.IsKinematic = false;
            Ball.AddForce(Transform.Forward * -Force, ForceMode.Force);
        }
        if (removeAt == double.MaxValue) removeAt = Runtime.Clock.GameSeconds + RemoveAfter;
    }
}
