using System.Numerics;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// A camera's view for one frame: what it sees (for culling) and the matrices raylib draws with.
/// Camera space has x right, y up and z forward; GL's eye space looks down -z, so the view matrix
/// mirrors z, which turns the on-screen winding of outward faces clockwise (the renderer culls
/// front-wound faces accordingly).
/// </summary>
internal readonly struct ViewFrame
{
    private readonly Vector3 position;
    private readonly Quaternion inverseRotation;
    private readonly bool orthographic;
    private readonly float halfHeight;
    private readonly float tanHalf;
    private readonly float aspect;
    private readonly float near;
    private readonly float far;

    public ViewFrame(Camera camera)
    {
        position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        inverseRotation = Quaternion.Inverse(rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        orthographic = camera.Orthographic;
        halfHeight = camera.OrthographicSize;
        tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179.9f) * MathF.PI / 360f);
        aspect = camera.Aspect;
        near = MathF.Max(camera.NearClip, 1e-4f);
        far = MathF.Max(camera.FarClip, near + 1e-3f);
    }

    public Vector3 Position => position;

    public bool Orthographic => orthographic;

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float HalfHeight => halfHeight;

    public Vector3 Forward { get; }

    /// <summary>Whether a sphere may be seen (conservative).</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre - position, inverseRotation);
        if (v.Z + radius < near || v.Z - radius > far) return false;
        var hh = orthographic ? halfHeight : MathF.Max(v.Z + radius, near) * tanHalf;
        return MathF.Abs(v.Y) - radius <= hh && MathF.Abs(v.X) - radius <= hh * aspect;
    }

    /// <summary>A sphere's radius as a share of half the view's height at its depth (how big it shows).</summary>
    public float ShareOfView(Vector3 centre, float radius)
    {
        if (orthographic) return radius / halfHeight;
        var depth = Vector3.Dot(centre - position, Forward);
        return radius / (MathF.Max(depth, near) * tanHalf);
    }

    /// <summary>World to GL eye space, in raylib's matrix layout.</summary>
    public Matrix4x4 ModelView()
    {
        var view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverseRotation) * Matrix4x4.CreateScale(1, 1, -1);
        return Matrix4x4.Transpose(view);
    }

    /// <summary>Eye space to clip space, in raylib's matrix layout.</summary>
    public Matrix4x4 Projection()
    {
        if (orthographic)
        {
            var hw = halfHeight * aspect;
            return Raylib_cs.Raymath.MatrixOrtho(-hw, hw, -halfHeight, halfHeight, near, far);
        }
        return Raylib_cs.Raymath.MatrixPerspective(2f * MathF.Atan(tanHalf), aspect, near, far);
    }
}
