using System.Numerics;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The hazards' models, each dressed by its template's materials, one per slot:
/// "Saw.Blade" (a disc with hooked teeth, 1.7 across them, face towards -z), "Saw.Post" and
/// "Spinner.Post" (hanging 1.8 and 1.6 down from y = 0), "Spring" (base on y = 0 and pad, 1.3
/// square) with "Spring.Coil" (its own model, so it can sit under the object that bounces it),
/// "FlameThrower.Nozzle" (a burner on y = 0), "Spikes" (a bed 2 by 1.2, its top on y = 0) and
/// "Spike.Tooth", "WindMachine.Vent" (2 by 1.4 on y = 0), "WindMachine.Housing" and
/// "WindMachine.Fan" (axis y), "Shuttle.Block" and "Shuttle.Arrow" (along +x, on the face towards
/// -z), "Spinner.Bar", and the cannon's "Thrower.Base" (trunnions at y = 0.75) and
/// "Thrower.Barrel" (pointing along -z).
/// </summary>
internal static class HazardModels
{
    public static IEnumerable<Model> All()
    {
        yield return Model.Later("Saw.Blade", SawBlade);
        yield return Model.Later("Spring", SpringFrame);
        yield return Model.Later("Spring.Coil", SpringCoil);
        yield return Model.Later("FlameThrower.Nozzle", FlameNozzle);
        yield return Model.Later("Spikes", Spikes);
        yield return Model.Later("Saw.Post", () => Post("Saw.Post", 1.8f));
        yield return Model.Later("Spinner.Post", () => Post("Spinner.Post", 1.6f));
        yield return Model.Later("Shuttle.Block", Block);
        yield return Model.Later("Shuttle.Arrow", Arrow);
        yield return Model.Later("Spinner.Bar", SpinnerBar);
        yield return Model.Later("Thrower.Base", CannonBase);
        yield return Model.Later("Thrower.Barrel", CannonBarrel);
        yield return Model.Later("Spike.Tooth", Tooth);
        yield return Model.Later("WindMachine.Vent", Vent);
        yield return Model.Later("WindMachine.Housing", FanHousing);
        yield return Model.Later("WindMachine.Fan", Fan);
    }

    /// <summary>A steel post hanging <paramref name="length"/> down from y = 0, the pivot of what turns on it.</summary>
    private static Model Post(string name, float length)
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Steel).Tube([new(0, -length, 0), new(0, 0, 0)], 0.08f, 12);
        return kit.Build(name, "post");
    }

    /// <summary>Hazard stripes leaning 35 degrees on the face towards -z at <paramref name="z"/>.</summary>
    private static void Stripes(MeshBuilder b, float first, int count, float height, float z)
    {
        for (var k = 0; k < count; k++)
            b.RoundedBox(new(0.14f, height, 0.02f), 0.006f, 1, Matrix4x4.CreateRotationZ(35 * MathF.PI / 180) * At(first + 0.5f * k, 0, z));
    }

    private static Model Block()
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Gold).RoundedBox(new(2, 0.4f, 1.4f), 0.06f, 2);
        Stripes(kit.Slot(1, Palette.Black), -0.75f, 4, 0.34f, -0.7f);
        return kit.Build("Shuttle.Block", "block", "stripes");
    }

    private static Model Arrow()
    {
        var kit = new ModelKit();
        // An arrow along +x on the face towards -z: a shaft and a head.
        var arrow = kit.Slot(0, Palette.Black);
        arrow.RoundedBox(new(0.34f, 0.08f, 0.03f), 0.01f, 1, At(-0.08f, 0, 0));
        arrow.Tube([new(0.08f, 0, 0), new(0.3f, 0, 0)], [0.13f, 0.004f], 4, at: Matrix4x4.CreateScale(1, 1, 0.15f));
        return kit.Build("Shuttle.Arrow", "arrow");
    }

    private static Model SpinnerBar()
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Gold).RoundedBox(new(3, 0.3f, 1.2f), 0.08f, 2);
        Stripes(kit.Slot(1, Palette.Black), -1.25f, 6, 0.24f, -0.6f);
        kit.Slot(2, Palette.TailLight).Lathe([new(0, 0), new(0.2f, 0), new(0.2f, 0), new(0.2f, 0.05f), new(0.14f, 0.09f), new(0, 0.09f)], 20, at: Matrix4x4.CreateRotationX(-MathF.PI / 2) * At(0, 0, -0.6f));
        return kit.Build("Spinner.Bar", "bar", "stripes", "hub");
    }

    private static Model CannonBase()
    {
        var kit = new ModelKit();
        var carriage = kit.Slot(0, Palette.Black);
        carriage.RoundedBox(new(0.9f, 0.3f, 0.9f), 0.06f, 2, At(0, 0.15f, 0));
        // Two cheeks holding the barrel's trunnions, barrel along x between them.
        foreach (var z in new[] { -0.34f, 0.34f }) carriage.RoundedBox(new(0.5f, 0.55f, 0.07f), 0.025f, 1, At(0, 0.5f, z));
        kit.Fixed(Palette.Chrome).Tube([new(0, 0.75f, -0.4f), new(0, 0.75f, 0.4f)], 0.06f, 10);
        return kit.Build("Thrower.Base", "carriage");
    }

    private static Model CannonBarrel()
    {
        var kit = new ModelKit();
        // Lathed along y and turned to point along -z: a rounded breech, a tapering barrel, a banded muzzle round a dark bore.
        var aim = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        kit.Slot(0, Palette.Black).Lathe([new(0, -0.24f), new(0.17f, -0.21f), new(0.26f, -0.1f), new(0.27f, 0), new(0.24f, 0.68f), new(0.3f, 0.7f), new(0.3f, 0.82f), new(0.21f, 0.82f), new(0.2f, 0.62f), new(0, 0.62f)], 28, at: aim);
        kit.Slot(1, Palette.Black).Torus(0.25f, 0.035f, 28, 6, At(0, 0.45f, 0) * aim);
        kit.Fixed(Palette.Black).Disc(0.2f, 20, At(0, 0.625f, 0) * aim);
        return kit.Build("Thrower.Barrel", "barrel", "band");
    }

    private static Model Tooth()
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Chrome).Tube([new(0, -0.2f, 0), new(0, 0.3f, 0)], [0.2f, 0.004f], 10);
        return kit.Build("Spike.Tooth", "tooth");
    }

    private static Model Vent()
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Steel).RoundedBox(new(2, 0.2f, 1.4f), 0.04f, 2, At(0, 0.1f, 0));
        // Slats across the vent's top, the air's way out.
        for (var k = 0; k < 9; k++) kit.Slot(1, Palette.Black).RoundedBox(new(0.08f, 0.03f, 1.2f), 0.01f, 1, At(-0.8f + 0.2f * k, 0.205f, 0));
        return kit.Build("WindMachine.Vent", "body", "grille");
    }

    private static Model FanHousing()
    {
        var kit = new ModelKit();
        var drum = kit.Slot(0, Palette.Black);
        drum.Lathe([new(0.53f, -0.1f), new(0.62f, -0.1f), new(0.62f, 0.1f), new(0.53f, 0.1f)], 32, loop: true);
        // A guard behind the fan: a cross of bars and a ring.
        drum.Tube([new(-0.55f, -0.09f, 0), new(0.55f, -0.09f, 0)], 0.02f, 6);
        drum.Tube([new(0, -0.09f, -0.55f), new(0, -0.09f, 0.55f)], 0.02f, 6);
        drum.Torus(0.3f, 0.018f, 24, 6, At(0, -0.09f, 0));
        return kit.Build("WindMachine.Housing", "housing");
    }

    private static Model Fan()
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Gold).Lathe([new(0, -0.05f), new(0.12f, -0.05f), new(0.12f, -0.05f), new(0.12f, 0.02f), new(0.08f, 0.06f), new(0, 0.07f)], 16);
        // Four pitched blades round the hub, turning about y.
        var blades = kit.Slot(1, Palette.Steel);
        for (var k = 0; k < 4; k++)
            blades.RoundedBox(new(0.2f, 0.025f, 0.4f), 0.012f, 1, Matrix4x4.CreateRotationZ(0.45f) * At(0, 0, 0.29f) * Matrix4x4.CreateRotationY(MathF.PI / 2 * k));
        return kit.Build("WindMachine.Fan", "hub", "blades");
    }

    private static Model FlameNozzle()
    {
        var kit = new ModelKit();
        // A flanged burner standing on y = 0 with a flared lip round its dark mouth.
        kit.Slot(0, Palette.Black).Lathe([new(0, 0), new(0.36f, 0), new(0.36f, 0), new(0.36f, 0.035f), new(0.36f, 0.035f), new(0.25f, 0.05f), new(0.22f, 0.1f), new(0.27f, 0.13f), new(0.27f, 0.13f), new(0.2f, 0.13f), new(0.18f, 0.1f), new(0, 0.1f)], 28);
        kit.Slot(1, Palette.Black).Disc(0.185f, 24, At(0, 0.102f, 0));
        for (var k = 0; k < 6; k++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * k / 6);
            kit.Fixed(Palette.Chrome).Sphere(0.03f, 8, 5, At(0.31f * cos, 0.035f, 0.31f * sin));
        }
        return kit.Build("FlameThrower.Nozzle", "body", "mouth");
    }

    private static Model Spikes()
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Steel).RoundedBox(new(2, 0.1f, 1.2f), 0.03f, 2, At(0, -0.05f, 0));
        // Three rows of sharp cones on the bed, the front row between the others.
        var teeth = kit.Slot(1, Palette.Chrome);
        for (var row = 0; row < 3; row++)
            for (var k = 0; k < 4; k++)
            {
                var x = -0.75f + 0.5f * k + (row == 1 ? 0.25f : 0);
                if (x > 0.9f) continue;
                var z = -0.36f + 0.36f * row;
                teeth.Tube([new(x, 0, z), new(x, 0.42f, z)], [0.19f, 0.004f], 10);
            }
        return kit.Build("Spikes", "bed", "teeth");
    }

    private static Model SawBlade()
    {
        var kit = new ModelKit();
        var face = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        const float r = 0.7f, t = 0.03f;
        kit.Slot(0, Palette.Steel).Lathe([new(0, -t), new(r, -t), new(r, -t), new(r, t), new(r, t), new(0, t)], 40, at: face);
        // Hooked teeth round the rim: each a flat four-sided cone leaning the way the blade turns.
        var teeth = kit.Slot(1, Palette.Chrome);
        const int count = 18;
        for (var k = 0; k < count; k++)
        {
            var a = 2 * MathF.PI * k / count;
            var (sin, cos) = MathF.SinCos(a);
            var (tipSin, tipCos) = MathF.SinCos(a + 0.12f);
            teeth.Tube([new(0.62f * cos, 0.62f * sin, 0), new(0.86f * tipCos, 0.86f * tipSin, 0)], [0.09f, 0.004f], 4);
        }
        kit.Slot(2, Palette.TailLight).Cylinder(0.17f, 0.1f, 24, face);
        kit.Slot(3, Palette.Black).RoundedBox(new(0.26f, 0.04f, 0.03f), 0.01f, 1, At(0, 0, -0.055f));
        return kit.Build("Saw.Blade", "blade", "teeth", "hub", "slot");
    }

    private static Model SpringFrame()
    {
        var kit = new ModelKit();
        kit.Slot(0, Palette.Steel).RoundedBox(new(1.3f, 0.1f, 1.3f), 0.03f, 2, At(0, 0.05f, 0));
        kit.Slot(2, Palette.TailLight).RoundedBox(new(1.3f, 0.1f, 1.3f), 0.04f, 2, At(0, 0.52f, 0));
        kit.Slot(3, Palette.Gold).RoundedBox(new(0.5f, 0.06f, 0.02f), 0.008f, 1, At(0, 0.52f, -0.66f));
        return kit.Build("Spring", "base", "coil", "pad", "mark");
    }

    private static Model SpringCoil()
    {
        var kit = new ModelKit();
        var coil = kit.Slot(0, Palette.Steel);
        // A helix of four and a half turns from the base up to the pad.
        var path = new List<Vector3>();
        const float turns = 4.5f, bottom = 0.12f, top = 0.45f, radius = 0.38f;
        var steps = coil.Steps(120, radius, 2 * MathF.PI * turns);
        for (var i = 0; i <= steps; i++)
        {
            var f = (float)i / steps;
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * turns * f);
            path.Add(new Vector3(radius * cos, bottom + (top - bottom) * f, radius * sin));
        }
        coil.Tube(path, 0.035f, 8);
        return kit.Build("Spring.Coil", "coil");
    }
}
