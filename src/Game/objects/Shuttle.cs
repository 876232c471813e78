using System.Numerics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// The back-and-forth of the moving blocks, per frame and not scaled by the frame time: out to the
/// far point at 0.02 a frame, back to the start at 0.01. Each leg switches in the frame after it
/// arrives. <paramref name="along"/> is the unit axis of travel and the far point lies
/// <c>distance</c> along it.
/// </summary>
internal struct Shuttle
{
    public const float OutStep = 0.02f;
    public const float BackStep = 0.01f;

    public Vector3 Start;
    public bool Returning;

    /// <summary>One frame of the shuttle whose far point is <paramref name="far"/>, along the unit axis <paramref name="along"/>.</summary>
    public void Step(Transform t, Vector3 far, Vector3 along)
    {
        var position = t.Position;
        if (Returning)
        {
            position = Motion.MoveTowards(position, Start, BackStep);
            t.Position = position;
            if (Vector3.Dot(position - Start, along) <= 0) Returning = false;
            return;
        }
        if (Vector3.Dot(position - far, along) >= 0) Returning = true;
        t.Position = Motion.MoveTowards(position, far, OutStep);
    }
}
