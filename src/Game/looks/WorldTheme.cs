using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Dresses a level as one of the worlds: a sky graded from <see cref="skyTop"/> to
/// <see cref="skyBottom"/>, background layers that move at their own rates behind the level (laid
/// out when the level starts, moved by a <see cref="ParallaxLayers"/> put on the main camera), and
/// every ground box (an object with a box collider whose name holds "ObstacleGround") painted as
/// <see cref="ground"/> says. The sky wears <see cref="sky"/>, whose "_Rotation" slides the
/// farthest layer along as the sky turns. A level names its world by holding one theme's template.
/// </summary>
public sealed class WorldTheme : Behaviour
{
    private const float SkyDepth = 90;

    /// <summary>The longer side of the widest window shape laid out for over its shorter side (16:9).</summary>
    private const float WidestShape = 16f / 9f;

    public Colour skyTop = new(0.45f, 0.72f, 0.95f);

    public Colour skyBottom = new(0.85f, 0.94f, 1f);

    /// <summary>Far to near.</summary>
    public ThemeLayer[] layers = [];

    public GroundLook ground = new();

    /// <summary>The sky's material (white and unlit, so the gradient shows as it is); none: a plain one that never turns.</summary>
    public Material? sky;

    protected override void OnFirstRun()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        // Laid out once, for a view of either shape from 9:16 to 16:9 at the level's zoom: the player
        // may turn the window from one to the other while the level runs.
        var seen = camera.HalfExtent(10) * 2;
        var view = new Vector2(MathF.Max(seen.X, seen.Y * WidestShape), MathF.Max(seen.Y, seen.X * WidestShape));
        var centre = camera.Transform.Position;
        var parallax = camera.SceneObject.GetComponent<ParallaxLayers>() ?? camera.SceneObject.AddComponent<ParallaxLayers>();
        var placed = new List<ParallaxLayer>(parallax.layers);

        // Made nearest first, so they draw front to back and hidden pixels are not filled twice.
        DressGround();
        for (var i = layers.Length - 1; i >= 0; i--)
        {
            var l = layers[i];
            if (l.model == null) continue;
            var tile = WorldModels.TileWidth * l.scale;
            var row = Piece($"Layer {i} {l.model.Name}", new Vector3(centre.X, centre.Y + l.height, l.depth), null, null);
            // Backdrops stay where they are painted: the world's bend is for the level in front of them.
            var tint = new Material($"{SceneObject.Name} layer {i}", l.colour, unlit: true) { Flat = true };
            var count = (int)MathF.Ceiling(view.X / tile) + 2;
            for (var k = 0; k < count; k++)
            {
                var t = Piece("Tile", Vector3.Zero, l.model, tint);
                t.Transform.SetParent(row.Transform, keepWorld: false);
                t.Transform.LocalPosition = new Vector3((k - (count - 1) / 2f) * tile, 0, 0);
                t.Transform.LocalScale = new Vector3(l.scale);
            }
            placed.Add(new ParallaxLayer { layer = row, rate = l.rate, repeat = tile, turn = i == 0 ? this.sky : null });
        }
        var sky = Piece("Sky", new Vector3(centre.X, centre.Y, SkyDepth), SkyModel(view * 1.4f), null);
        placed.Add(new ParallaxLayer { layer = sky, rate = 0 });
        parallax.layers = placed.ToArray();
        parallax.Capture();
    }

    /// <summary>
    /// Paints each ground box: a new child fills the collider's box with the painted ground and
    /// every other renderer of the piece (its plain body, a grass strip) is switched off.
    /// </summary>
    private void DressGround()
    {
        foreach (var box in Runtime.FindObjectsOfType<BoxCollider>()) Paint(box);
    }

    /// <summary>
    /// Paints one ground box (a box collider on an object whose name holds "ObstacleGround"; any
    /// other is left alone), once: the editor paints a ledge placed after the level started.
    /// </summary>
    public void Paint(BoxCollider box)
    {
        var o = box.SceneObject;
        if (!o.Name.Contains("ObstacleGround", StringComparison.Ordinal) || o.Transform.Find(GroundLookName) != null) return;
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
        var look = new SceneObject(GroundLookName);
        look.Transform.SetParent(o.Transform, keepWorld: false);
        look.Transform.LocalPosition = box.Center;
        look.Transform.LocalScale = box.Size;
        var at = o.Transform.Position;
        look.AddComponent<MeshRenderer>().Model = GroundModel.Later(o.Transform.LossyScale * box.Size, ground, (int)(at.X * 13 + at.Y * 7));
    }

    private const string GroundLookName = "Ground Look";

    private Model SkyModel(Vector2 size)
    {
        var sheet = new MeshBuilder().Sheet(size, 1, 24, p => Colour.Lerp(skyBottom, skyTop, p.Y / size.Y + 0.5f)).Build();
        return new Model("Sky", [new ModelSurface(sheet, sky ?? new Material("Model Sky", Colour.White, unlit: true) { Flat = true })]);
    }

    private SceneObject Piece(string name, Vector3 at, Model? model, Material? material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        if (model == null) return o;
        var r = o.AddComponent<MeshRenderer>();
        if (material != null) r.Material = material;
        r.Model = model;
        return o;
    }
}
