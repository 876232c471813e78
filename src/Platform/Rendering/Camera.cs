using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// A view of the scene drawn over the whole screen. The camera looks along its transform's forward
/// axis (local +Z) with local +X to the right of the screen and local +Y up. The levels use an
/// orthographic camera with no rotation at z = -10, looking along +z at the plane z = 0: world x
/// runs to the right of the screen and world y up.
/// Screen points are in pixels of <see cref="Runtime.ScreenSize"/>, origin at the bottom-left,
/// y up; a screen point's z is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }

    private float orthographicSize = 5f;
    private float fieldOfView = 60f;

    /// <summary>Half the view's height in world units (orthographic): above 0, or no point has a place on screen.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(OrthographicSize), value, "The orthographic size is half the view's height in world units, above 0");
    }

    /// <summary>Vertical field of view in degrees (perspective), between 0 and 180.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0 and < 180 ? value
            : throw new ArgumentOutOfRangeException(nameof(FieldOfView), value, "The field of view is an angle in degrees above 0 and below 180");
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The colour the screen is cleared with before this camera draws.</summary>
    public Colour Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Kept for content; the renderer draws in the display's range.</summary>
    public bool AllowHdr { get; set; }

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>The first live camera tagged "MainCamera", else the first live camera of the current runtime.</summary>
    public static Camera? Main => Runtime.Current?.FindService<RenderRegistry>()?.MainCamera;

    /// <summary>Width over height of the screen this camera draws on.</summary>
    public float Aspect
    {
        get
        {
            var size = ScreenSize;
            return size.Y > 0 ? size.X / size.Y : 1f;
        }
    }

    private Vector2 ScreenSize => SceneObject.Runtime?.ScreenSize ?? Runtime.Current?.ScreenSize ?? new Vector2(720, 1280);

    /// <summary>A point in camera space (x right, y up, z forward) for a world point.</summary>
    public Vector3 WorldToView(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>The screen point of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToView(world);
        var half = HalfExtent(v.Z);
        var size = ScreenSize;
        var nx = half.X != 0 ? v.X / half.X : 0f;
        var ny = half.Y != 0 ? v.Y / half.Y : 0f;
        return new Vector3((nx + 1f) * 0.5f * size.X, (ny + 1f) * 0.5f * size.Y, v.Z);
    }

    /// <summary>The world point seen at a screen point, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = ScreenSize;
        var nx = size.X > 0 ? screen.X / size.X * 2f - 1f : 0f;
        var ny = size.Y > 0 ? screen.Y / size.Y * 2f - 1f : 0f;
        var half = HalfExtent(screen.Z);
        var view = new Vector3(nx * half.X, ny * half.Y, screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip));
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, Vector3.Normalize(near - Transform.Position));
    }

    /// <summary>Half the width and height of the view, in world units, at a distance in front of the camera.</summary>
    public Vector2 HalfExtent(float distance)
    {
        var halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    private protected override void Register() => RenderRegistry.Of(SceneObject.Runtime)?.Add(this);

    private protected override void Unregister() => RenderRegistry.Of(SceneObject.Runtime)?.Remove(this);
}
