using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Builds the model that dresses one ground box: a face painted in code (darker with depth, in
/// strata, speckled, with pebbles), its top edge in the world's style and a lit line along the top.
/// It is built in world units for the box's size and scaled into the unit box, so the pattern
/// keeps its proportions on a box of any shape.
/// </summary>
internal static class GroundModel
{
    private const float Cell = 0.5f;
    /// <summary>
    /// Caps the cost of very wide ground: with 6 or more units of depth the cap is reached at a
    /// width of 250.
    /// </summary>
    private const int MostPebbles = 1200;
    private static readonly Material Lit = new("Model Ground", Colour.White);
    private static readonly Material Glow = new("Model Ground edge", Colour.White, unlit: true);

    /// <summary>The ground of a box of <paramref name="size"/>, built when it is first drawn (a headless run never draws it) in the look as it is now.</summary>
    public static Model Later(Vector3 size, GroundLook look, int seed)
    {
        var kept = look.Copy();
        return Model.Later(NameOf(size), () => Build(size, kept, seed));
    }

    private static string NameOf(Vector3 size) => $"Ground {size.X:0.#}x{size.Y:0.#}";

    private static Model Build(Vector3 size, GroundLook look, int seed)
    {
        var kit = new ModelKit();
        var face = kit.Fixed(Lit);
        var glow = kit.Fixed(Glow);
        var random = new Random(seed);
        var unit = Matrix4x4.CreateScale(1 / size.X, 1 / size.Y, 1 / size.Z);
        var front = -size.Z / 2;
        var top = size.Y / 2;
        var edgeHeight = look.style == GroundStyle.Kerb ? 0.3f : 0.34f;

        face.Sheet(new(size.X, size.Y), Steps(size.X), Steps(size.Y), p => Soil(p, top, look, seed), At(0, 0, front) * unit);
        var pebbles = Math.Min(MostPebbles, (int)(size.X * MathF.Min(size.Y, 6) * 0.8f));
        for (var k = 0; k < pebbles; k++)
        {
            var x = (random.NextSingle() - 0.5f) * (size.X - 0.3f);
            var y = top - edgeHeight - 0.25f - random.NextSingle() * MathF.Min(size.Y - edgeHeight - 0.4f, 6f);
            var r = 0.05f + random.NextSingle() * 0.09f;
            face.Colour = Colour.Lerp(look.stones, look.face, random.NextSingle() * 0.4f);
            face.FrontHalfSphere(r, 8, 4, Matrix4x4.CreateScale(1.3f, 1, 0.3f) * At(x, y, front) * unit);
        }
        face.Colour = Colour.White;
        Edge(face, look, size, front, top, edgeHeight, unit);
        glow.Colour = look.highlight;
        glow.Sheet(new(size.X, 0.05f), at: At(0, top - 0.025f, front - 0.012f) * unit);
        // The top, the back and the ends: seen only by cameras that look along another axis.
        face.Colour = look.edge;
        face.Sheet(new(size.X, size.Z), at: At(new(0, top, 0), new(90, 0, 0)) * unit);
        face.Colour = look.deep;
        face.Sheet(new(size.X, size.Y), at: At(new(0, 0, -front), new(0, 180, 0)) * unit);
        face.Sheet(new(size.Z, size.Y), at: At(new(size.X / 2, 0, 0), new(0, -90, 0)) * unit);
        face.Sheet(new(size.Z, size.Y), at: At(new(-size.X / 2, 0, 0), new(0, 90, 0)) * unit);
        face.Sheet(new(size.X, size.Z), at: At(new(0, -top, 0), new(-90, 0, 0)) * unit);
        var model = kit.Build(NameOf(size));
        // Built on the thread that first draws it, in the middle of a run: that thread keeps no
        // builder's arrays (the largest of any model's) for a next ground that may never come.
        MeshBuilder.ForgetFinished();
        return model;
    }

    /// <summary>
    /// A length of 1.2 gives 3 steps; a tiny one still gives 1.
    /// </summary>
    private static int Steps(float length) => Math.Max(1, (int)MathF.Ceiling(length / Cell));

    /// <summary>The face's colour at a point: darker with depth, in wavy strata, speckled.</summary>
    private static Colour Soil(Vector2 p, float top, GroundLook look, int seed)
    {
        var depth = Math.Clamp((top - p.Y) / 5f, 0, 1);
        // Bands repeat about every 2.6 units down; the seed shifts their waviness along x.
        var strata = 0.5f + 0.5f * MathF.Sin((top - p.Y) * 2.4f + MathF.Sin(p.X * 0.7f + seed) * 0.8f);
        var speckle = Hash(p, seed);
        var c = Colour.Lerp(look.face, look.deep, depth * 0.8f + strata * 0.12f);
        // Runs from 0.92 to 1.02, hence the cap at 1 on each channel below.
        var v = 0.92f + 0.1f * speckle;
        return new Colour(MathF.Min(c.R * v, 1), MathF.Min(c.G * v, 1), MathF.Min(c.B * v, 1));
    }

    private static float Hash(Vector2 p, int seed)
    {
        // Points are snapped to eighths of a unit, and the products rely on integer overflow
        // wrapping round.
        var h = (uint)((int)MathF.Round(p.X * 8) * 73856093 ^ (int)MathF.Round(p.Y * 8) * 19349663 ^ seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static void Edge(MeshBuilder face, GroundLook look, Vector3 size, float front, float top, float height, Matrix4x4 unit)
    {
        var z = front - 0.006f;
        switch (look.style)
        {
            case GroundStyle.Grass:
                face.Colour = look.edge;
                face.Sheet(new(size.X, height), at: At(0, top - height / 2, z) * unit);
                // Tufts hanging over the soil below.
                for (var x = -size.X / 2 + 0.12f; x < size.X / 2 - 0.1f; x += 0.22f)
                    face.FrontHalfSphere(0.13f, 8, 4, Matrix4x4.CreateScale(1, 0.9f, 0.2f) * At(x, top - height, z) * unit);
                break;
            case GroundStyle.Kerb:
                face.Colour = look.edge;
                face.Sheet(new(size.X, height * 0.45f), at: At(0, top - height * 0.225f, z) * unit);
                var stripes = Math.Max(1, (int)MathF.Round(size.X / 0.6f));
                var w = size.X / stripes;
                for (var k = 0; k < stripes; k++)
                {
                    face.Colour = k % 2 == 0 ? look.accent : look.highlight;
                    face.Sheet(new(w, height * 0.55f), at: At(-size.X / 2 + (k + 0.5f) * w, top - height * 0.725f, z) * unit);
                }
                break;
            default:
                face.Colour = look.edge;
                face.Sheet(new(size.X, height), at: At(0, top - height / 2, z) * unit);
                face.Colour = look.accent;
                for (var x = -size.X / 2 + 0.2f; x < size.X / 2 - 0.15f; x += 0.35f)
                    face.FrontHalfSphere(0.09f, 8, 4, Matrix4x4.CreateScale(1.6f, 0.5f, 0.2f) * At(x, top - height * 0.15f, z - 0.002f) * unit);
                break;
        }
        face.Colour = Colour.White;
    }
}
