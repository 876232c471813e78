using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Scene;
using Raylib_cs;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering.Strokes;

/// <summary>Strokes drawn from retained meshes and tiles look as they did when every band was sent anew each frame.</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class StrokeWindowTests(StrokeWindowTests.Window window) : IClassFixture<StrokeWindowTests.Window>, IDisposable
{
    private readonly Runtime runtime = new() { ScreenSize = new Vector2(720, 1280) };
    private WindowRenderer? renderer;
    private int retainedTiles;
    private int retainedUploads;

    /// <summary>One window for the class: opening and closing windows one after another is what the test host survives least.</summary>
    public sealed class Window : IDisposable
    {
        public void Open()
        {
            if (Raylib.IsWindowReady()) return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(720, 1280, "strokes");
        }

        public void Dispose()
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        renderer?.Dispose();
        runtime.Dispose();
    }

    [SkippableWindowFact]
    public void A_few_strokes_drawn_from_meshes_and_a_growing_tail_match_the_old_painter()
    {
        Open();
        DemoScene.Build();
        // Sharp turns (mitres held to their limit), a stroke long enough for several chunks, and one still growing.
        DemoScene.AddStroke(Enumerable.Range(0, 200).Select(i => new Vector3(-3.5f + i * 0.035f, -2f + (i % 2) * 0.3f, 0)).ToArray());
        var growing = DemoScene.AddStroke(new Vector3(-3, 3, 0), new Vector3(-2, 3.5f, 0));

        var (retained, old) = Compare(() =>
        {
            // Each frame the growing stroke gains a point, as drawing adds them.
            var n = growing.PositionCount;
            growing.PositionCount = n + 1;
            growing.SetPosition(n, new Vector3(-2 + n * 0.05f, 3.5f + 0.2f * MathF.Sin(n), 0));
        });

        Assert.Equal(0, retainedTiles);
        AssertSame(retained, old);
    }

    [SkippableWindowFact]
    public void Strokes_piled_on_a_board_kept_as_tiles_match_the_old_painter()
    {
        Open();
        PileStrokes();

        var (retained, old) = Compare(() => { });

        Assert.True(retainedTiles > 0, "the piled strokes should be kept as tiles");
        Assert.Equal(0, retainedUploads);
        AssertSame(retained, old);
    }

    [SkippableWindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stroke_kept_in_tiles_that_changes_or_goes_is_cleared_from_them_and_the_rest_painted_again(bool remove)
    {
        Open();
        PileStrokes();
        // Above the pile, on the white of the board, where a stale pixel would show.
        var apart = DemoScene.AddStroke(Enumerable.Range(0, 40).Select(i => new Vector3(-3.5f + i * 0.18f, 3.5f, 0)).ToArray());
        var (settled, _) = Compare(() => { });
        Assert.True(retainedTiles > 0);
        Raylib.UnloadImage(settled);

        if (remove) apart.SceneObject.Destroy();
        else
            for (var i = 10; i < apart.PositionCount; i++) apart.SetPosition(i, apart.GetPosition(i) + new Vector3(0, 0.35f, 0));
        var (retained, old) = Compare(() => { });

        AssertSame(retained, old);
    }

    /// <summary>Three hundred strokes across the board, covering it several times over.</summary>
    private static void PileStrokes()
    {
        DemoScene.Build();
        var random = new Random(5);
        for (var s = 0; s < 300; s++)
        {
            var y = -2f + (float)random.NextDouble() * 5f;
            DemoScene.AddStroke(Enumerable.Range(0, 40).Select(i => new Vector3(-3.5f + i * 0.18f, y + ((float)random.NextDouble() - 0.5f) * 0.3f, 0)).ToArray());
        }
    }

    private void Open()
    {
        window.Open();
        renderer = new WindowRenderer();
        runtime.Renderer = renderer;
    }

    /// <summary>The frame with retained strokes after they have settled (what it uploaded and painted noted), and the same frame with the old painter.</summary>
    private (Image Retained, Image Old) Compare(Action eachFrame)
    {
        for (var i = 0; i < 60; i++)
        {
            eachFrame();
            Frame();
        }
        var retained = Frame(capture: true);
        retainedTiles = renderer!.Stats.StrokeTiles;
        retainedUploads = renderer.Stats.StrokeChunksMade + renderer.Stats.StrokeTilePaints;
        renderer.RetainedStrokes = false;
        var old = Frame(capture: true);
        renderer.RetainedStrokes = true;
        return (retained, old);
    }

    private Image Frame(bool capture = false)
    {
        Raylib.BeginDrawing();
        runtime.Tick(1f / 60f);
        Rlgl.DrawRenderBatchActive();
        var image = capture ? Raylib.LoadImageFromScreen() : default;
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Pixel for pixel, but for a few along the edges of the bands.</summary>
    private static void AssertSame(Image a, Image b)
    {
        try
        {
            if (Environment.GetEnvironmentVariable("KEEP_SHOTS") is { } keep) { Raylib.ExportImage(a, keep + "-retained.png"); Raylib.ExportImage(b, keep + "-old.png"); }
            var differing = 0;
            for (var y = 0; y < a.Height; y++)
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) differing++;
                }
            Assert.True(differing < a.Width * a.Height / 1000, $"{differing} pixels differ");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
