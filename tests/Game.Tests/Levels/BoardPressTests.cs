using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// Every board of every level, in windows of 9:16 and 16:9: the white face the camera shows is where
/// a press draws, to the pixel at its edges, and it stays put under the finger while the level is
/// drawn on.
/// </summary>
public sealed class BoardPressTests : IDisposable
{
    private const float Tick = 1f / 60f;
    private readonly GameFixture game = new();
    private readonly ScriptedPointer pointer = new() { Position = new Vector2(-100, -100) };

    public BoardPressTests()
    {
        game.Runtime.InputSource = pointer;
        // Past the tutorial's loads: the level starts at once and nothing but the boards takes a press.
        SavedKeys.AlreadyShownCount.Set(Tutorial.ShownLoads);
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<string, int, int> Levels()
    {
        var data = new TheoryData<string, int, int>();
        for (var n = 1; n <= SavedKeys.LevelSceneCount; n++)
        {
            data.Add(SavedKeys.LevelSceneName(n), 720, 1280);
            data.Add(SavedKeys.LevelSceneName(n), 1280, 720);
        }
        return data;
    }

    /// <summary>The screen corners of a board's white face, in order round it.</summary>
    private static Vector2[] Face(Camera camera, Transform board)
    {
        var face = board.Find("Board Area")!;
        return [.. new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }.Select(c =>
        {
            var s = camera.WorldToScreenPoint(face.TransformPoint(new Vector3(c.Item1 * 0.5f, c.Item2 * 0.5f, 0)));
            return new Vector2(s.X, s.Y);
        })];
    }

    /// <summary>The middle of each edge and each corner, moved <paramref name="pixels"/> towards the face's middle (away from it when negative).</summary>
    private static IEnumerable<Vector2> EdgePoints(Vector2[] face, float pixels)
    {
        var centre = (face[0] + face[1] + face[2] + face[3]) / 4;
        for (var i = 0; i < 4; i++)
        {
            var mid = (face[i] + face[(i + 1) % 4]) / 2;
            yield return mid + Vector2.Normalize(centre - mid) * pixels;
            // Along the diagonal a corner needs a little more to be as far inside both edges.
            yield return face[i] + Vector2.Normalize(centre - face[i]) * pixels * 1.5f;
        }
    }

    private bool Draws(LineCreator lines, Vector2 at)
    {
        pointer.Position = at;
        pointer.Held = true;
        game.Tick();
        var drew = lines.activeLine != null || lines.activeLine1 != null;
        pointer.Held = false;
        game.Tick();
        return drew;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_press_a_pixel_inside_a_boards_white_edge_draws_and_one_outside_does_not(string level, int width, int height)
    {
        game.Runtime.ScreenSize = new Vector2(width, height);
        Assert.True(game.Scenes.LoadNow(level));
        var camera = Camera.Main!;
        var follow = camera.SceneObject.GetComponent<CameraFollow>()!;
        var lines = game.Runtime.FindObjectOfType<LineCreator>()!;
        var boards = new[] { lines.BoardDraw, lines.BoardDraw1 }.OfType<Transform>().ToList();
        // The look along the boards, if the level has one, then the level is there to draw on.
        for (var t = 0f; t < BoardPan.Duration + 0.1f; t += Tick) game.Tick();
        Assert.Null(follow.Pan);

        var faces = boards.Select(b => Face(camera, b)).ToList();
        foreach (var (board, face) in boards.Zip(faces))
            foreach (var p in EdgePoints(face, 1f))
                Assert.True(Draws(lines, p), $"{level} at {width} x {height}: a press at {p}, a pixel inside {board.SceneObject.Name}'s white edge, does not draw");
        Assert.False(lines.isDrawed);

        // The bike settles on its springs, the world sways, a gadget may crawl the bike along: for as
        // long as the bike, unridden, stays clear of the view's edge, the faces stay where they were,
        // to a hundredth of a pixel (a level whose vent drops the bike into a gap follows it from there).
        var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        for (var i = 0; i < 60 * 4 && follow.Holding && !bike.isGameOver; i++)
        {
            game.Tick();
            // A crash shakes the view: the level is lost and the result panel up.
            for (var b = 0; b < boards.Count && follow.Holding && !bike.isGameOver; b++)
            {
                var now = Face(camera, boards[b]);
                for (var c = 0; c < 4; c++) Assert.True(Vector2.Distance(faces[b][c], now[c]) < 0.01f, $"{level}: {boards[b].SceneObject.Name} moved from {faces[b][c]} to {now[c]}");
            }
        }

        // Outside every board's face (a press off one board may still fall on the other where they meet).
        // The first such press arms driving and the view may follow the bike: the faces are taken anew each time.
        for (var b = 0; b < boards.Count; b++)
            for (var k = 0; k < 8; k++)
            {
                var now = boards.Select(o => Face(camera, o)).ToList();
                var p = EdgePoints(now[b], -2f).ElementAt(k);
                if (now.Any(f => Inside(f, p))) continue;
                Assert.False(Draws(lines, p), $"{level} at {width} x {height}: a press at {p}, two pixels outside {boards[b].SceneObject.Name}'s white, draws");
            }
    }

    private static bool Inside(Vector2[] quad, Vector2 p)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % 4];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0) return false;
        }
        return true;
    }
}
