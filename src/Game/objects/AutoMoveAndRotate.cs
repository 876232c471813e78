/*
 * Steps the object by rate times elapsed seconds on each frame. The turn comes before the move, so
 * a drift in its own space follows the heading just reached.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>Drifts and turns at constant rates per second, in game time or, with <see cref="ignoreTimescale"/>, in real time.</summary>
public sealed class AutoMoveAndRotate : Behaviour
{
    public Vector3andSpace moveUnitsPerSecond = new();
    public Vector3andSpace rotateDegreesPerSecond = new();
    public bool ignoreTimescale;

    [NonSerialized] private float m_LastRealTime;

    /// <summary>
    /// Starts the real-time count here; from its default of 0, the first real-time step would cover
    /// all the time already on the clock.
    /// </summary>
    protected override void OnFirstRun() => m_LastRealTime = Time.RealTime;

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (ignoreTimescale)
        {
            dt = Time.RealTime - m_LastRealTime;
            m_LastRealTime = Time.RealTime;
        }
        ObjectRotate.Turn(Transform, rotateDegreesPerSecond.value * dt, rotateDegreesPerSecond.space);
        var move = moveUnitsPerSecond.value * dt;
        Transform.Position += moveUnitsPerSecond.space == Space.Self ? Vector3.Transform(move, Transform.Rotation) : move;
    }
}
