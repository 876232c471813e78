using System.Numerics;

namespace ChalkMoto.Game.Objects;

/// <summary>A rate per second and the axes it is about.</summary>
[Serializable]
public sealed class Vector3andSpace
{
    public Vector3 value;
    public Space space = Space.Self;
}
