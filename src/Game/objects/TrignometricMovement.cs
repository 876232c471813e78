/*
 * Rebuilds the object's pose each frame from the game clock and the pose stored on the first run.
 * Position and rotation pass through the same per-axis formula. Nothing accumulates, so a changed
 * frame rate causes no drift, and a move made elsewhere is overwritten next frame.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// Moves and turns its object on sine or cosine curves of game time about where it started: per axis
/// an amplitude, a frequency and the choice of sine (set) or cosine (clear).
/// </summary>
public sealed class TrignometricMovement : Behaviour
{
    public bool CheckForSin_X_Move;
    public bool CheckForSin_Y_Move;
    public bool CheckForSin_Z_Move;
    public Vector3 MovementDistance;
    /// <summary>
    /// Radians per second of game time: 2 repeats about every 3.14 seconds. At 0 a sine axis rests
    /// at its start.
    /// </summary>
    public Vector3 MovementFrequency;
    public bool CheckForSin_X_Rotate;
    public bool CheckForSin_Y_Rotate;
    public bool CheckForSin_Z_Rotate;
    /// <summary>
    /// Degrees to either side of the starting angle, so 30 sweeps 60 in all.
    /// </summary>
    public Vector3 RoationAngle;
    public Vector3 RotationFrequency;

    [NonSerialized] private Vector3 StartingPosition;
    [NonSerialized] private Vector3 MovementAxis;
    [NonSerialized] private Vector3 Startingrotation;
    [NonSerialized] private Vector3 RotationAxis;

    protected override void OnFirstRun()
    {
        StartingPosition = Transform.Position;
        Startingrotation = Transform.EulerAnglesDegrees;
    }

    protected override void OnFrame()
    {
        var t = Time.GameTime;
        MovementAxis = Wave(t, MovementDistance, MovementFrequency, StartingPosition, CheckForSin_X_Move, CheckForSin_Y_Move, CheckForSin_Z_Move);
        RotationAxis = Wave(t, RoationAngle, RotationFrequency, Startingrotation, CheckForSin_X_Rotate, CheckForSin_Y_Rotate, CheckForSin_Z_Rotate);
        Transform.Position = MovementAxis;
        Transform.EulerAnglesDegrees = RotationAxis;
    }

    /// <summary>
    /// With start 5, amplitude 2 and t 0, sine gives 5 but cosine gives 7.
    /// </summary>
    private static Vector3 Wave(float t, Vector3 amplitude, Vector3 frequency, Vector3 start, bool sinX, bool sinY, bool sinZ) => new(
        amplitude.X * Curve(t * frequency.X, sinX) + start.X,
        amplitude.Y * Curve(t * frequency.Y, sinY) + start.Y,
        amplitude.Z * Curve(t * frequency.Z, sinZ) + start.Z);

    private static float Curve(float x, bool sine) => sine ? MathF.Sin(x) : MathF.Cos(x);
}
