using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Tests.Scene;

/// <summary>Remembers where its object was when it first went live.</summary>
public sealed class PlacementProbe : Behaviour
{
    [NonSerialized] public Transform? ParentWhenEnabled;
    [NonSerialized] public Vector3 PositionWhenEnabled;

    protected internal override void OnEnabled()
    {
        ParentWhenEnabled = Transform.Parent;
        PositionWhenEnabled = Transform.Position;
    }
}
