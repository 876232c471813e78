using System.Numerics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>Model-space matrices for placing a shape inside a mesh, in the scene's conventions (Euler degrees about Z, then X, then Y).</summary>
public static class Placement
{
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees) => At(position, eulerDegrees, Vector3.One);

    /// <summary>Scale first, then rotation, then translation, as a scene object's transform applies them.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
}
