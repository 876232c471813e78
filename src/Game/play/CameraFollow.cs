using System.Numerics;
using System.Runtime.InteropServices;
using ChalkMoto.Game.Objects;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The level's follow camera: keeps an offset from the bike and glides after it, after every
/// behaviour has moved for the frame, adding the shake of a <see cref="CameraShake"/> beside it.
/// With <see cref="frameLevel"/> it first stands so the bike is a third of the way across the
/// screen (the level's placing keeps its height, and the view widens as far as needed to keep the
/// right edge the level placed, so what is drawn from the first screen stays on it) and, when a board or a
/// moving thing whose timing the puzzle turns on (a shuttle, the lift, a spinner, a flame, a thrower) lies
/// past that first screen, looks along to it and back (<see cref="BoardPan"/>) before following, so the
/// player sees what it is doing before they commit; a press skips the look.
/// Then it holds still (<see cref="Holding"/>) while the level is drawn on, so the boards stay under
/// the finger as the bike settles on its springs or a gadget nudges it: it glides after the bike from
/// the first press that arms driving, or once the bike, unridden, nears the edge of the view
/// (within <see cref="EdgeMargin"/> of it).
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public float smoothTime = 0.5f;

    /// <summary>Camera position minus bike position; replaced when the camera first runs.</summary>
    public Vector3 offset;

    /// <summary>Frame the level from its bike and boards before following.</summary>
    public bool frameLevel;

    /// <summary>The share of the view's width or height from its edge that the bike may reach, unridden, before the camera follows it anyway (a push, a fall).</summary>
    public const float EdgeMargin = 0.1f;

    private Transform? player;
    private CameraShake? shaker;
    private Vector3 velocity;
    private Vector3 rest;
    private float panTime;
    private LineCreator? lines;
    private Camera? view;
    // What the framing was worked out from, to work it out again when the window changes shape.
    private float framedAspect;
    private float designedSize;
    private float designedX;
    private float bikeStartX;

    /// <summary>The look along the boards while it lasts; null once the follow has taken over.</summary>
    public BoardPan? Pan { get; private set; }

    /// <summary>Standing still while the level is drawn on, before the bike rides; nothing rolls or moves the view meanwhile.</summary>
    public bool Holding { get; private set; }

    protected override void OnFirstRun()
    {
        player = Runtime.FindWithTag("Player")?.Transform;
        shaker = SceneObject.GetComponent<CameraShake>();
        if (player != null && frameLevel && SceneObject.GetComponent<Camera>() is { } camera) Frame(camera, player);
        if (player != null) offset = Transform.Position - player.Position;
        rest = Transform.Position;
        lines = Runtime.FindObjectOfType<LineCreator>();
        view = SceneObject.GetComponent<Camera>();
        Holding = frameLevel && player != null && lines != null && view != null;
    }

    private void Frame(Camera camera, Transform bike)
    {
        var at = Transform.Position;
        designedSize = camera.OrthographicSize;
        designedX = at.X;
        bikeStartX = bike.Position.X;
        var half = Fit(camera);
        at.X = CameraFraming.StartX(bike.Position.X, half);
        Transform.Position = at;
        var rights = new List<float>();
        if (Runtime.FindObjectOfType<LineCreator>() is { } lines)
            foreach (var board in new[] { lines.BoardDraw, lines.BoardDraw1 })
                if (board != null) rights.Add(RightEdge(board));
        foreach (var x in Runtime.FindObjectsOfType<ObstacleMoveX>()) rights.Add(RightOf(x.Transform) + x.SpaceX);
        AddRights<ObstacleMoveY>(rights);
        AddRights<ObstacleRotate>(rights);
        AddRights<PhunLuaControl>(rights);
        AddRights<Thrower>(rights);
        if (CameraFraming.PanTo(at.X, half, CollectionsMarshal.AsSpan(rights)) is { } to) Pan = new BoardPan(at.X, to);
    }

    /// <summary>Zooms an orthographic camera for the screen's shape now, from the level's own zoom; the view's half width.</summary>
    private float Fit(Camera camera)
    {
        framedAspect = camera.Aspect;
        if (!camera.Orthographic) return camera.HalfExtent(-Transform.Position.Z).X;
        camera.OrthographicSize = designedSize;
        var placed = camera.HalfExtent(-Transform.Position.Z).X;
        var half = CameraFraming.HalfWidth(bikeStartX, placed, designedX + placed);
        camera.OrthographicSize *= half / placed;
        return half;
    }

    /// <summary>
    /// The window took another shape: the level is framed for it as it would have been from the
    /// start, and while the level is still being drawn on the bike goes back to a third of the view.
    /// </summary>
    private void Refit(Camera camera)
    {
        var half = Fit(camera);
        Pan = null;
        if (!Holding || player == null) return;
        rest.X = CameraFraming.StartX(bikeStartX, half);
        // Stood there at once, so the edge check that follows sees the bike where the new view has it.
        Transform.Position = rest;
        offset = rest - player.Position;
    }

    private void AddRights<T>(List<float> rights) where T : Behaviour
    {
        foreach (var thing in Runtime.FindObjectsOfType<T>()) rights.Add(RightOf(thing.Transform));
    }

    /// <summary>The right edge of a thing the size of its object's scale.</summary>
    private static float RightOf(Transform t) => t.Position.X + MathF.Abs(t.LossyScale.X) / 2f;

    /// <summary>The right edge of a board's face (its "Board Area" child), or of the board's own box without one.</summary>
    private static float RightEdge(Transform board)
    {
        var face = board.Find("Board Area") ?? board;
        return face.Position.X + MathF.Abs(face.LossyScale.X) / 2f;
    }

    private bool NearEdge(Vector3 at)
    {
        if (view == null) return true;
        var size = Runtime.ScreenSize;
        var s = view.WorldToScreenPoint(at);
        if (size.X <= 0 || size.Y <= 0) return false;
        var (u, v) = (s.X / size.X, s.Y / size.Y);
        return u < EdgeMargin || u > 1 - EdgeMargin || v < EdgeMargin || v > 1 - EdgeMargin;
    }

    protected override void OnAfterFrame()
    {
        if (frameLevel && view != null && player != null && view.Aspect != framedAspect) Refit(view);
        var shake = shaker?.Offset ?? Vector3.Zero;
        if (Pan != null)
        {
            panTime += Time.UnscaledDeltaTime;
            if (Runtime.Input.RawWentDown()) Pan.Skip();
            rest.X = Pan.At(panTime);
            Transform.Position = rest + shake;
            if (!Pan.IsDone(panTime)) return;
            Pan = null;
            velocity = Vector3.Zero;
            return;
        }
        if (player == null || player.SceneObject.IsDestroyed) return;
        if (Holding)
        {
            if (lines is { isDrawed: false } && !NearEdge(player.Position))
            {
                Transform.Position = rest + shake;
                return;
            }
            Holding = false;
            velocity = Vector3.Zero;
        }
        rest = CameraMath.SmoothDamp(rest, player.Position + offset, ref velocity, smoothTime, Time.DeltaTime);
        Transform.Position = rest + shake;
    }
}
