using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Frames a drawing board: four rails and four corner blocks around a board of <see cref="Size"/>
/// centred on this object, a little in front of it (towards the camera). Put it on an object
/// beside the board, or, with <see cref="FitScale"/>, on the board's own scaled box: the frame
/// then takes its size from that box and undoes its scale on the pieces.
/// </summary>
public sealed class BoardFrame : Behaviour
{
    /// <summary>Width and height of the board inside the frame.</summary>
    public Vector2 Size = new(4, 3);

    /// <summary>The frame's colour; the model's own when not set.</summary>
    public Material? Material;

    /// <summary>Frame the object's own box: the size is its world scale, not <see cref="Size"/>.</summary>
    public bool FitScale;

    protected override void OnFirstRun()
    {
        // A copy of a frame already built carries its pieces with it.
        if (Transform.Find("Frame Top") != null) return;
        var edge = GameModels.Library.Get("BoardFrame.Edge");
        var corner = GameModels.Library.Get("BoardFrame.Corner");
        var scale = FitScale ? Vector3.Abs(Transform.LossyScale) : Vector3.One;
        if (scale.X < 1e-4f || scale.Y < 1e-4f || scale.Z < 1e-4f) return;
        var size = FitScale ? new Vector2(scale.X, scale.Y) : Size;
        var half = size / 2;
        var across = Vector3.One / scale;
        Piece("Frame Top", edge, new(0, half.Y, 0), 0, new(size.X / scale.X, across.Y, across.Z), scale);
        Piece("Frame Bottom", edge, new(0, -half.Y, 0), 0, new(size.X / scale.X, across.Y, across.Z), scale);
        // A rail turned upright lies along the box's y and across its x.
        Piece("Frame Left", edge, new(-half.X, 0, 0), 90, new(size.Y / scale.Y, across.X, across.Z), scale);
        Piece("Frame Right", edge, new(half.X, 0, 0), 90, new(size.Y / scale.Y, across.X, across.Z), scale);
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Piece("Frame Corner", corner, new(x * half.X, y * half.Y, 0), 0, across, scale);
    }

    private void Piece(string name, Model model, Vector3 at, float turn, Vector3 pieceScale, Vector3 boxScale)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(Transform, keepWorld: false);
        piece.Transform.LocalPosition = (at + new Vector3(0, 0, -0.05f)) / boxScale;
        piece.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        piece.Transform.LocalScale = pieceScale;
        var r = piece.AddComponent<MeshRenderer>();
        if (Material != null) r.Material = Material;
        r.Model = model;
    }
}
