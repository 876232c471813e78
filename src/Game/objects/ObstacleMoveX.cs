using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>A block going out <see cref="SpaceX"/> along +x and back, a step every tick (60 a second, whatever the display draws).</summary>
public sealed class ObstacleMoveX : Behaviour
{
    public float SpaceX = 1f;

    [NonSerialized] private Shuttle shuttle;

    /// <summary>On its way back to where it started.</summary>
    public bool isLeft => shuttle.Returning;

    protected override void OnFirstRun() => shuttle.Start = Transform.Position;

    protected override void OnFrame()
    {
        var s = shuttle.Start;
        shuttle.Step(Transform, new Vector3(s.X + SpaceX, s.Y, s.Z), Vector3.UnitX);
    }
}
