using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using static ChalkMoto.Platform.Rendering.Meshes.Placement;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The level's props: "Coin" (a minted coin 0.62 across, its face towards -z), "EndGate" (a
/// finish post standing on y = 0 with a checkered flag flying towards +x), and the board frame's
/// pieces, "BoardFrame.Edge" (a rail one unit long along x: scale it in x only) and
/// "BoardFrame.Corner" (a bolt-head corner block, never scaled).
/// </summary>
internal static class PropModels
{
    public static IEnumerable<Model> All()
    {
        yield return Model.Later("Coin", Coin);
        yield return Model.Later("EndGate", EndGate);
        yield return Model.Later("BoardFrame.Edge", FrameEdge);
        yield return Model.Later("BoardFrame.Corner", FrameCorner);
    }

    private static Model Coin()
    {
        var kit = new ModelKit();
        // Dressed by the coin's two material slots (the face, the relief), so a palette can recolour it.
        var gold = kit.Slot(0, Palette.Gold);
        var deep = kit.Slot(1, Palette.GoldDeep);
        const float r = 0.31f, t = 0.05f;
        // Lathed along y and turned so the face looks at the camera: a raised rim round a sunken field, on both sides.
        var face = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        gold.Lathe([new(0, -t + 0.012f), new(r - 0.05f, -t + 0.012f), new(r - 0.045f, -t), new(r, -t), new(r, -t), new(r, t), new(r, t), new(r - 0.045f, t), new(r - 0.05f, t - 0.012f), new(0, t - 0.012f)], 32, at: face);
        // Milled edge: ribs across the rim.
        for (var k = 0; k < 28; k++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * (k + 0.5f) / 28);
            deep.Tube([new(r * cos, -t * 0.8f, r * sin), new(r * cos, t * 0.8f, r * sin)], 0.007f, 4, capped: false, at: face);
        }
        // The relief: a bead ring and a five-pointed star standing out of the field.
        deep.Torus(r - 0.085f, 0.012f, 28, 5, face * Matrix4x4.CreateTranslation(0, 0, -t + 0.012f));
        var star = Star(0.15f, 0.065f);
        deep.Tube(star, 0.018f, 6, loop: true, at: Matrix4x4.CreateTranslation(0, 0, -t + 0.01f));
        gold.Lathe([new(0, -0.018f), new(0.07f, -0.018f), new(0.07f, -0.018f), new(0, 0.02f)], 5, at: Matrix4x4.CreateRotationZ(MathF.PI / 10) * Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -t + 0.012f));
        return kit.Build("Coin", "face", "relief");
    }

    /// <summary>The outline of a five-pointed star in the x-y plane, a point upwards.</summary>
    private static Vector3[] Star(float outer, float inner)
    {
        var points = new Vector3[10];
        for (var k = 0; k < 10; k++)
        {
            var a = MathF.PI / 2 + MathF.PI * k / 5;
            var rr = k % 2 == 0 ? outer : inner;
            points[k] = new Vector3(rr * MathF.Cos(a), rr * MathF.Sin(a), 0);
        }
        return points;
    }

    private static Model EndGate()
    {
        var kit = new ModelKit();
        var post = kit.Slot(0, Gate);
        post.Tube([new(0, 0.1f, 0), new(0, 3.6f, 0)], 0.07f, 12);
        post.Lathe([new(0, 0), new(0.3f, 0), new(0.3f, 0), new(0.26f, 0.12f), new(0.1f, 0.18f), new(0, 0.18f)], 20);
        kit.Fixed(Palette.Gold).Sphere(0.12f, 16, 10, At(0, 3.68f, 0));
        // Red and white bands round the post.
        for (var k = 0; k < 5; k++) kit.Fixed(Palette.TailLight).Cylinder(0.075f, 0.22f, 12, At(0, 0.5f + k * 0.6f, 0));
        // The flag: squares rippling along x, black and white, seen from both sides.
        var flag = kit.Fixed(Palette.Checker);
        const int across = 6, down = 4;
        const float size = 0.22f;
        for (var i = 0; i < across; i++)
            for (var j = 0; j < down; j++)
            {
                flag.Colour = (i + j) % 2 == 0 ? Colour.White : new Colour(0.1f, 0.1f, 0.12f);
                var x = 0.09f + (i + 0.5f) * size;
                var wave = MathF.Sin(x * 4.2f) * 0.08f * x;
                var slope = MathF.Cos(x * 4.2f) * 4.2f * 0.08f * x;
                var at = Matrix4x4.CreateRotationY(-MathF.Atan(slope)) * Matrix4x4.CreateTranslation(x, 3.45f - (j + 0.5f) * size - 0.04f * x, wave);
                flag.Sheet(new(size + 0.004f, size), at: at);
                flag.Sheet(new(size + 0.004f, size), at: Matrix4x4.CreateRotationY(MathF.PI) * at);
            }
        return kit.Build("EndGate", "post");
    }

    private static readonly Material Gate = new("Model Gate", new Colour(0.95f, 0.76f, 0.19f));
    private static readonly Material Frame = new("Model Frame", new Colour(0.18f, 0.23f, 0.32f));

    private static Model FrameEdge()
    {
        var kit = new ModelKit();
        kit.Slot(0, Frame).RoundedBox(new(1, 0.16f, 0.16f), 0.06f, 3);
        kit.Fixed(Palette.Chrome).RoundedBox(new(1, 0.02f, 0.02f), 0.008f, 1, At(0, 0.035f, -0.08f));
        return kit.Build("BoardFrame.Edge", "frame");
    }

    private static Model FrameCorner()
    {
        var kit = new ModelKit();
        kit.Slot(0, Frame).RoundedBox(new(0.26f, 0.26f, 0.2f), 0.08f, 3);
        kit.Fixed(Palette.Chrome).Lathe([new(0, 0), new(0.06f, 0), new(0.05f, 0.025f), new(0, 0.035f)], 14, at: Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.1f));
        return kit.Build("BoardFrame.Corner", "frame");
    }
}
