using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Particles;

/// <summary>One live particle of a pool, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>The particle's own tint, picked from the palette at birth (white without one).</summary>
    public Colour Tint;
}
