/*
 * Turns hard-coded dimensions into the meshes of three bikes. All hands out deferred models, and
 * each one's delegate runs a builder that opens a ModelKit, takes its slots and fixed materials,
 * adds primitives and ends in Build. The builders share no mutable state, so the parts can be
 * built in any order. They fit together because they read the same Head, axles and WheelRadius, so
 * a change to one of those moves several parts. RiderHip serves twice: it seats the rider model,
 * and Body adds the rider's hand offset to it to place the handlebar.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The three bikes of the shop, each in six parts named after the bike's renderers: "BikeN.Body",
/// "BikeN.FrontFork", "BikeN.RearArm", "BikeN.Exhaust" in the bike's own space (x forward, y up,
/// the seen side towards -z, the ground at y = 0, axles at x = -0.75 and 0.8, height 0.3), and
/// "BikeN.FrontWheel", "BikeN.BackWheel" centred on their axle, which runs along local x, so they
/// sit on a wheel collider's pose. Slots follow the shop's dressing: the body is (paint, type),
/// the fork and rear arm (type, paint), wheels and exhaust (type).
/// </summary>
internal static class BikeModels
{
    /// <summary>
    /// The outermost radius of the tyre in each style: Wheel works inwards from it, and the fenders
    /// add their clearance to it.
    /// </summary>
    public const float WheelRadius = 0.34f;
    /// <summary>
    /// Only the frame parts reach for the axle points; a wheel is modelled round its own origin, so
    /// moving an axle here does not move the wheel.
    /// </summary>
    public static readonly Vector3 RearAxle = new(-0.75f, 0.3f, 0);
    public static readonly Vector3 FrontAxle = new(0.8f, 0.3f, 0);

    /// <summary>
    /// The order is the bike's index, since both All and RiderHip cast the index to it, and it has
    /// to agree with the palette arrays. The switches treat Cruiser as their default, so a fourth
    /// style would be drawn as a cruiser until it had cases of its own.
    /// </summary>
    private enum Style { Trail, Sport, Cruiser }

    public static IEnumerable<Model> All()
    {
        for (var i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each delegate keeps its own values. The delegates
            // run later, and capturing i itself would give them 3, the value it has when the loop
            // ends.
            var (style, index, name) = ((Style)i, i, $"Bike{i}");
            // These names are looked up by BikeShapes.Apply, which leaves a renderer unchanged
            // when a name is not found, so a misspelling shows up as an undressed part and not as
            // an error.
            yield return Model.Later(name + ".Body", () => Body(name, style, index));
            yield return Model.Later(name + ".FrontFork", () => Fork(name, style, index));
            yield return Model.Later(name + ".RearArm", () => RearArm(name, style, index));
            yield return Model.Later(name + ".Exhaust", () => Exhaust(name, style, index));
            yield return Model.Later(name + ".FrontWheel", () => Wheel(name + ".FrontWheel", style, index, front: true));
            yield return Model.Later(name + ".BackWheel", () => Wheel(name + ".BackWheel", style, index, front: false));
        }
    }

    /// <summary>Where bike <paramref name="index"/> seats its rider's hip (the origin of the rider models), in the bike's space.</summary>
    public static Vector3 RiderHip(int index) => (Style)index switch
    {
        Style.Trail => new(-0.22f, 1.2f, 0),
        Style.Sport => new(-0.3f, 1.22f, 0),
        _ => new(-0.32f, 1.02f, 0),
    };

    /// <summary>
    /// The point where the frame tubes, the handlebar's riser and the fork meet. Body and Fork both
    /// read it, and the line from FrontAxle to it sets the fork's slant.
    /// </summary>
    private static Vector3 Head(Style s) => s switch
    {
        Style.Trail => new(0.55f, 1.08f, 0),
        Style.Sport => new(0.6f, 1.1f, 0),
        _ => new(0.45f, 1.02f, 0),
    };

    private static Model Body(string name, Style style, int i)
    {
        var kit = new ModelKit();
        // Paint is slot 0 here but slot 1 in Fork and RearArm; the names given to Build at the end
        // follow the same order.
        var paint = kit.Slot(0, Palette.BikeBody[i]);
        var type = kit.Slot(1, Palette.BikeType[i]);
        var chrome = kit.Fixed(Palette.Chrome);
        var leather = kit.Fixed(Palette.Leather);
        var black = kit.Fixed(Palette.Black);
        var head = Head(style);

        // Engine block with cooling fins, under the tank.
        type.RoundedBox(new(0.36f, 0.28f, 0.3f), 0.06f, 2, at: At(new(0.08f, 0.52f, 0), new(0, 0, 8)));
        // Fins at heights 0.62, 0.67 and 0.72, each 0.025 thick, which leaves gaps of 0.025. They
        // share the block's 8 degree tilt and, at 0.32 deep against its 0.3, stand out 0.01 on
        // each side.
        for (var f = 0; f < 3; f++) chrome.RoundedBox(new(0.3f, 0.025f, 0.32f), 0.01f, 1, At(new(0.1f, 0.62f + f * 0.05f, 0), new(0, 0, 8)));
        chrome.Cylinder(0.07f, 0.33f, 14, At(new(-0.02f, 0.45f, 0), new(90, 0, 0)));
        black.Tube([head + new Vector3(0, 0, -0.04f), head + new Vector3(0, 0, 0.04f)], 0.06f, 10);

        switch (style)
        {
            case Style.Trail:
                type.Tube(Paths.Rounded([head, new(0.32f, 0.62f, 0), new(0.18f, 0.36f, 0), new(-0.14f, 0.4f, 0), new(-0.2f, 0.72f, 0), new(-0.7f, 1.0f, 0)], 0.12f), 0.035f, 8);
                type.Tube(Paths.Rounded([head + new Vector3(-0.05f, -0.05f, 0), new(-0.05f, 0.95f, 0), new(-0.2f, 0.72f, 0)], 0.1f), 0.03f, 8);
                paint.RoundedBox(new(0.5f, 0.24f, 0.34f), 0.1f, 2, at: At(new(0.26f, 0.98f, 0), new(0, 0, -10)));
                paint.RoundedBox(new(0.36f, 0.26f, 0.3f), 0.06f, 2, at: At(new(-0.28f, 0.82f, 0), new(0, 0, 8)));
                paint.RoundedBox(new(0.62f, 0.05f, 0.2f), 0.024f, 2, at: At(new(-0.78f, 1.02f, 0), new(0, 0, 14)));
                paint.RoundedBox(new(0.46f, 0.05f, 0.18f), 0.024f, 2, at: At(new(0.86f, 0.86f, 0), new(0, 0, -14)));
                kit.Fixed(Palette.White).RoundedBox(new(0.2f, 0.26f, 0.05f), 0.06f, 2, at: At(new(0.66f, 1.08f, -0.03f), new(0, 0, -22)));
                leather.RoundedBox(new(0.72f, 0.08f, 0.26f), 0.04f, 2, at: At(new(-0.22f, 1.08f, 0), new(0, 0, -4)));
                // The hand offset is measured from the hip, so raising a bike's RiderHip raises
                // its bar too and keeps it under the rider's hands.
                Handlebar(black, head, RiderHip(i) + RiderPose.Hand);
                break;
            case Style.Sport:
                type.RoundedBox(new(0.78f, 0.16f, 0.26f), 0.06f, 2, at: At(new(0.12f, 0.78f, 0), new(0, 0, -24)));
                // Fairing: a nose sloping down to the front wheel, a belly pan, a raised tail.
                paint.RoundedBox(new(0.56f, 0.46f, 0.38f), 0.16f, 2, at: At(new(0.6f, 0.92f, 0), new(0, 0, -28)));
                paint.RoundedBox(new(0.5f, 0.26f, 0.36f), 0.1f, 2, at: At(new(0.18f, 0.98f, 0), new(0, 0, -6)));
                paint.RoundedBox(new(0.5f, 0.14f, 0.34f), 0.06f, 2, at: At(new(0.12f, 0.46f, 0), new(0, 0, 4)));
                paint.RoundedBox(new(0.62f, 0.16f, 0.26f), 0.07f, 2, at: At(new(-0.52f, 1.05f, 0), new(0, 0, -12)));
                kit.Fixed(Palette.Visor).RoundedBox(new(0.32f, 0.06f, 0.3f), 0.025f, 2, at: At(new(0.66f, 1.22f, 0), new(0, 0, -40)));
                kit.Fixed(Palette.Lens).RoundedBox(new(0.12f, 0.08f, 0.24f), 0.03f, 2, at: At(new(0.86f, 0.92f, -0.01f), new(0, 0, -50)));
                kit.Fixed(Palette.TailLight).RoundedBox(new(0.06f, 0.06f, 0.16f), 0.02f, 2, at: At(new(-0.84f, 1.12f, 0), new(0, 0, 12)));
                leather.RoundedBox(new(0.34f, 0.07f, 0.26f), 0.03f, 2, at: At(new(-0.3f, 1.12f, 0), new(0, 0, 4)));
                Handlebar(black, head, RiderHip(i) + RiderPose.Hand);
                break;
            default:
                type.Tube(Paths.Rounded([head, new(0.28f, 0.42f, 0), new(-0.1f, 0.32f, 0), new(-0.55f, 0.42f, 0), new(-0.82f, 0.62f, 0)], 0.12f), 0.04f, 8);
                type.Tube(Paths.Rounded([head, new(-0.05f, 0.86f, 0), new(-0.55f, 0.8f, 0), new(-0.82f, 0.62f, 0)], 0.15f), 0.035f, 8);
                // Teardrop tank, a deep rear fender over the fat tyre.
                paint.Sphere(0.5f, 20, 12, Matrix4x4.CreateScale(0.58f, 0.34f, 0.36f) * Matrix4x4.CreateRotationZ(-0.12f) * Matrix4x4.CreateTranslation(0.14f, 0.98f, 0));
                // Follows the tyre at 0.42 from the axle. The scale stretches only z, making the
                // fender 0.238 wide over the 0.17 rear tyre without changing its curve.
                paint.Tube(Paths.Arc(new(RearAxle.X, RearAxle.Y), WheelRadius + 0.08f, 20, 150, 12), 0.085f, 10, at: Matrix4x4.CreateScale(1, 1, 1.4f));
                chrome.Sphere(0.12f, 16, 10, Matrix4x4.CreateScale(0.7f, 1, 1) * Matrix4x4.CreateTranslation(0.62f, 0.98f, 0));
                // The lamp's shell reaches x = 0.62 + 0.12 * 0.7 = 0.704, so the lens at 0.705
                // lies just in front of it; moving or enlarging the shell alone would bury the
                // lens.
                kit.Fixed(Palette.Lens).Disc(0.09f, 16, At(new(0.705f, 0.98f, 0), new(0, 0, -90)));
                leather.RoundedBox(new(0.56f, 0.09f, 0.3f), 0.045f, 2, at: At(new(-0.32f, 0.9f, 0), new(0, 0, 3)));
                leather.RoundedBox(new(0.08f, 0.26f, 0.24f), 0.04f, 2, at: At(new(-0.66f, 1.02f, 0), new(0, 0, 12)));
                foreach (var z in new[] { -0.13f, 0.13f })
                    chrome.Tube(Paths.Rounded([new(-0.5f, 0.78f, z), new(-0.72f, 0.88f, z), new(-0.68f, 1.12f, z)], 0.06f), 0.018f, 6);
                // V-twin cylinders and the high bars.
                chrome.Cylinder(0.075f, 0.22f, 14, At(new(0.16f, 0.68f, 0), new(0, 0, -30)));
                // Leans 30 degrees back where the cylinder before it leans 30 degrees forward, so
                // the two open upwards in a 60 degree V.
                chrome.Cylinder(0.075f, 0.22f, 14, At(new(-0.04f, 0.68f, 0), new(0, 0, 30)));
                Handlebar(chrome, head, RiderHip(i) + RiderPose.Hand);
                break;
        }
        return kit.Build(name + ".Body", "paint", "type");
    }

    /// <summary>A riser from the steering head up to the bar, and the bar across under the rider's hands.</summary>
    private static void Handlebar(MeshBuilder bar, Vector3 head, Vector3 hands)
    {
        // The bar is mirrored about this point's z, so hands has to be the midpoint between the
        // two grips.
        var centre = hands + new Vector3(-0.03f, -0.01f, 0);
        bar.Tube([head, centre + new Vector3(0.04f, 0, 0)], 0.025f, 6);
        // The middle lies 0.04 ahead of the centre, where the riser ends, and the tips 0.02 behind
        // it: the bar sweeps back 0.06 towards the rider.
        bar.Tube(Paths.Rounded([centre + new Vector3(-0.02f, 0, -0.24f), centre + new Vector3(0.04f, 0, -0.08f), centre + new Vector3(0.04f, 0, 0.08f), centre + new Vector3(-0.02f, 0, 0.24f)], 0.05f), 0.02f, 6);
        // One grip on each side, a thicker sleeve from 0.14 to 0.25 that covers the bar's end at
        // 0.24.
        foreach (var z in new[] { -1f, 1f })
            bar.Tube([centre + new Vector3(-0.01f, 0, 0.14f * z), centre + new Vector3(-0.02f, 0, 0.25f * z)], 0.032f, 8);
    }

    private static Model Fork(string name, Style style, int i)
    {
        var kit = new ModelKit();
        var type = kit.Slot(0, Palette.BikeType[i]);
        var paint = kit.Slot(1, Palette.BikeBody[i]);
        var chrome = kit.Fixed(Palette.Chrome);
        var head = Head(style);
        var axle = FrontAxle;
        // A unit vector along the leg from axle to head, so the factors on it below are distances
        // along the fork. Head and axle must not coincide, or there is no direction to normalise.
        var up = Vector3.Normalize(head - axle);
        var (upper, lower) = style switch { Style.Trail => (0.045f, 0.055f), Style.Sport => (0.05f, 0.06f), _ => (0.03f, 0.035f) };
        // The sport bike sets the limit on this spacing: its lower legs, 0.06 in radius, come in
        // to z = 0.06, exactly half the width of its front tyre.
        foreach (var z in new[] { -0.12f, 0.12f })
        {
            var side = new Vector3(0, 0, z);
            var knee = axle + up * 0.42f;
            (style == Style.Cruiser ? chrome : type).Tube([head + side + up * 0.08f, knee + side], upper, 10);
            // The lower leg is the thicker one and starts 0.04 above the knee, where the upper
            // ends, so the overlap hides the joint.
            paint.Tube([knee + side + up * 0.04f, axle + side - up * 0.03f], lower, 10);
        }
        // Less 90 because the angle is measured from x while the clamp's own up is y. For the
        // trail bike up is about (-0.31, 0.95), an angle of 108 degrees, so the clamp tilts back
        // by 18.
        type.RoundedBox(new(0.14f, 0.06f, 0.34f), 0.025f, 2, at: At(head + up * 0.06f, new(0, 0, MathF.Atan2(up.Y, up.X) * 180 / MathF.PI - 90)));
        type.RoundedBox(new(0.14f, 0.06f, 0.34f), 0.025f, 2, at: At(head - up * 0.1f, new(0, 0, MathF.Atan2(up.Y, up.X) * 180 / MathF.PI - 90)));
        // Belongs to the fork, with its underside 0.035 above the tyre. The trail bike's front
        // fender is a piece of Body instead.
        if (style == Style.Sport)
            paint.RoundedBox(new(0.42f, 0.05f, 0.2f), 0.024f, 2, at: At(axle + new Vector3(0.02f, WheelRadius + 0.06f, 0), new(0, 0, -6)));
        return kit.Build(name + ".FrontFork", "type", "paint");
    }

    private static Model RearArm(string name, Style style, int i)
    {
        var kit = new ModelKit();
        var type = kit.Slot(0, Palette.BikeType[i]);
        var paint = kit.Slot(1, Palette.BikeBody[i]);
        // The cruiser's low pivot gives an almost level arm, falling 0.06 to the axle; the others
        // fall 0.2.
        var pivot = new Vector3(-0.14f, style == Style.Cruiser ? 0.36f : 0.5f, 0);
        foreach (var z in new[] { -0.1f, 0.1f })
            type.Tube([pivot + new Vector3(0, 0, z), RearAxle + new Vector3(0, 0, z)], style == Style.Sport ? 0.045f : 0.035f, 8);
        type.Cylinder(0.05f, 0.26f, 12, At(pivot, new(90, 0, 0)));
        // The shock: a coil spring round a damper rod, from the arm up to the frame.
        var bottom = Vector3.Lerp(pivot, RearAxle, 0.55f) + new Vector3(0, 0.03f, -0.1f);
        // Both ends of the shock share z = -0.1, so it stands on the seen side only, and Helix can
        // rely on its line never running along z.
        var top = style == Style.Cruiser ? new Vector3(-0.72f, 0.64f, -0.1f) : new Vector3(-0.42f, 0.9f, -0.1f);
        type.Tube([bottom, top], 0.02f, 6);
        // Helix is given the builder that draws the coil, so that the number of points suits that
        // builder's detail. The wire's inner side is at 0.045 - 0.014 = 0.031, clear of the 0.02
        // rod.
        paint.Tube(Helix(paint, bottom, top, 0.045f, 7), 0.014f, 5);
        return kit.Build(name + ".RearArm", "type", "paint");
    }

    /// <summary>A coil round the line between two points, in as many steps as <paramref name="builder"/> takes at its detail.</summary>
    private static List<Vector3> Helix(MeshBuilder builder, Vector3 from, Vector3 to, float radius, int turns)
    {
        var axis = to - from;
        var t = Vector3.Normalize(axis);
        // With t, n and b form a perpendicular unit frame for the circle. A line parallel to z
        // would make this cross product zero and the points NaN.
        var n = Vector3.Normalize(Vector3.Cross(t, Vector3.UnitZ));
        var b = Vector3.Cross(t, n);
        var points = new List<Vector3>();
        var steps = builder.Steps(turns * 10, radius, 2 * MathF.PI * turns);
        // Runs up to and including steps, so the coil closes its last turn; steps must be at least
        // 1, as it divides below.
        for (var k = 0; k <= steps; k++)
        {
            var a = 2 * MathF.PI * turns * k / steps;
            // The coil covers the middle eight tenths of the line, leaving a tenth of the rod bare
            // at each end.
            points.Add(from + axis * (0.1f + 0.8f * k / steps) + radius * (MathF.Cos(a) * n + MathF.Sin(a) * b));
        }
        return points;
    }

    private static Model Exhaust(string name, Style style, int i)
    {
        var kit = new ModelKit();
        var type = kit.Slot(0, Palette.BikeType[i]);
        var chrome = kit.Fixed(Palette.Chrome);
        // The pipes start nearer the middle, inside the engine block, which hides their open ends,
        // and then swing out to this depth on the seen side.
        const float z = -0.19f;
        switch (style)
        {
            case Style.Trail:
                chrome.Tube(Paths.Rounded([new(0.22f, 0.62f, -0.1f), new(0.32f, 0.42f, z), new(0.05f, 0.34f, z), new(-0.2f, 0.62f, z), new(-0.42f, 0.84f, z)], 0.1f, 5), 0.035f, 8);
                // The can is centred on its position, so its lower end is 0.21 back along its
                // slant, at about (-0.41, 0.83), where the pipe stops. A change of length or angle
                // needs a new position to keep them joined.
                type.Lathe(Can(0.065f, 0.42f), 16, at: At(new(-0.6f, 0.92f, z), new(0, 0, 65)));
                chrome.Cylinder(0.03f, 0.08f, 10, At(new(-0.82f, 1.02f, z), new(0, 0, 65)));
                break;
            case Style.Sport:
                chrome.Tube(Paths.Rounded([new(0.2f, 0.55f, -0.1f), new(0.22f, 0.3f, z), new(-0.2f, 0.28f, z), new(-0.4f, 0.5f, z)], 0.1f, 5), 0.035f, 8);
                type.Lathe(Can(0.075f, 0.36f), 16, at: At(new(-0.52f, 0.6f, z), new(0, 0, 52)));
                chrome.Cylinder(0.035f, 0.06f, 10, At(new(-0.68f, 0.72f, z), new(0, 0, 52)));
                break;
            default:
                // Two stacked pipes, the upper one shorter. Here len is how far behind the origin
                // the can's centre lies: for 1.02 the pipe stops at x = -0.92, some 0.03 inside
                // the can, whose front end is at -0.89.
                foreach (var (y, len) in new[] { (0.3f, 1.02f), (0.42f, 0.9f) })
                {
                    chrome.Tube(Paths.Rounded([new(0.12f, 0.66f, -0.08f), new(0.16f, y + 0.05f, z), new(-len + 0.1f, y - 0.02f, z)], 0.08f, 5), 0.034f, 8);
                    type.Lathe(Can(0.05f, 0.26f), 14, at: At(new(-len, y - 0.04f, z), new(0, 0, 96)));
                }
                break;
        }
        return kit.Build(name + ".Exhaust", "type");
    }

    /// <summary>A silencer along y: closed ends, a rounded shoulder at each.</summary>
    private static Vector2[] Can(float radius, float length)
    {
        // Points are (radius, height) from the bottom to the top. The first and last have radius
        // 0, which closes the ends, and the order runs counter-clockwise as in TyreSection.
        var h = length / 2;
        return [new(0, -h), new(radius * 0.7f, -h), new(radius, -h + radius * 0.5f), new(radius, h - radius * 0.3f), new(radius * 0.8f, h), new(0, h)];
    }

    private static Model Wheel(string name, Style style, int i, bool front)
    {
        var kit = new ModelKit();
        var type = kit.Slot(0, Palette.BikeType[i]);
        var rubber = kit.Fixed(Palette.Rubber);
        var chrome = kit.Fixed(Palette.Chrome);
        var steel = kit.Fixed(Palette.Steel);
        // Lathed about y, then turned so the axle runs along x.
        var axle = At(Vector3.Zero, new(0, 0, -90));
        var (tread, width) = style switch
        {
            Style.Trail => (0.085f, 0.09f),
            Style.Sport => (0.1f, front ? 0.12f : 0.15f),
            _ => (front ? 0.08f : 0.11f, front ? 0.08f : 0.17f),
        };
        // Knobs stand proud of a trail tyre: the tyre itself stops short of the collider's radius.
        var knobs = style == Style.Trail ? 0.022f : 0;
        // The middle of the tyre's section. For the trail bike it is 0.34 - 0.022 - 0.0425 =
        // 0.2755, so the tyre ends at 0.318 and the knobs fill the rest.
        var centre = WheelRadius - knobs - tread / 2;
        rubber.Lathe(TyreSection(centre, tread / 2, width / 2), 32, loop: true, at: axle);
        // The tyre's inner edge; the rim's ring is centred on it and so sits half sunk in the
        // rubber.
        var rim = WheelRadius - knobs - tread;
        type.Torus(rim, 0.022f, 36, 8, axle);
        chrome.Cylinder(0.06f, width * 0.9f + 0.04f, 14, axle);
        if (style == Style.Trail)
            // Knobs across the tread.
            for (var k = 0; k < 18; k++)
            {
                // Odd knobs are shifted half a pitch of 20 degrees, so they fall at 0, 30, 40, 70,
                // 80 and so on, with gaps of 30 and 10 in turn.
                var a = 2 * MathF.PI * (k + 0.5f * (k % 2)) / 18;
                var at = Matrix4x4.CreateRotationX(a) * Matrix4x4.CreateTranslation(0, 0, 0);
                // Centred its own radius inside WheelRadius, so its top just reaches it; it is a
                // tenth wider than the tyre.
                rubber.Tube([new(-width * 0.55f, WheelRadius - 0.024f, 0), new(width * 0.55f, WheelRadius - 0.024f, 0)], 0.024f, 5, at: at);
            }
        // The else belongs to this test alone, so trail wheels get wire spokes as well as their
        // knobs.
        if (style == Style.Sport)
            // Five cast spokes, painted with the rim.
            for (var k = 0; k < 5; k++)
            {
                // Moved out first and then turned about the axle; the other order would stack all
                // five in one place. With the rim at 0.24 a spoke is centred at 0.15 and 0.2 long,
                // so it sinks 0.01 into both hub and rim.
                var at = Matrix4x4.CreateTranslation(0, (0.06f + rim) / 2, 0) * Matrix4x4.CreateRotationX(2 * MathF.PI * k / 5);
                type.RoundedBox(new(0.05f, rim - 0.04f, 0.05f), 0.02f, 2, at);
            }
        else
            // Wire spokes crossing between the hub's two flanges.
            for (var k = 0; k < 12; k++)
            {
                var a = 2 * MathF.PI * k / 12;
                var side = k % 2 == 0 ? 0.04f : -0.04f;
                // The inner end lies at 0.055, just under the hub's 0.06 surface, and the outer
                // end at the middle of the rim's ring. Both are buried, so the tubes need no caps.
                var hub = new Vector3(side, 0.055f * MathF.Cos(a + 0.5f), 0.055f * MathF.Sin(a + 0.5f));
                var end = new Vector3(0, rim * MathF.Cos(a), rim * MathF.Sin(a));
                (style == Style.Cruiser ? chrome : steel).Tube([hub, end], 0.011f, 4, capped: false);
            }
        // Turned to face along x before being moved 0.06 along it, so it stands to one side of the
        // wheel. The front plate is always steel, while the rear one takes the bike's type
        // material.
        if (front) steel.Cylinder(0.16f, 0.012f, 24, Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0.06f, 0, 0));
        else type.Cylinder(0.11f, 0.02f, 20, Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0.06f, 0, 0));
        return kit.Build(name, "type");
    }

    /// <summary>A tyre's cross-section: a squared-off oval, counter-clockwise.</summary>
    private static Vector2[] TyreSection(float centre, float halfTread, float halfWidth)
    {
        // The first point is not repeated at the end, because the lathe is told to close the loop.
        var points = new Vector2[16];
        for (var k = 0; k < 16; k++)
        {
            var a = 2 * MathF.PI * k / 16;
            // The power is taken of the absolute value and the sign put back, since a fractional
            // power of a negative number is NaN. At 45 degrees 0.71 becomes 0.81, which pushes the
            // corners outwards, while the extremes stay at the half sizes.
            var (s, c) = MathF.SinCos(a);
            // A superellipse: flatter sides and tread than an ellipse.
            points[k] = new Vector2(centre + halfTread * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.6f), halfWidth * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.6f));
        }
        return points;
    }
}
