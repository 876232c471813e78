using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Frames a drawing board: four rails and four corner blocks around a board of <see cref="Size"/>
/// centred on this object, a little in front of it (towards the camera). Put it on an object
/// beside the board, not under it, so the board's scale does not stretch the rails' thickness.
/// </summary>
public sealed class BoardFrame : Behaviour
{
    /// <summary>Width and height of the board inside the frame.</summary>
    public Vector2 Size = new(4, 3);

    /// <summary>The frame's colour; the model's own when not set.</summary>
    public Material? Material;

    protected override void OnFirstRun()
    {
        // A copy of a frame already built carries its pieces with it.
        if (Transform.Find("Frame Top") != null) return;
        var edge = GameModels.Library.Get("BoardFrame.Edge");
        var corner = GameModels.Library.Get("BoardFrame.Corner");
        var half = Size / 2;
        Piece("Frame Top", edge, new(0, half.Y, 0), 0, Size.X);
        Piece("Frame Bottom", edge, new(0, -half.Y, 0), 0, Size.X);
        Piece("Frame Left", edge, new(-half.X, 0, 0), 90, Size.Y);
        Piece("Frame Right", edge, new(half.X, 0, 0), 90, Size.Y);
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Piece("Frame Corner", corner, new(x * half.X, y * half.Y, 0), 0, 1);
    }

    private void Piece(string name, Model model, Vector3 at, float turn, float length)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(Transform, keepWorld: false);
        piece.Transform.LocalPosition = at + new Vector3(0, 0, -0.05f);
        piece.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        piece.Transform.LocalScale = new Vector3(length, 1, 1);
        var r = piece.AddComponent<MeshRenderer>();
        if (Material != null) r.Material = Material;
        r.Model = model;
    }
}
