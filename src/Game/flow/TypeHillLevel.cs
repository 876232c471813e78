using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Flow;

/// <summary>A level's kind of climb (read by nothing in this game).</summary>
public sealed class TypeHillLevel : Behaviour
{
    public int typeClimbHill;
}
