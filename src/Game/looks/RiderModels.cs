/*
 * Builds the rider meshes from simple shapes, with proportions and joints taken from RiderPose.
 * The part methods serve two uses: Torso and Helmet draw into a kit handed to them, under a
 * placing matrix, while each limb method returns a fresh kit hanging from its joint. All offers
 * the parts as models of their own, and Seated joins the same parts into one kit, with Limb
 * turning and moving each limb into place. A change to a part method therefore shows both in the
 * loose piece and in the seated rider. Matrices multiply left to right, so the leftmost acts
 * first.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The five riders. "RiderN" is the rider seated (see <see cref="RiderPose"/>), one model; its
/// pieces are models too, for a rag doll: "RiderN.Torso" (from the hip up), "RiderN.Helmet"
/// (about the head's centre) and the shared limbs "Rider.UpperArm", "Rider.Forearm",
/// "Rider.Thigh", "Rider.Shin", each hanging from its joint along -y. Slot 0, "suit", is the
/// rider's material of the shop.
/// </summary>
internal static class RiderModels
{
    public static IEnumerable<Model> All()
    {
        // The cast on the first entry gives the array its element type; the other method names
        // then convert to the same delegate.
        var limbs = new[] { ("Rider.UpperArm", (Func<ModelKit>)UpperArm), ("Rider.Forearm", Forearm), ("Rider.Thigh", Thigh), ("Rider.Shin", Shin) };
        foreach (var (name, limb) in limbs) yield return Model.Later(name, () => limb().Build(name, "suit"));
        for (var i = 0; i < 5; i++)
        {
            // A for loop has one variable for all its turns, so a lambda run after the loop would
            // read i as 5. The copy gives each rider's three lambdas their own number.
            var rider = i;
            yield return Model.Later($"Rider{rider}.Torso", () =>
            {
                var torso = new ModelKit();
                Torso(torso, rider, Matrix4x4.Identity);
                return torso.Build($"Rider{rider}.Torso", "suit");
            });
            yield return Model.Later($"Rider{rider}.Helmet", () =>
            {
                var helmet = new ModelKit();
                Helmet(helmet, rider, Matrix4x4.Identity);
                return helmet.Build($"Rider{rider}.Helmet", "suit");
            });
            yield return Model.Later($"Rider{rider}", () => Seated(rider));
        }
    }

    /// <summary>
    /// Joins one rider around the hip at the origin. The left and right limbs differ only in z,
    /// which RiderPose.AngleFrom ignores, so both sides take the same angles from one elbow and one
    /// knee.
    /// </summary>
    private static Model Seated(int i)
    {
        var kit = new ModelKit();
        // Registered first so the suit slot shows this rider's colour when undressed.
        kit.Slot(0, Palette.Rider[i]);
        var elbow = RiderPose.Elbow;
        var knee = RiderPose.Knee;
        foreach (var z in new[] { 0.2f, -0.2f })
        {
            var side = new Vector3(0, 0, z);
            Limb(kit, Thigh, Vector3.Zero + side, knee + side);
            Limb(kit, Shin, knee + side, RiderPose.Foot + side);
        }
        Torso(kit, i, Matrix4x4.Identity);
        foreach (var z in new[] { 0.21f, -0.21f })
        {
            var side = new Vector3(0, 0, z);
            Limb(kit, UpperArm, RiderPose.Shoulder + side, elbow + side);
            Limb(kit, Forearm, elbow + side, RiderPose.Hand + side);
        }
        Helmet(kit, i, Matrix4x4.CreateTranslation(RiderPose.Head));
        return kit.Build($"Rider{i}", "suit");
    }

    /// <summary>
    /// Adds a copy of a limb to the kit, turned about its joint and then moved to from; the other
    /// order would swing it around the hip. The point to gives only the direction: the limb keeps
    /// its own length and is not stretched to reach. A target straight below gives 0 degrees, one
    /// straight ahead gives 90.
    /// </summary>
    private static void Limb(ModelKit into, Func<ModelKit> limb, Vector3 from, Vector3 to)
    {
        var at = Matrix4x4.CreateRotationZ(RiderPose.AngleFrom(from, to) * MathF.PI / 180f) * Matrix4x4.CreateTranslation(from);
        var built = limb().Build("limb", "suit");
        // Keeps the suit apart from fixed colours: slot 0 surfaces join the rider's suit slot and
        // can be repainted, while gloves and boots keep their own material.
        foreach (var s in built.Surfaces)
            (s.Slot == 0 ? into.Slot(0, s.Material) : into.Fixed(s.Material)).Add(s.Mesh, at);
    }

    /// <summary>A limb's segment hanging along -y from a round joint, tapering from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static ModelKit Segment(float length, float top, float bottom)
    {
        var kit = new ModelKit();
        // The limbs are shared by the five riders, so a loose one starts in rider 0's colour until
        // slot 0 is given another material.
        var suit = kit.Slot(0, Palette.Rider[0]);
        // A ball slightly wider than the tube's top rounds the joint, so a bent elbow or knee
        // shows no open end.
        suit.Sphere(top * 1.01f, 10, 6);
        suit.Tube([Vector3.Zero, new(0, -length, 0)], [top, bottom], 10);
        return kit;
    }

    private static ModelKit UpperArm() => Segment(RiderPose.UpperArm, 0.065f, 0.055f);

    private static ModelKit Thigh() => Segment(RiderPose.Thigh, 0.08f, 0.062f);

    /// <summary>
    /// The sleeve stops 0.05 short, at y = -0.22, and the glove is a ball centred at -0.24 and
    /// stretched to about 0.067 each way, so it swallows the sleeve's end.
    /// </summary>
    private static ModelKit Forearm()
    {
        var kit = Segment(RiderPose.Forearm - 0.05f, 0.055f, 0.048f);
        kit.Fixed(Palette.Black).Sphere(0.056f, 10, 6, Matrix4x4.CreateScale(1, 1.2f, 1) * Matrix4x4.CreateTranslation(0, -RiderPose.Forearm + 0.03f, 0));
        return kit;
    }

    /// <summary>
    /// The suit ends at y = -0.22 while the boot's shaft starts at -0.18 and is wider there, so the
    /// two overlap without a gap. The foot box is centred 0.05 forward, reaching from x = -0.05 to
    /// 0.15, which makes the toe point along +x.
    /// </summary>
    private static ModelKit Shin()
    {
        var kit = Segment(RiderPose.Shin - 0.12f, 0.062f, 0.055f);
        var boot = kit.Fixed(Palette.Black);
        boot.Tube([new(0, -RiderPose.Shin + 0.16f, 0), new(0, -RiderPose.Shin + 0.02f, 0)], [0.062f, 0.066f], 10);
        boot.RoundedBox(new(0.2f, 0.08f, 0.11f), 0.035f, 2, At(new(0.05f, -RiderPose.Shin, 0), Vector3.Zero));
        return kit;
    }

    /// <summary>A torso from the hip up to the neck, leaning as the pose does, with each rider's own mark.</summary>
    private static void Torso(ModelKit kit, int i, Matrix4x4 at)
    {
        var suit = kit.Slot(0, Palette.Rider[i]);
        // Tips the upright torso forward until its y axis runs through the neck: atan2(0.2, 0.48)
        // is about 22.6 degrees. Everything below is laid out upright and multiplied by this, so a
        // new mark must end in lean as well.
        var lean = Matrix4x4.CreateRotationZ(-MathF.Atan2(RiderPose.Neck.X, RiderPose.Neck.Y)) * at;
        var height = RiderPose.Neck.Length();
        // The profile starts and ends at radius 0, which closes the shape at hip and neck. The
        // scale makes the round section oval: the widest radius, 0.15, becomes 0.18 front to back
        // and 0.225 to each side.
        suit.Lathe([new(0, -0.04f), new(0.12f, -0.02f), new(0.135f, height * 0.35f), new(0.15f, height * 0.75f), new(0.1f, height), new(0, height + 0.02f)], 18,
            at: Matrix4x4.CreateScale(1.2f, 1, 1.5f) * lean);
        switch (i)
        {
            case 0:
                // A racer's number disc on the chest and a hump on the back.
                kit.Fixed(Palette.White).Disc(0.07f, 16, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0.02f, height * 0.55f, -0.2f) * lean);
                suit.RoundedBox(new(0.12f, 0.2f, 0.2f), 0.05f, 2, Matrix4x4.CreateTranslation(-0.12f, height * 0.7f, 0) * lean);
                break;
            case 1:
                kit.Fixed(Palette.White).RoundedBox(new(0.12f, 0.22f, 0.3f), 0.05f, 2, Matrix4x4.CreateTranslation(0.1f, height * 0.62f, 0) * lean);
                break;
            case 2:
                // At this height the torso is about 0.149 by 0.187 in half size, so a box of 0.15
                // by 0.2 shows as a thin belt around it.
                kit.Fixed(Palette.Black).RoundedBox(new(0.3f, 0.06f, 0.4f), 0.025f, 2, Matrix4x4.CreateTranslation(0, 0.04f, 0) * lean);
                kit.Fixed(Palette.Chrome).Torus(0.02f, 0.008f, 8, 4, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.06f, height * 0.5f, -0.2f) * lean);
                break;
            case 3:
                // A cape streaming back from the shoulders.
                kit.Fixed(Palette.TailLight).Tube([new(-0.06f, height * 0.95f, 0), new(-0.3f, height * 0.7f, 0), new(-0.5f, height * 0.5f, 0)], [0.1f, 0.12f, 0.05f], 10,
                    at: Matrix4x4.CreateScale(1, 1, 1.6f) * lean);
                break;
            default:
                kit.Fixed(Palette.Gold).RoundedBox(new(0.28f, 0.05f, 0.38f), 0.02f, 2, Matrix4x4.CreateTranslation(0, 0.06f, 0) * lean);
                break;
        }
    }

    /// <summary>A helmet about the head's centre, facing +x: each rider's own shape.</summary>
    private static void Helmet(ModelKit kit, int i, Matrix4x4 at)
    {
        const float r = 0.16f;
        // Riders 0 and 4 wear a shell of fixed colour; their suit colour comes in through the ring
        // and the tail below, so every helmet has something in slot 0.
        var shell = i switch
        {
            0 => kit.Fixed(Palette.White),
            4 => kit.Fixed(Palette.Black),
            _ => kit.Slot(0, Palette.Rider[i]),
        };
        var visor = kit.Fixed(Palette.Visor);
        shell.Sphere(r, 20, 12, Matrix4x4.CreateScale(1.05f, 1, 0.95f) * at);
        switch (i)
        {
            case 0:
                // The visor is the shell's ball flattened to a band and pushed forward. Its front
                // reaches x = 0.19 against the shell's 0.168, while its back, at -0.13, stays
                // hidden inside.
                visor.Sphere(r, 16, 8, Matrix4x4.CreateScale(1, 0.42f, 1.02f) * Matrix4x4.CreateTranslation(0.03f, 0.01f, 0) * at);
                // The scale follows the turn, so the ring is stretched along the same axes as the
                // shell and hugs it.
                kit.Slot(0, Palette.Rider[0]).Torus(r * 0.98f, 0.022f, 24, 6, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(1.05f, 1, 0.95f) * at);
                break;
            case 1:
                // Motocross: a peak, a long chin guard and goggles.
                shell.RoundedBox(new(0.18f, 0.03f, 0.22f), 0.012f, 1, Matrix4x4.CreateRotationZ(-0.25f) * Matrix4x4.CreateTranslation(0.16f, 0.1f, 0) * at);
                shell.RoundedBox(new(0.14f, 0.08f, 0.14f), 0.035f, 2, Matrix4x4.CreateTranslation(0.13f, -0.09f, 0) * at);
                kit.Fixed(Palette.Lens).RoundedBox(new(0.04f, 0.06f, 0.2f), 0.02f, 2, Matrix4x4.CreateTranslation(0.155f, 0.02f, 0) * at);
                break;
            case 2:
                // Open face with goggles and a crest.
                kit.Fixed(Palette.Skin).Sphere(r * 0.8f, 14, 8, Matrix4x4.CreateTranslation(0.055f, -0.03f, 0) * at);
                kit.Fixed(Palette.Lens).RoundedBox(new(0.04f, 0.05f, 0.18f), 0.02f, 2, Matrix4x4.CreateTranslation(0.16f, 0.02f, 0) * at);
                // Five spikes fan over the crown in the x-y plane, from about 40 degrees at the
                // front to 140 at the back; k = 2 stands at 90, straight up.
                for (var k = 0; k < 5; k++)
                {
                    var a = MathF.PI * (0.22f + 0.14f * k);
                    // The cone points along +y, so it turns by a less a quarter turn to point
                    // outward. Its foot sits at 0.95 of the radius, just under the shell's
                    // surface, so no gap shows.
                    kit.Fixed(Palette.Gold).Lathe([new(0, 0), new(0.03f, 0), new(0, 0.1f)], 8, at:
                        Matrix4x4.CreateRotationZ(a - MathF.PI / 2) * Matrix4x4.CreateTranslation(r * 0.95f * MathF.Cos(a), r * 0.95f * MathF.Sin(a), 0) * at);
                }
                break;
            case 3:
                visor.Sphere(r, 16, 8, Matrix4x4.CreateScale(1, 0.4f, 1.02f) * Matrix4x4.CreateTranslation(0.03f, 0, 0) * at);
                // The sign of z mirrors both the horn's points and its turn about y, so the pair
                // stays symmetrical.
                foreach (var z in new[] { -1f, 1f })
                    kit.Fixed(Palette.White).Tube([new(0, 0.06f, z * 0.12f), new(0.02f, 0.14f, z * 0.22f), new(0.08f, 0.24f, z * 0.25f)], [0.04f, 0.028f, 0.008f], 8,
                        at: Matrix4x4.CreateRotationY(0.3f * z) * at);
                break;
            default:
                kit.Fixed(Palette.TailLight).Sphere(r, 16, 8, Matrix4x4.CreateScale(1, 0.34f, 1.02f) * Matrix4x4.CreateTranslation(0.03f, 0.01f, 0) * at);
                kit.Fixed(Palette.Gold).Torus(r * 1.0f, 0.018f, 24, 6, Matrix4x4.CreateScale(1.05f, 1, 0.95f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * at);
                kit.Slot(0, Palette.Rider[4]).Tube([new(-0.15f, 0.02f, 0), new(-0.3f, 0.0f, 0), new(-0.42f, 0.04f, 0)], [0.025f, 0.02f, 0.012f], 6, at: at);
                break;
        }
    }
}
