/*
 * Draws the background tiles and the bike's shadow from simple shapes. All pairs each tile name
 * with a builder method, and Tile runs that builder on a fresh kit with one tintable slot and a
 * seeded random source. A builder works across x = -8 to 8, with smaller z nearer the viewer, and
 * WorldTheme then sets copies side by side at TileWidth times the layer's scale. The builder's
 * Colour is a running state: it applies to the shapes added after it, so moving a line can
 * recolour what follows.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The worlds' background tiles, each one repeat of a parallax layer standing on y = 0 and
/// reaching down to y = -8 so no gap shows under it; "Sky.Clouds", "Airport.City",
/// "Airport.Terminal", "Forest.Hills", "Forest.Trees", "Water.Sea", "Water.Islands"; and
/// "Shadow.Blob", the soft shadow under the bike. A theme tints slot 0; the vertex colours
/// (never brighter than white) shade the tile within that tint.
/// </summary>
internal static class WorldModels
{
    /// <summary>Width of one tile: a layer repeats every this many units.</summary>
    public const float TileWidth = 16f;

    /// <summary>
    /// White and unlit, so a tile's light and dark come from its vertex colours alone. WorldTheme
    /// puts a material with the layer's colour in its place.
    /// </summary>
    private static readonly Material Tint = new("Model Layer", Colour.White, unlit: true);
    private static readonly Colour Shade = new(0.82f, 0.82f, 0.82f);
    private static readonly Colour Light = Colour.White;

    public static IEnumerable<Model> All()
    {
        yield return Tile("Sky.Clouds", Clouds);
        yield return Tile("Airport.City", City);
        yield return Tile("Airport.Terminal", Terminal);
        yield return Tile("Forest.Hills", Hills);
        yield return Tile("Forest.Trees", Trees);
        yield return Tile("Water.Sea", Sea);
        yield return Tile("Water.Islands", Islands);
        yield return Model.Later("Shadow.Blob", Blob);
    }

    /// <summary>
    /// The seed comes from the name's length and first letter, so renaming a tile reshuffles its
    /// layout. Forest.Hills and Forest.Trees both get 12 * 7919 + 70 = 95098 but spend the numbers
    /// differently. An extra draw inside a builder shifts each later one too.
    /// </summary>
    private static Model Tile(string name, Action<MeshBuilder, Random> build) => Model.Later(name, () =>
    {
        var kit = new ModelKit();
        // Each tile is the same on every run: its own seed.
        build(kit.Slot(0, Tint), new Random(name.Length * 7919 + name[0]));
        return kit.Build(name, "tint");
    });

    /// <summary>
    /// Three clouds at fixed places, each of four flattened puffs that shrink from left to right;
    /// odd puffs sit a little higher to break the outline.
    /// </summary>
    private static void Clouds(MeshBuilder b, Random r)
    {
        b.Colour = Light;
        foreach (var (x, y, s) in new[] { (-5.5f, 0.6f, 1.2f), (0.5f, 1.8f, 0.8f), (5.2f, 0.2f, 1f) })
            for (var k = 0; k < 4; k++)
                b.Sphere(0.9f, 12, 6, Matrix4x4.CreateScale(s * (1.3f - 0.2f * k), s * (0.75f - 0.1f * k), 0.3f) * Matrix4x4.CreateTranslation(x + s * (k - 1.5f) * 0.9f, y + s * 0.25f * (k % 2), 0));
    }

    /// <summary>
    /// Fills the tile from left to right with towers 0.8 to 2 wide. The last may start just short
    /// of x = 7.2 and so end as far as 9.2, over the next tile's edge.
    /// </summary>
    private static void City(MeshBuilder b, Random r)
    {
        var x = -TileWidth / 2;
        while (x < TileWidth / 2 - 0.8f)
        {
            var w = 0.8f + r.NextSingle() * 1.2f;
            var h = 1.2f + r.NextSingle() * 3.5f;
            b.Colour = Shade;
            // The box is 8 taller than what shows and centred to match: with h = 3 it is 11 tall
            // around y = -2.5, so it runs from -8 to 3.
            b.RoundedBox(new(w, h + 8, 0.4f), 0.05f, 1, At(x + w / 2, h / 2 - 4, 0));
            b.Colour = Light;
            // Window rows start at 0.5 and stop 0.3 below the roof; h = 2 gives rows at 0.5, 1.05
            // and 1.6. They lie at z = -0.21, just ahead of the wall's face at -0.2, so the wall
            // does not hide them.
            for (var wy = 0.5f; wy < h - 0.3f; wy += 0.55f)
                b.Sheet(new(w - 0.3f, 0.18f), at: At(x + w / 2, wy, -0.21f));
            x += w + 0.1f + r.NextSingle() * 0.4f;
        }
    }

    private static void Terminal(MeshBuilder b, Random r)
    {
        b.Colour = Shade;
        // The terminal: a long low hall with a glass band, and a control tower.
        b.RoundedBox(new(8, 1.6f + 8, 0.6f), 0.12f, 2, At(-3.4f, 0.8f - 4, 0));
        b.RoundedBox(new(8.4f, 0.22f, 0.7f), 0.08f, 1, At(-3.4f, 1.65f, 0));
        b.Colour = Light;
        b.Sheet(new(7.4f, 0.5f), 12, 1, at: At(-3.4f, 0.95f, -0.31f));
        b.Colour = Shade;
        // The tower's shaft ends at 4.2, inside the cab that starts at 4.1, so the two join
        // without a gap.
        b.Tube([new(2.4f, -8, 0), new(2.4f, 4.2f, 0)], [0.5f, 0.3f], 12);
        b.Lathe([new(0, 0), new(0.5f, 0), new(0.95f, 0.2f), new(0.95f, 0.2f), new(1.05f, 0.75f), new(1.05f, 0.75f), new(0.6f, 0.95f), new(0, 1.0f)], 16, at: At(2.4f, 4.1f, 0));
        b.Colour = Light;
        b.RoundedBox(new(1.9f, 0.3f, 1.9f), 0.1f, 1, At(2.4f, 4.58f, 0));
        b.Tube([new(2.4f, 5.1f, 0), new(2.4f, 5.7f, 0)], 0.04f, 6);
        // An airliner parked in front.
        b.Colour = Light;
        // The fuselage runs on to x = 9, past the tile's edge at 8. Its z of -0.5 keeps the tail
        // ahead of the next tile's hall, which begins at 8.6.
        b.Tube([new(4.2f, 0.6f, -0.5f), new(4.9f, 0.75f, -0.5f), new(8.2f, 0.75f, -0.5f), new(9f, 1.0f, -0.5f)], [0.1f, 0.4f, 0.4f, 0.12f], 12);
        b.Colour = Shade;
        b.RoundedBox(new(1.8f, 0.12f, 0.2f), 0.05f, 1, At(new(6.5f, 0.6f, -0.7f), new(0, 0, -8)));
        b.RoundedBox(new(0.7f, 0.1f, 0.15f), 0.04f, 1, At(new(8.9f, 1.45f, -0.5f), new(0, 0, 60)));
    }

    /// <summary>
    /// Hills stand at x = -8, -4, 0 and 4 with half widths of at least 3.2, so neighbours overlap.
    /// The one centred on the left edge also covers the seam with the tile before. Each sits 0.1
    /// farther back than the last, which keeps overlapping hills at different depths.
    /// </summary>
    private static void Hills(MeshBuilder b, Random r)
    {
        for (var k = 0; k < 4; k++)
        {
            b.Colour = k % 2 == 0 ? Light : Shade;
            var x = -TileWidth / 2 + k * TileWidth / 4;
            b.Sphere(1, 24, 8, Matrix4x4.CreateScale(3.2f + r.NextSingle(), 2.2f + r.NextSingle() * 1.6f, 0.5f) * Matrix4x4.CreateTranslation(x, 0, 0.1f * k));
        }
        b.Colour = Shade;
        b.RoundedBox(new(TileWidth + 0.4f, 8, 0.5f), 0.1f, 1, At(0, -4, 0.3f));
    }

    /// <summary>
    /// Plants trees 0.9 to 1.8 apart. Trunks start at y = -1, below the top of the undergrowth box
    /// at -0.6, so no gap shows at their feet.
    /// </summary>
    private static void Trees(MeshBuilder b, Random r)
    {
        var x = -TileWidth / 2 + 0.4f;
        while (x < TileWidth / 2 - 0.4f)
        {
            var h = 1.6f + r.NextSingle() * 1.6f;
            b.Colour = new Colour(0.55f, 0.5f, 0.45f);
            b.Tube([new(x, -1, 0), new(x, h * 0.4f, 0)], [0.12f, 0.08f], 6);
            b.Colour = r.Next(3) == 0 ? Shade : Light;
            if (r.Next(2) == 0)
                // A pine: three cones stacked.
                for (var k = 0; k < 3; k++)
                    b.Lathe([new(0, 0), new(0.75f - 0.17f * k, 0), new(0, 0.9f)], 8, at: At(x, h * 0.3f + k * 0.45f, 0));
            else
                b.Sphere(0.7f + r.NextSingle() * 0.3f, 12, 6, Matrix4x4.CreateScale(1, 1.15f, 0.6f) * Matrix4x4.CreateTranslation(x, h * 0.55f + 0.5f, 0));
            x += 0.9f + r.NextSingle() * 0.9f;
        }
        b.Colour = Shade;
        b.RoundedBox(new(TileWidth + 0.4f, 7.4f, 0.4f), 0.1f, 1, At(0, -4.3f, 0.3f));
    }

    /// <summary>
    /// The point p is in the sheet's own space, with y from -4 to 4. Height gives 0 to 0.9 of the
    /// blend and a crest adds up to 0.1, so the sum never passes 1.
    /// </summary>
    private static void Sea(MeshBuilder b, Random r)
    {
        // Lighter towards the horizon, with the glint of wave crests.
        b.Sheet(new(TileWidth + 0.2f, 8), 32, 16, p => Colour.Lerp(Shade, Light, (p.Y + 4) / 8f * 0.9f + 0.1f * MathF.Max(0, MathF.Sin(p.X * 2.1f + p.Y * 7f))), At(0, -4, 0));
    }

    private static void Islands(MeshBuilder b, Random r)
    {
        foreach (var (x, w) in new[] { (-4.5f, 2.6f), (3.8f, 1.6f) })
        {
            b.Colour = Light;
            b.Sphere(1, 20, 8, Matrix4x4.CreateScale(w, 0.7f, 0.5f) * Matrix4x4.CreateTranslation(x, -0.2f, 0));
            b.Colour = Shade;
            // The trunk's end and the hub of the leaves share this point, so moving it moves the
            // whole crown.
            var top = new Vector3(x + 0.5f, 2.1f, -0.2f);
            b.Tube(Paths.Rounded([new(x, 0.2f, -0.2f), new(x + 0.1f, 1.2f, -0.2f), top], 0.4f), 0.07f, 6);
            // Each leaf is pushed out by 0.5 first, so that it turns about its inner end, and only
            // then carried to the trunk's top. The angles run from 0.5 to 2.4 radians; the last
            // two are pulled back by 0.3.
            for (var k = 0; k < 5; k++)
                b.Sphere(0.5f, 10, 6, Matrix4x4.CreateScale(1.1f, 0.16f, 0.3f) * Matrix4x4.CreateTranslation(0.5f, 0, 0) * Matrix4x4.CreateRotationZ(0.5f + k * 0.55f - (k > 2 ? 0.3f : 0)) * Matrix4x4.CreateTranslation(top));
        }
        // A lighthouse on a rock.
        b.Colour = Shade;
        b.Sphere(1, 16, 8, Matrix4x4.CreateScale(0.9f, 0.5f, 0.5f) * Matrix4x4.CreateTranslation(0, -0.1f, 0));
        b.Colour = Light;
        b.Tube([new(0, 0, 0), new(0, 2.4f, 0)], [0.35f, 0.22f], 12);
        b.Colour = Shade;
        b.Lathe([new(0, 0), new(0.35f, 0), new(0, 0.45f)], 12, at: At(0, 2.55f, 0));
    }

    private static Model Blob()
    {
        // The lower half of a soft ellipse, hanging under y = 0 on a plane facing the camera.
        var b = new MeshBuilder().Sheet(new(2, 0.5f), 16, 4, p =>
        {
            // Distance from the middle of the sheet's top edge, with y counted four times over, so
            // d reaches 1 at x = 1 to the side and at 0.25 below.
            var d = MathF.Sqrt(p.X * p.X + 16 * (p.Y - 0.25f) * (p.Y - 0.25f));
            var a = MathF.Max(0, 1 - d);
            // Squaring softens the rim: the alpha is 0.75 at the centre, about 0.19 halfway out
            // and 0 at the edge. The vertex stays white, so the darkness comes from the material.
            return new Colour(1, 1, 1, 0.75f * a * a);
        }, At(0, -0.25f, 0));
        return new Model("Shadow.Blob", [new ModelSurface(b.Build(), new Material("Model Shadow", new Colour(0.05f, 0.04f, 0.08f, 0.99f), unlit: true))]);
    }
}
