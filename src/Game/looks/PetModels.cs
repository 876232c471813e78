/*
 * Builds the five pet meshes from simple solids and hands each out under its name through
 * Model.Later, which receives a factory rather than a finished model. A builder method collects
 * its shapes in a ModelKit, where calls for the same slot or the same fixed material land in one
 * mesh, and Grown then enlarges the result. Sizes and positions in the builders are therefore
 * before that enlargement. Matrix products apply from left to right, so a scale written first
 * shapes the solid about its own centre, before it is turned and moved into place.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The five pets, "Pet0" to "Pet4": a chick, a propeller robot, a winged pig, a fish and a bee,
/// about 0.6 across and centred. The bike turns its pet 90 degrees about y, so each looks
/// out along local +x, which then faces the camera; the fish and the bee, known by their side,
/// lie along local z. Slot 0, "coat", is the pet's colour.
/// </summary>
internal static class PetModels
{
    /// <summary>Drawn a quarter larger than they are built, so they read beside the bike.</summary>
    private const float Size = 1.25f;

    public static IEnumerable<Model> All()
    {
        // The order here sets the names: index 0 becomes "Pet0". Each builder repeats its number
        // in Build and in Palette.Pet, so moving an entry means changing both there as well.
        Func<Model>[] pets = [Chick, Robot, Pig, Fish, Bee];
        for (var i = 0; i < pets.Length; i++)
        {
            // The factory may run after the loop has moved on, and a for loop's variable is shared
            // by its lambdas. Capturing i instead would read pets[5] once the loop had ended, past
            // the end of the array.
            var pet = pets[i];
            yield return Model.Later($"Pet{i}", () => Grown(pet()));
        }
    }

    /// <summary>
    /// Copies each surface's mesh through a scale about the origin, keeping name, material, slot
    /// and slot names. Offsets grow with the shapes: the chick's 0.22 body radius ends as 0.275.
    /// </summary>
    private static Model Grown(Model m) =>
        new(m.Name, m.Surfaces.Select(s => new ModelSurface(new MeshBuilder().Add(s.Mesh, Matrix4x4.CreateScale(Size)).Finish(), s.Material, s.Slot)).ToList(), m.SlotNames);

    /// <summary>Two eyes looking along +x, centred on the face point, <paramref name="apart"/> along z.</summary>
    private static void Eyes(ModelKit kit, Vector3 face, float size, float apart)
    {
        // The offset goes both ways from the face point, so the eyes' centres lie twice this value
        // from each other: 0.08 gives 0.16.
        foreach (var z in new[] { -apart, apart }) Eye(kit, face + new Vector3(0, 0, z), size);
    }

    private static void Eye(ModelKit kit, Vector3 at, float size)
    {
        kit.Fixed(Palette.EyeWhite).Sphere(size, 12, 8, Matrix4x4.CreateScale(0.6f, 1, 1) * Matrix4x4.CreateTranslation(at));
        // The pupil must reach further along x than the white or it would be buried. Its front
        // lies at 0.45 + 0.55 × 0.6 = 0.78 of size, the white's at 0.6.
        kit.Fixed(Palette.Pupil).Sphere(size * 0.55f, 10, 6, Matrix4x4.CreateScale(0.6f, 1, 1) * Matrix4x4.CreateTranslation(at + new Vector3(size * 0.45f, size * 0.1f, 0)));
    }

    private static Model Chick()
    {
        var kit = new ModelKit();
        var coat = kit.Slot(0, Palette.Pet[0]);
        coat.Sphere(0.22f, 20, 12, Matrix4x4.CreateScale(1, 0.95f, 1));
        // The sign multiplies both the tilt and the z offset, which makes the two wings mirror
        // images.
        foreach (var z in new[] { -1f, 1f })
            coat.Sphere(0.1f, 12, 8, Matrix4x4.CreateScale(0.5f, 0.9f, 0.35f) * Matrix4x4.CreateRotationX(0.5f * z) * Matrix4x4.CreateTranslation(-0.02f, -0.02f, 0.22f * z));
        // Three tufts fan out: k = 1 sits at z = 0.03 and leans towards +z, k = -1 does the
        // reverse, and k = 0 stands upright.
        for (var k = -1; k <= 1; k++)
            coat.Lathe([new(0, 0), new(0.03f, 0), new(0, 0.1f)], 8, at: Matrix4x4.CreateRotationX(0.4f * k) * Matrix4x4.CreateTranslation(0, 0.19f, 0.03f * k));
        kit.Fixed(Palette.Beak).Lathe([new(0, 0), new(0.05f, 0), new(0, 0.1f)], 10, at: At(new(0.2f, -0.02f, 0), new(0, 0, -90)));
        kit.Fixed(Palette.Blush).Sphere(0.03f, 8, 6, Matrix4x4.CreateScale(0.4f, 0.7f, 1) * Matrix4x4.CreateTranslation(0.185f, -0.04f, 0.12f));
        kit.Fixed(Palette.Blush).Sphere(0.03f, 8, 6, Matrix4x4.CreateScale(0.4f, 0.7f, 1) * Matrix4x4.CreateTranslation(0.185f, -0.04f, -0.12f));
        Eyes(kit, new(0.17f, 0.06f, 0), 0.045f, 0.08f);
        return kit.Build("Pet0", "coat");
    }

    private static Model Robot()
    {
        var kit = new ModelKit();
        var coat = kit.Slot(0, Palette.Pet[1]);
        var steel = kit.Fixed(Palette.Steel);
        coat.RoundedBox(new(0.34f, 0.3f, 0.36f), 0.09f, 3);
        kit.Fixed(Palette.Black).RoundedBox(new(0.05f, 0.16f, 0.26f), 0.04f, 2, At(0.16f, 0.02f, 0));
        // The black panel's front is at 0.16 + 0.025 = 0.185, so an eye centred there stands half
        // out of it.
        kit.Fixed(Palette.Glow).Sphere(0.05f, 12, 8, Matrix4x4.CreateScale(0.5f, 1, 1) * Matrix4x4.CreateTranslation(0.185f, 0.02f, -0.05f));
        kit.Fixed(Palette.Glow).Sphere(0.05f, 12, 8, Matrix4x4.CreateScale(0.5f, 1, 1) * Matrix4x4.CreateTranslation(0.185f, 0.02f, 0.05f));
        steel.Tube([new(0, 0.15f, 0), new(0, 0.26f, 0)], 0.015f, 6);
        steel.Cylinder(0.03f, 0.03f, 10, At(0, 0.27f, 0));
        // Each blade is first pushed out by half its length, so its inner end lies on the axis it
        // then turns about. The half turn between the two gives a propeller 0.52 from tip to tip.
        foreach (var a in new[] { 0f, MathF.PI })
            steel.RoundedBox(new(0.26f, 0.012f, 0.05f), 0.006f, 1, Matrix4x4.CreateTranslation(0.13f, 0, 0) * Matrix4x4.CreateRotationY(a + 0.4f) * Matrix4x4.CreateTranslation(0, 0.285f, 0));
        foreach (var z in new[] { -1f, 1f })
        {
            steel.Cylinder(0.05f, 0.06f, 12, At(new(0, -0.02f, 0.2f * z), new(90, 0, 0)));
            kit.Fixed(Palette.TailLight).Sphere(0.022f, 8, 6, Matrix4x4.CreateTranslation(0.03f, 0.1f, 0.19f * z));
        }
        return kit.Build("Pet1", "coat");
    }

    private static Model Pig()
    {
        var kit = new ModelKit();
        var coat = kit.Slot(0, Palette.Pet[2]);
        coat.Sphere(0.2f, 20, 12, Matrix4x4.CreateScale(1, 0.9f, 1.15f));
        coat.Cylinder(0.075f, 0.06f, 16, At(new(0.2f, -0.03f, 0), new(0, 0, 90)));
        // The disc at x = 0.231 and the nostrils at 0.232 are stepped outwards so that no two
        // surfaces share a plane and flicker.
        kit.Fixed(Palette.Blush).Disc(0.065f, 16, At(new(0.231f, -0.03f, 0), new(0, 0, -90)));
        foreach (var z in new[] { -0.025f, 0.025f })
            kit.Fixed(Palette.Pupil).Sphere(0.014f, 8, 6, Matrix4x4.CreateScale(0.4f, 1.3f, 1) * Matrix4x4.CreateTranslation(0.232f, -0.03f, z));
        foreach (var z in new[] { -1f, 1f })
        {
            coat.Lathe([new(0, 0), new(0.05f, 0), new(0, 0.09f)], 10, at: Matrix4x4.CreateScale(0.5f, 1, 1) * Matrix4x4.CreateRotationX(-0.5f * z) * Matrix4x4.CreateTranslation(0.05f, 0.15f, 0.1f * z));
            kit.Fixed(Palette.Wing).Sphere(0.1f, 12, 6, Matrix4x4.CreateScale(0.6f, 0.25f, 1.1f) * Matrix4x4.CreateRotationX(0.6f * z) * Matrix4x4.CreateTranslation(-0.06f, 0.14f, 0.2f * z));
            coat.Tube([new(0.06f, -0.14f, 0.09f * z), new(0.07f, -0.22f, 0.1f * z)], 0.035f, 8);
        }
        var tail = new List<Vector3>();
        for (var k = 0; k <= 24; k++)
        {
            // The angle reaches 4π at k = 24, two full turns of the curl, while x runs back from
            // -0.22 to -0.316.
            var a = k / 24f * 4 * MathF.PI;
            tail.Add(new Vector3(-0.22f - k * 0.004f, 0.02f + 0.025f * MathF.Sin(a), 0.025f * MathF.Cos(a)));
        }
        coat.Tube(tail, 0.012f, 6);
        Eyes(kit, new(0.165f, 0.07f, 0), 0.035f, 0.085f);
        return kit.Build("Pet2", "coat");
    }

    private static Model Fish()
    {
        var kit = new ModelKit();
        var coat = kit.Slot(0, Palette.Pet[3]);
        // Thin along x and long along z, because the fish is seen from its side.
        coat.Sphere(0.2f, 20, 12, Matrix4x4.CreateScale(0.55f, 0.85f, 1.2f));
        // Tail fin behind (towards -z), a fin on the back, a belly lighter than the back.
        coat.Lathe([new(0, 0), new(0.12f, 0), new(0.12f, 0), new(0, 0.16f)], 12, at: Matrix4x4.CreateScale(1, 1, 0.25f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.36f));
        coat.Lathe([new(0, 0), new(0.08f, 0), new(0, 0.09f)], 10, at: Matrix4x4.CreateScale(0.25f, 1, 1) * Matrix4x4.CreateTranslation(0, 0.14f, -0.02f));
        // Shifted towards +x so that it breaks through the flank facing the camera: at y = -0.1 it
        // reaches about x = 0.094, the coat about 0.089.
        kit.Fixed(Palette.White).Sphere(0.16f, 16, 10, Matrix4x4.CreateScale(0.5f, 0.5f, 1.1f) * Matrix4x4.CreateTranslation(0.02f, -0.07f, 0.02f));
        foreach (var k in new[] { -1, 0, 1 })
            kit.Fixed(Palette.Beak).Torus(0.1f, 0.008f, 16, 4, Matrix4x4.CreateScale(1, 1, 0.6f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.0f, 0, -0.06f + 0.07f * k) * Matrix4x4.CreateScale(1.1f, 1.6f, 1));
        kit.Fixed(Palette.Beak).Sphere(0.035f, 10, 6, Matrix4x4.CreateScale(0.7f, 0.6f, 1) * Matrix4x4.CreateTranslation(0, -0.02f, 0.24f));
        // One eye is enough, on the +x flank that is seen, and at positive z because the tail is
        // at negative z.
        Eye(kit, new(0.085f, 0.05f, 0.13f), 0.045f);
        return kit.Build("Pet3", "coat");
    }

    private static Model Bee()
    {
        var kit = new ModelKit();
        var coat = kit.Slot(0, Palette.Pet[4]);
        var black = kit.Fixed(Palette.Black);
        coat.Sphere(0.18f, 20, 12, Matrix4x4.CreateScale(0.9f, 0.85f, 1.2f) * Matrix4x4.CreateTranslation(0, 0, -0.04f));
        // The scale acts before the ring is turned to circle z, so its middle factor narrows the
        // band along the body, not the ring's height.
        foreach (var z in new[] { -0.1f, 0.0f })
            black.Torus(0.16f, 0.03f, 24, 6, Matrix4x4.CreateScale(0.92f, 0.86f, 1) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, z));
        black.Lathe([new(0, 0), new(0.04f, 0), new(0, 0.08f)], 8, at: At(new(0, 0, -0.25f), new(-90, 0, 0)));
        coat.Sphere(0.12f, 16, 10, Matrix4x4.CreateTranslation(0, 0.03f, 0.2f));
        foreach (var s in new[] { -1f, 1f })
        {
            // The wings differ on purpose of the side view: s = 1 gives a tilt of 0 at z = 0.05, s
            // = -1 a tilt of -0.7 at z = -0.11, leaning back, so neither hides the other.
            kit.Fixed(Palette.Wing).Sphere(0.12f, 14, 8, Matrix4x4.CreateScale(0.3f, 0.9f, 0.55f) * Matrix4x4.CreateRotationX(-0.35f + s * 0.35f) * Matrix4x4.CreateTranslation(0.05f * s, 0.2f, -0.03f + 0.08f * s));
            black.Tube([new(0.03f, 0.12f, 0.24f), new(0.05f * s + 0.04f, 0.22f, 0.28f + 0.03f * s)], 0.008f, 4);
            // The knob's centre repeats the feeler's end point above; change both together or it
            // comes loose.
            black.Sphere(0.018f, 6, 4, Matrix4x4.CreateTranslation(0.05f * s + 0.04f, 0.22f, 0.28f + 0.03f * s));
        }
        Eye(kit, new(0.09f, 0.06f, 0.25f), 0.04f);
        // The ring's top lies about 0.119 from the head's centre, within its 0.12 radius, and its
        // bottom about 0.142, so mainly the lower arc shows, as a smile.
        kit.Fixed(Palette.Pupil).Torus(0.03f, 0.006f, 10, 4, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0.11f, -0.02f, 0.24f));
        return kit.Build("Pet4", "coat");
    }
}
