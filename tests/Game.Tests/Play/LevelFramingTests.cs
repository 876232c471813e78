using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>The level camera's first framing, its look along the boards, the press that skips it and the follow that takes over.</summary>
public sealed class LevelFramingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ScriptedPointer pointer = new();
    private readonly Runtime runtime;
    private Camera camera;
    private readonly Transform bike;

    public LevelFramingTests()
    {
        runtime = new Runtime { ScreenSize = new Vector2(720, 1280), InputSource = pointer };
        bike = new SceneObject("Bike") { Tag = "Player" }.Transform;
        bike.Position = new Vector3(-3.4f, 0.5f, 0);
        camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        // On a 720 x 1280 screen a half height of 8 gives a half width of 8 * 720 / 1280 = 4.5.
        // With the camera at x = -0.2, the right edge is at 4.3.
        camera.OrthographicSize = 8;
        camera.Transform.Position = new Vector3(-0.2f, 2.1f, -10);
    }

    public void Dispose() => runtime.Dispose();

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(Frame);
    }

    /// <summary>A line creator with a board whose face spans <paramref name="left"/> to <paramref name="right"/>.</summary>
    private void Boards(params (float Left, float Right)[] spans)
    {
        var lines = new SceneObject("Lines").AddComponent<LineCreator>();
        for (var i = 0; i < spans.Length; i++)
        {
            var board = new SceneObject($"BoardDraw{i}").Transform;
            board.Position = new Vector3((spans[i].Left + spans[i].Right) / 2, 0, 0.4f);
            board.LocalScale = new Vector3(1.5f, 1.5f, 1);
            var face = new SceneObject("Board Area").Transform;
            face.SetParent(board, keepWorld: false);
            // The face is a child of a board scaled by 1.5, so its width is divided by 1.5 first.
            // For a span of 9 to 13 that is 4 / 1.5, which comes out 4 wide in the world.
            face.LocalScale = new Vector3((spans[i].Right - spans[i].Left) / 1.5f, 2, 0.02f);
            if (i == 0) lines.BoardDraw = board;
            else lines.BoardDraw1 = board;
        }
    }

    private CameraFollow Follow()
    {
        var follow = camera.SceneObject.AddComponent<CameraFollow>();
        // Set before the first tick, since the framing takes place in that tick.
        follow.frameLevel = true;
        Tick();
        return follow;
    }

    private float ScreenX(float worldX) => camera.WorldToScreenPoint(new Vector3(worldX, 0, 0)).X;

    [Fact]
    public void The_bike_starts_a_third_across_and_the_placed_first_screen_stays_in_view()
    {
        Boards((-2.5f, 1.5f));
        var follow = Follow();

        Assert.Null(follow.Pan);
        Assert.Equal(720 / 3f, ScreenX(bike.Position.X), 1f);
        // What the level placed on its first screen (up to x = 4.3) is still on it.
        Assert.InRange(ScreenX(4.3f), 0, 720.5f);
        Assert.Equal(2.1f, camera.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(720, 1280, 1280, 720)]
    [InlineData(1280, 720, 720, 1280)]
    [InlineData(720, 1280, 1000, 1000)]
    public void A_window_turned_to_another_shape_while_the_level_is_drawn_on_frames_it_as_a_start_in_that_shape_would(int fromW, int fromH, int toW, int toH)
    {
        Boards((-2.5f, 1.5f));
        runtime.ScreenSize = new Vector2(toW, toH);
        Follow();
        var fresh = (camera.OrthographicSize, camera.Transform.Position.X);
        camera.SceneObject.Destroy();
        Tick();

        camera = new SceneObject("Camera 2") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8;
        camera.Transform.Position = new Vector3(-0.2f, 2.1f, -10);
        runtime.ScreenSize = new Vector2(fromW, fromH);
        var follow = Follow();
        Assert.NotEqual(fresh.OrthographicSize, camera.OrthographicSize, 3);
        Tick(30);
        runtime.ScreenSize = new Vector2(toW, toH);
        Tick();

        Assert.True(follow.Holding);
        Assert.Equal(fresh.OrthographicSize, camera.OrthographicSize, 4);
        Assert.Equal(fresh.Item2, camera.Transform.Position.X, 4);
        Assert.Equal(toW / 3f, ScreenX(bike.Position.X), 1f);
    }

    /// <summary>
    /// With the bike a third across, the right edge lies 4/3 of a half width beyond it, so the half
    /// width needed is 3/4 of the distance to keepRight. From -3.4 to 4.3 that is 7.7 * 0.75 =
    /// 5.775. From 0 to 4.5 it is 3.375, below the present 4.5, which stays. From -20 it is over
    /// 18, held to 4.5 * 1.4 = 6.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.5f, 4.5f)]      // the bike at the left edge: widened to keep the right edge
    [InlineData(-3.4f, 4.3f, 5.775f)]
    [InlineData(-20f, 4.3f, 6.3f)]    // widening stops at 1.4 times
    public void The_view_widens_only_as_far_as_it_must(float bikeX, float keepRight, float half) =>
        Assert.Equal(half, CameraFraming.HalfWidth(bikeX, 4.5f, keepRight), 3);

    [Fact]
    public void A_board_past_the_first_screen_is_looked_at_then_the_follow_takes_over()
    {
        Boards((-2.5f, 1.5f), (9f, 13f));
        var follow = Follow();
        var pan = follow.Pan!;
        Assert.NotNull(pan);
        var start = camera.Transform.Position.X;

        var farthest = start;
        for (var t = 0f; t < BoardPan.Duration - 0.05f; t += Frame)
        {
            Tick();
            farthest = MathF.Max(farthest, camera.Transform.Position.X);
        }
        // At its far end the look shows the far board's right edge, just inside the screen.
        Assert.Equal(pan.To, farthest, 2);
        Assert.Equal(13.3f, pan.To + camera.HalfExtent(10).X, 3);

        Tick(6);
        Assert.Null(follow.Pan);
        Assert.Equal(start, camera.Transform.Position.X, 3);
        runtime.FindObjectOfType<LineCreator>()!.isDrawed = true;
        bike.Position += new Vector3(2, 0, 0);
        Tick(300);
        Assert.Equal(start + 2, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void A_press_skips_the_look_back_to_the_start_and_the_follow_goes_on_from_there()
    {
        Boards((-2.5f, 1.5f), (9f, 13f));
        var follow = Follow();
        var start = camera.Transform.Position.X;
        Tick(60);
        Assert.True(camera.Transform.Position.X > start + 1);

        pointer.Held = true;
        Tick();
        Assert.Null(follow.Pan);
        Assert.Equal(start, camera.Transform.Position.X, 3);
        pointer.Held = false;
        Tick(30);
        Assert.Equal(start, camera.Transform.Position.X, 3);
        // The press that skipped the look was the look's alone: driving is not armed, the camera holds.
        Assert.False(camera.Transform.Position.X > start + 0.001f);
        Assert.True(follow.Holding);

        // A press beside the boards arms driving: from then on the follow goes on from the start.
        pointer.Held = true;
        Tick();
        pointer.Held = false;
        bike.Position += new Vector3(1, 0, 0);
        Tick(300);
        Assert.Equal(start + 1, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void The_view_holds_still_while_the_bike_settles_and_the_boards_are_drawn_on_until_driving_is_armed()
    {
        Boards((-2.5f, 1.5f));
        var follow = Follow();
        var start = camera.Transform.Position;
        var lines = runtime.FindObjectOfType<LineCreator>()!;

        // The bike drops onto its springs and creeps: nothing of the view moves.
        for (var i = 0; i < 120; i++)
        {
            bike.Position += new Vector3(0.002f, -0.005f, 0);
            Tick();
            Assert.Equal(start, camera.Transform.Position);
        }
        Assert.True(follow.Holding);

        lines.isDrawed = true;
        Tick(300);
        Assert.False(follow.Holding);
        Assert.Equal(start.Y - 0.6f, camera.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_bike_nudged_unridden_holds_the_view_until_it_nears_the_edge_and_is_followed_from_there()
    {
        Boards((-2.5f, 1.5f));
        var follow = Follow();
        var start = camera.Transform.Position;
        // A gadget crawls the bike along: well inside the view, nothing moves.
        bike.Position += new Vector3(3, 0, 0);
        Tick(60);
        Assert.True(follow.Holding);
        Assert.Equal(start, camera.Transform.Position);

        // Falling towards the bottom edge, it is followed.
        bike.Position += new Vector3(0, -7, 0);
        Tick(300);
        Assert.False(follow.Holding);
        Assert.Equal(start.Y - 7, camera.Transform.Position.Y, 2);
    }
}
