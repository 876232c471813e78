using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// A drawing board's one size: the object's scale, per axis, sets how far from its middle a stroke
/// may start (<see cref="Reach"/>), and its white face ("Board Area") and frame ("Board Edge") are
/// sized from it as it is made, so the white is exactly where a press draws and the frame sits just
/// outside it. Their depths stay as the template gives them.
/// </summary>
public sealed class DrawingBoard : Behaviour
{
    /// <summary>Below this scale a board still accepts strokes as far as this scale would.</summary>
    public const float MinScale = 1.4f;

    /// <summary>The frame's margin around the face: a share of the face's size and a width in world units.</summary>
    private const float EdgeShare = 1.02f, EdgeWidth = 0.08f;

    /// <summary>How far from the middle, in the board's own units, a stroke may start on an axis of this scale.</summary>
    public static float Reach(float scale)
    {
        var s = MathF.Max(scale, MinScale);
        return s + s / -3f;
    }

    /// <summary>The world size of the face a stroke may start on, for a board placed by <paramref name="board"/>.</summary>
    public static Vector2 FaceSize(Transform board)
    {
        var (local, world) = (board.LocalScale, board.LossyScale);
        return new Vector2(2 * Reach(local.X) * MathF.Abs(world.X), 2 * Reach(local.Y) * MathF.Abs(world.Y));
    }

    protected override void OnCreated()
    {
        var scale = Transform.LocalScale;
        var face = new Vector2(2 * Reach(scale.X), 2 * Reach(scale.Y));
        if (Transform.Find("Board Area") is { } area) area.LocalScale = new Vector3(face, area.LocalScale.Z);
        if (Transform.Find("Board Edge") is { } edge)
            edge.LocalScale = new Vector3(face.X * EdgeShare + EdgeWidth / scale.X, face.Y * EdgeShare + EdgeWidth / scale.Y, edge.LocalScale.Z);
    }
}
