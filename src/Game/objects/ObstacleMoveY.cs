using System.Numerics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Objects;

/// <summary>A block going down <see cref="SpaceY"/> and back up, a step every tick (60 a second, whatever the display draws).</summary>
public sealed class ObstacleMoveY : Behaviour
{
    public float SpaceY
    {
        get;
        set => field = ContentRange.Check(value, ObstacleMoveX.LeastTravel, ObstacleMoveX.MostTravel, "A lift's travel is in units");
    } = 3f;

    [NonSerialized] private Shuttle shuttle;

    /// <summary>On its way back up.</summary>
    public bool isTop => shuttle.Returning;

    protected override void OnFirstRun() => shuttle.Start = Transform.Position;

    protected override void OnFrame()
    {
        var s = shuttle.Start;
        shuttle.Step(Transform, new Vector3(s.X, s.Y - SpaceY, s.Z), -Vector3.UnitY);
    }
}
