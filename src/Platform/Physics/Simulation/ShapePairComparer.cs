namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// Compares pairs for the overlap sets. Given to them explicitly: the runtime's default comparer of
/// a struct is made by reflection on first use, which would be the first trigger of a ride.
/// </summary>
internal sealed class ShapePairComparer : IEqualityComparer<ShapePair>
{
    public static readonly ShapePairComparer Instance = new();

    public bool Equals(ShapePair x, ShapePair y) => x.Equals(y);

    public int GetHashCode(ShapePair pair) => pair.GetHashCode();
}
