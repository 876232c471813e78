namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// The shapes a mesh renderer draws, each of unit size centred on its object: a 1 x 1 x 1 box, a
/// sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 2 along local y (as the
/// colliders of those shapes), a 1 x 1 quad in the x-y plane facing -z, and a 10 x 10 plane in x-z.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Quad,
    Plane,
}
