using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>A block going out <see cref="SpaceX"/> along +x and back, a step every tick (60 a second, whatever the display draws).</summary>
public sealed class ObstacleMoveX : Behaviour
{
    /// <summary>How far a level may send the block out, in units.</summary>
    public const float LeastTravel = 0.5f, MostTravel = 12f;

    public float SpaceX
    {
        get;
        set => field = ContentRange.Check(value, LeastTravel, MostTravel, "A shuttle's travel is in units");
    } = 1f;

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
