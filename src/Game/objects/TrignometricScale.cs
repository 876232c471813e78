using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>Breathes its local scale on a sine of the time since the level loaded: per axis an amplitude (<see cref="Speed"/>) and a frequency.</summary>
public sealed class TrignometricScale : Ace
{
    public Vector3 Speed;
    public Vector3 Frequency;

    [NonSerialized] private Vector3 ThisScale;
    [NonSerialized] private Vector3 startingScale;

    protected override void OnFirstRun() => startingScale = thisTrans.LocalScale;

    protected override void OnFrame()
    {
        var t = Time.TimeSinceSceneLoad;
        ThisScale = new Vector3(
            Speed.X * MathF.Sin(t * Frequency.X) + startingScale.X,
            Speed.Y * MathF.Sin(t * Frequency.Y) + startingScale.Y,
            Speed.Z * MathF.Sin(t * Frequency.Z) + startingScale.Z);
        thisTrans.LocalScale = ThisScale;
    }
}
