/*
 * Builds a small fixed scene for rendering tests, either whole through Build or piece by piece
 * through the Add helpers, which other tests call to place just what they check. Each helper makes
 * a new SceneObject and returns the component it added, so the caller can adjust it further. No
 * runtime is passed in; the tests that use these helpers create one first. The colours and
 * materials are static and shared between callers, so a test that needs a variant must copy one
 * rather than change it.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>A small level-like scene: the level camera, a white board, lit shapes, a stroke and a HUD panel.</summary>
internal static class DemoScene
{
    public static readonly Colour Sky = new(0.55f, 0.75f, 0.95f);
    public static readonly Material Board = new("Board", Colour.White, unlit: true);
    public static readonly Material Red = new("Red", new Colour(0.85f, 0.15f, 0.1f));
    public static readonly Material Ground = new("Ground", new Colour(0.35f, 0.6f, 0.3f));
    public static readonly Colour Stroke = new(0.1f, 0.1f, 0.1f);

    public static Camera AddCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        // An orthographic size of 8 is half the height of the view, so 16 units fill it: on a
        // picture 1280 pixels high that makes 80 pixels a unit, the scale the pixel tests count
        // on. From z = -10 the camera looks towards +z, so a larger z lies farther away.
        c.Orthographic = true;
        c.OrthographicSize = 8;
        c.Background = Sky;
        return c;
    }

    public static MeshRenderer AddShape(string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        // Without angles the object keeps the rotation it was created with.
        if (euler.HasValue) o.Transform.LocalEulerAngles = euler.Value;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    public static PolylineRenderer AddStroke(params Vector3[] points)
    {
        var line = new SceneObject("Line").AddComponent<PolylineRenderer>();
        line.Width = 0.25f;
        line.Colour = Stroke;
        line.PositionCount = points.Length;
        line.SetPositions(points);
        return line;
    }

    public static void Build()
    {
        AddCamera();
        AddShape("Board", PrimitiveMesh.Quad, Board, new Vector3(0, 1, 1), new Vector3(8, 6, 1));
        AddShape("Ground", PrimitiveMesh.Box, Ground, new Vector3(0, -6, 0), new Vector3(9, 2, 4));
        // The crates stand at x = -3, 0 and 3, with 15 degrees about x and 0, 30 and 60 about y,
        // so each shows its faces at a different angle.
        for (var i = 0; i < 3; i++)
            AddShape("Crate" + i, PrimitiveMesh.Box, Red, new Vector3(-3 + 3 * i, -4, 0), Vector3.One, new Vector3(15, 30 * i, 0));
        AddShape("Ball", PrimitiveMesh.Sphere, Red, new Vector3(-2.5f, 5.5f, 0), new Vector3(1.5f, 1.5f, 1.5f));
        AddShape("Post", PrimitiveMesh.Cylinder, Red, new Vector3(0, 5.5f, 0), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(20, 0, 0));
        AddShape("Pill", PrimitiveMesh.Capsule, Red, new Vector3(2.5f, 5.5f, 0), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0, 0, 30));
        AddStroke(new Vector3(-3, 0, 0), new Vector3(-1, 1, 0), new Vector3(1, -1, 0), new Vector3(3, 1.5f, 0));

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform);
        var rect = panel.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // The anchors span the whole top edge, so the width is relative to that span: -40 with a
        // centred pivot leaves 20 free on each side.
        rect.Size = new Vector2(-40, 100);
        rect.AnchoredPosition = new Vector2(0, -20);
        var image = panel.AddComponent<UiImage>();
        image.Colour = new Colour(0.1f, 0.2f, 0.5f, 0.85f);
        image.CornerRadius = 20;
        var text = panel.AddComponent<UiText>();
        text.Text = "Level 1";
        text.FontSize = 56;
        text.Colour = Colour.White;

        // A coin bar two-thirds full, at the bottom left.
        var bar = new SceneObject("Bar");
        bar.Transform.SetParent(canvas.Transform);
        var barRect = bar.AddComponent<UiRect>();
        barRect.AnchorMin = barRect.AnchorMax = Vector2.Zero;
        barRect.Pivot = Vector2.Zero;
        barRect.AnchoredPosition = new Vector2(20, 20);
        barRect.Size = new Vector2(300, 40);
        var fill = bar.AddComponent<UiImage>();
        fill.Colour = new Colour(1f, 0.8f, 0.1f);
        // Half the bar's height of 40, so its ends are half circles.
        fill.CornerRadius = 20;
        fill.Fill = ImageFill.HorizontalFromLeft;
        // Two thirds of the bar's 300 is 200, the number its label shows.
        fill.FillAmount = 2f / 3f;
        var label = bar.AddComponent<UiText>();
        label.Text = "200";
        label.FontSize = 30;
        label.Alignment = TextAlignment.Right;
    }
}
