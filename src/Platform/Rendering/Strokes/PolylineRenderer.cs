using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// A thick line through a list of points, drawn as a band of <see cref="Width"/> world units facing
/// the camera, with mitred joins. Points are in world space when <see cref="UseWorldSpace"/>, else
/// in the object's local space.
/// </summary>
public sealed class PolylineRenderer : Component
{
    private List<Vector3> positions = new();

    /// <summary>The lowest point index changed since the painter last took the points (<see cref="int.MaxValue"/>: none), so it rebuilds only from there.</summary>
    [NonSerialized] internal int ChangedFrom;

    /// <summary>Grows with every change of the points (the painter's retained geometry follows it).</summary>
    [NonSerialized] internal int PointsVersion;

    public float Width { get; set; } = 0.1f;

    /// <summary>The line's colour, multiplied with the material's when there is one.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public Material? Material { get; set; }

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == positions.Count) return;
            Changed(Math.Min(value, positions.Count));
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            else while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        if (positions[index] == position) return;
        positions[index] = position;
        Changed(index);
    }

    /// <summary>Makes now the room for this many points, so that a line growing to them allocates nothing.</summary>
    public void MakeRoom(int points) => positions.EnsureCapacity(points);

    /// <summary>Sets the first points from <paramref name="points"/> (at most <see cref="PositionCount"/> of them).</summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        var n = Math.Min(points.Count, positions.Count);
        for (var i = 0; i < n; i++)
        {
            if (positions[i] == points[i]) continue;
            positions[i] = points[i];
            Changed(i);
        }
    }

    /// <summary>The points as given (local or world, see <see cref="UseWorldSpace"/>).</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>The points as a span, for the painter.</summary>
    internal ReadOnlySpan<Vector3> PointSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions);

    private void Changed(int index)
    {
        if (index < ChangedFrom) ChangedFrom = index;
        PointsVersion++;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"{this}: point {index} is outside the {positions.Count} points.");
    }

    private protected override void Register() => RenderRegistry.Of(SceneObject.Runtime)?.Add(this);

    private protected override void Unregister() => RenderRegistry.Of(SceneObject.Runtime)?.Remove(this);
}
