using System.Numerics;

namespace ChalkMoto.Platform.Physics.Colliders;

/// <summary>
/// A box collider's edge lengths, never changed once made: a new size is a new one. A clone shares
/// its template's (a plain class is shared, not copied), so a million track boxes hold one.
/// </summary>
internal sealed class BoxSize(Vector3 value)
{
    public static readonly BoxSize One = new(Vector3.One);

    public Vector3 Value { get; } = value;
}
