using System.Numerics;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The hazards: "Saw.Blade" (a toothed disc 1.7 across its teeth, centred, face towards -z; slots
/// blade, teeth, hub, slot) and "Spring" (a base on y = 0, a steel coil wound up to 0.47 and a pad
/// on top, 1.3 square; slots base, coil, pad, mark), "FlameThrower.Nozzle" (a burner on y = 0,
/// 0.72 across; slots body, mouth) and "Spikes" (a bed 2 by 1.2 with its top on y = 0, cones up
/// to 0.42; slots bed, teeth). The spring's coil is a model of its own,
/// "Spring.Coil", so its renderer can sit under the object that bounces it.
/// </summary>
internal static class HazardModels
{
    public static IEnumerable<Model> All()
    {
        yield return SawBlade();
        yield return SpringFrame();
        yield return SpringCoil();
        yield return FlameNozzle();
        yield return Spikes();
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
        // A helix of four and a half turns from the base up to the pad.
        var path = new List<Vector3>();
        const int steps = 120;
        const float turns = 4.5f, bottom = 0.12f, top = 0.45f, radius = 0.38f;
        for (var i = 0; i <= steps; i++)
        {
            var f = (float)i / steps;
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * turns * f);
            path.Add(new Vector3(radius * cos, bottom + (top - bottom) * f, radius * sin));
        }
        kit.Slot(0, Palette.Steel).Tube(path, 0.035f, 8);
        return kit.Build("Spring.Coil", "coil");
    }
}
