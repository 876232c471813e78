/*
 * Plays scripted pointer and key input into a small drawing level, one tick of 1/60 s per call,
 * and checks how LineCreator splits it between drawing track and driving the bike. A press inside
 * a board starts a line there, while a press off the boards arms driving and runs the motor at
 * once. Until driving is armed, a hold that began on a board does not drive. The helpers share the
 * scene field, and the order of their calls matters because armed state, force and the ramp timer
 * carry over from frame to frame.
 */
using System.Numerics;
using ChalkMoto.Game.Flow;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class LineCreatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so each case starts with an unarmed
    /// scene. The field is not readonly because UseTwoBoards swaps the scene.
    /// </summary>
    private DrawingScene scene = new();

    public void Dispose() => scene.Dispose();

    private void UseTwoBoards()
    {
        // The one-board scene goes first, so its runtime, store and log listener are released
        // before the next is built. Call this before any press, since input given to the old scene
        // is lost with it.
        scene.Dispose();
        scene = new DrawingScene(secondBoard: true);
    }

    /// <summary>
    /// The press frame is itself the first tick of a hold, so Press followed by Drive(Step - 1)
    /// lands exactly on a ramp step and Drive(Step - 2) stops one tick short.
    /// </summary>
    private const int Step = DrawingScene.FramesPerRampStep;

    /// <summary>A press outside the boards and its release: driving is armed, nothing is driving.</summary>
    private void ArmDriving()
    {
        // The press already drives for one tick; the release puts the force back and zeroes the
        // timer, so a test's own hold starts its ramp from nothing.
        scene.Press(0, -6);
        scene.Release(0, -6);
    }

    /// <summary>Holds outside the boards for <paramref name="frames"/> more frames.</summary>
    private void Drive(int frames)
    {
        // With no press before it, the first of these frames acts as the press and counts towards
        // the ramp.
        for (var i = 0; i < frames; i++) scene.Frame(0, -6, held: true);
    }

    [Fact]
    public void A_press_inside_the_board_gives_the_new_line_its_first_point_in_the_same_frame()
    {
        scene.Press(1.5f, 0.5f);

        var line = Assert.Single(scene.Lines);
        Assert.Same(line, scene.Drawing.activeLine);
        // Exact equality works because world points map to whole pixels here: (1.5, 0.5) is pixel
        // (950, 850). The point lies at z = 0, although the camera is at z = -10.
        Assert.Equal([new Vector3(1.5f, 0.5f, 0)], line.points!);
        Assert.False(scene.Drawing.isDrawed);
        Assert.Empty(scene.Errors);
    }

    [Theory]
    [InlineData(6f, 0f, true)]        // |x| = 2/3 of scale 3, times 3: exactly on the boundary
    [InlineData(6.01f, 0f, false)]
    [InlineData(-6f, 0f, true)]
    [InlineData(0f, 0.93f, true)]     // scale y 1 is raised to 1.4: bound 0.9333
    [InlineData(0f, -0.93f, true)]
    [InlineData(0f, 0.94f, false)]
    [InlineData(6f, 0.93f, true)]
    [InlineData(6.01f, 0.93f, false)]
    public void Board_containment_uses_two_thirds_of_the_local_scale_floored_at_1_4(float x, float y, bool inside)
    {
        scene.Press(x, y);

        Assert.Equal(inside, scene.Drawing.activeLine != null);
        // A press that misses the boards arms driving, so one press gives either a line or the
        // armed flag.
        Assert.Equal(!inside, scene.Drawing.isDrawed);
    }

    [Theory]
    [InlineData(1.5f, true)]   // scale 1.5 is kept: bound 1.5 - 0.5 = 1 local, 1.5 world, inclusive
    [InlineData(1.51f, false)]
    public void A_board_scale_above_the_floor_is_used_as_it_is(float y, bool inside)
    {
        // Only y changes, and it is set before the first press. Had the scale stayed at 1, the
        // floor of 1.4 would give a bound of 0.933 and y = 1.5 would miss.
        scene.Board.LocalScale = new Vector3(3, 1.5f, 1);

        scene.Press(0, y);

        Assert.Equal(inside, scene.Drawing.activeLine != null);
    }

    [Fact]
    public void Containment_is_measured_in_the_boards_local_space()
    {
        scene.Board.Position = new Vector3(2, 3, 0);
        scene.Board.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        // Turned a quarter, the long side runs along y: 5 above the centre is inside, 2 beside it is not.
        scene.Press(2, 8);
        // The offset of 5 along world y is 5 / 3 = 1.67 in local x, within the bound of 2. The
        // later press is 2 off in local y, beyond 0.933.
        Assert.NotNull(scene.Drawing.activeLine);
        scene.Release(2, 8);
        scene.Press(4, 3);
        Assert.Null(scene.Drawing.activeLine);
    }

    [Fact]
    public void Holding_after_a_press_inside_a_board_draws_but_never_drives()
    {
        scene.Press(0, 0);
        scene.Frame(1, 0, held: true);
        scene.Frame(2, 0, held: true);

        Assert.Equal(3, scene.Drawing.activeLine!.points!.Count);
        // Driving was never armed, so the hold leaves the throttle target at 0 and the force at
        // its starting 230.
        Assert.False(scene.Drawing.IsRunMotor);
        Assert.Equal(0f, scene.Input.targetVerticalAxis);
        Assert.Equal(230f, scene.Bike.motorForce1);
    }

    [Fact]
    public void A_press_outside_the_boards_drives_from_the_press_frame_on()
    {
        scene.Press(0, -6);

        Assert.True(scene.Drawing.isDrawed);
        Assert.True(scene.Drawing.IsRunMotor);
        Assert.Equal(0.4f, scene.Input.targetVerticalAxis);
        Assert.Empty(scene.Lines);
    }

    [Fact]
    public void Once_armed_a_press_inside_a_board_both_starts_a_line_and_drives()
    {
        // Without this the press below would only draw, since the first press of the scene would
        // be inside a board.
        ArmDriving();

        scene.Press(0, 0);

        Assert.Single(scene.Lines);
        Assert.True(scene.Drawing.IsRunMotor);
        Assert.Equal(0.4f, scene.Input.targetVerticalAxis);
    }

    [Fact]
    public void Release_stops_the_drive_clears_both_targets_and_keeps_the_line()
    {
        scene.Press(0, 0);
        scene.Frame(1, 0, held: true);
        // Set by hand so that the zero checked after the release shows a reset rather than a value
        // nobody touched.
        scene.Input.targetHorizontalAxis = 1;
        scene.Release(1, 0);

        Assert.Null(scene.Drawing.activeLine);
        Assert.False(scene.Drawing.IsRunMotor);
        Assert.Equal(0f, scene.Input.targetVerticalAxis);
        Assert.Equal(0f, scene.Input.targetHorizontalAxis);
        Assert.Equal(2, Assert.Single(scene.Lines).points!.Count);
    }

    [Fact]
    public void A_hold_that_leaves_the_board_and_comes_back_continues_the_same_line()
    {
        scene.Press(0, 0);
        scene.Frame(1, 0, held: true);
        scene.Frame(1, 3, held: true);   // off the board: not offered
        scene.Frame(2, 3, held: true);
        // Back inside the bound of 0.933 in y, with the pointer held throughout, so the point
        // joins the existing line; the two frames at y = 3 leave no points.
        scene.Frame(2, 0.5f, held: true);

        var line = Assert.Single(scene.Lines);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0.5f, 0)], line.points!);
    }

    [Fact]
    public void A_hold_from_one_board_into_the_other_draws_only_on_the_first()
    {
        UseTwoBoards();

        scene.Press(-4, 0);      // only on the first board (which spans x -6 to 6; the second 4 ± 6)
        // x = 9 is inside the second board (-2 to 10) but past the first (up to 6). A line starts
        // on a board only where the press itself landed, so the hold adds nothing to either.
        scene.Frame(9, 0, held: true);

        Assert.NotNull(scene.Drawing.activeLine);
        Assert.Null(scene.Drawing.activeLine1);
        Assert.Single(scene.Lines);
    }

    [Fact]
    public void A_press_where_the_boards_overlap_starts_two_lines_and_extends_both()
    {
        UseTwoBoards();

        // x = 1 and x = 2 both lie in the overlap from -2 to 6; activeLine and activeLine1 each
        // hold their own board's line.
        scene.Press(1, 0);
        scene.Frame(2, 0, held: true);

        Assert.Equal(2, scene.Lines.Count);
        Assert.Equal(2, scene.Drawing.activeLine!.points!.Count);
        Assert.Equal(2, scene.Drawing.activeLine1!.points!.Count);
    }

    [Fact]
    public void A_new_press_after_a_release_makes_a_separate_line_and_the_old_one_stays_whole()
    {
        scene.Press(0, 0);
        scene.Frame(1, 0, held: true);
        scene.Release();
        scene.Press(-1, 0);

        Assert.Equal(2, scene.Lines.Count);
        Assert.Equal(2, scene.Lines[0].points!.Count);
        // The second line holds its press point alone, so nothing joins it to the end of the
        // first.
        Assert.Single(scene.Lines[1].points!);
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(15f, 20f)]
    [InlineData(30f, 80f)]
    [InlineData(-10f, 80f)]    // reads 350 degrees: a small tilt the other way counts as steep
    [InlineData(300f, 80f)]
    public void Every_0_3_s_of_driving_adds_20_when_level_and_80_otherwise(float tilt, float step)
    {
        // The level bike turns only about z, the axis its body is free to rotate about.
        scene.Bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        // Arming comes before the counted hold, which then runs 1 + 16 = 17 ticks without a step,
        // steps at 18 and steps again at 36.
        ArmDriving();

        scene.Press(0, -6);
        Drive(Step - 2);                     // just short of 0.3 s
        Assert.Equal(230f, scene.Bike.motorForce1);
        Drive(1);                            // 0.3 s: one step
        Assert.Equal(230f + step, scene.Bike.motorForce1);
        Drive(Step - 1);
        Assert.Equal(230f + step, scene.Bike.motorForce1);
        Drive(1);                            // 0.6 s: two steps
        Assert.Equal(230f + 2 * step, scene.Bike.motorForce1);
    }

    [Theory]
    [InlineData(800f, 0f, 800f)]
    [InlineData(799f, 0f, 819f)]
    [InlineData(799f, 30f, 879f)]
    [InlineData(790f, 30f, 870f)]
    public void The_ramp_stops_once_the_force_has_reached_800(float start, float tilt, float end)
    {
        scene.Bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        ArmDriving();
        // Set after arming, because the release inside ArmDriving would put the force back to 230.
        // The limit is tested before a step and the result is not clamped: 799 still gains 20 and
        // ends at 819, while 800 gains nothing.
        scene.Bike.motorForce1 = start;

        Drive(10 * Step);

        Assert.Equal(end, scene.Bike.motorForce1);
    }

    [Fact]
    public void Level_riding_from_230_takes_29_steps_and_ends_at_810()
    {
        ArmDriving();

        scene.Press(0, -6);
        // Starts at 1 for the press. From 230, 28 steps give 790, still below 800, so a 29th is
        // taken and ends at 810.
        var frames = 1;
        while (scene.Bike.motorForce1 < 800f)
        {
            scene.Frame(0, -6, held: true);
            frames++;
        }

        Assert.Equal(810f, scene.Bike.motorForce1);
        Assert.Equal(29 * Step, frames);   // 29 steps of 18 ticks: 8.7 s
    }

    [Fact]
    public void Release_restores_the_force_read_at_start_even_if_something_else_changed_it()
    {
        ArmDriving();
        scene.Press(0, -6);
        Drive(Step - 1);
        Assert.Equal(250f, scene.Bike.motorForce1);

        // Neither 250 nor 500 may survive the release. The half step that follows leaves the timer
        // above zero, so its reset can be seen too.
        scene.Bike.motorForce1 = 500f;
        Drive(Step / 2);                     // half way to the next step
        scene.Release();

        Assert.Equal(230f, scene.Bike.motorForce1);
        Assert.Equal(0f, scene.Drawing.timerRunner);
    }

    [Fact]
    public void The_next_hold_ramps_again_from_the_start_with_a_fresh_timer()
    {
        ArmDriving();
        scene.Press(0, -6);                  // half way towards a step, then released
        // Nine ticks in all. Carried over, they would make 9 + 17 = 26 by the first check below,
        // well past the 18 a step needs.
        Drive(Step / 2 - 1);
        scene.Release();

        scene.Press(0, -6);
        Drive(Step - 2);                     // a timer kept from the first hold would have stepped by now
        Assert.Equal(230f, scene.Bike.motorForce1);
        Drive(1);
        Assert.Equal(250f, scene.Bike.motorForce1);
    }

    [Fact]
    public void The_hint_asks_for_drawing_until_a_point_is_offered_then_for_holding_with_the_coins_put_away()
    {
        // An idle frame lets the panel show its first hint; the release's default point is on the
        // board, but nothing is held, so nothing is drawn.
        scene.Release();
        Assert.Same(scene.Panel, TopPanelControl.instance);
        Assert.Equal("DRAW BIKE TRACK ON WHITE AREA", scene.Panel.Content_Txt!.Text);
        Assert.Equal("DRAW BIKE TRACK ON WHITE AREA", scene.Panel.Content_Txt.Text);
        Assert.True(scene.Panel.CoinPanel!.ActiveSelf);

        scene.Press(0, -6);                  // driving does not count as drawing
        Assert.Equal("DRAW BIKE TRACK ON WHITE AREA", scene.Panel.Content_Txt.Text);

        scene.Release();
        scene.Press(0, 0);
        Assert.Equal("HOLD SCREEN TO MOVE AND RELEASE TO STOP", scene.Panel.Content_Txt.Text);
        Assert.False(scene.Panel.CoinPanel.ActiveSelf);

        scene.Release();
        // Blanking the text shows that the hint is written again on a later idle frame, not just
        // once when the first point is drawn.
        scene.Panel.Content_Txt.Text = "";
        scene.Release();
        Assert.Equal("HOLD SCREEN TO MOVE AND RELEASE TO STOP", scene.Panel.Content_Txt.Text);
        Assert.False(scene.Panel.CoinPanel.ActiveSelf);
    }

    /// <summary>Each frame's force, throttle target and drive flag over a hold of 24 frames (one ramp step) and the frame after its release.</summary>
    private static List<(float, float, bool)> Ramp(Action<DrawingScene, bool> hold)
    {
        // Builds its own scene for each call, so two recordings never share force, timer or armed
        // state.
        using var s = new DrawingScene();
        var seen = new List<(float, float, bool)>();
        for (var i = 0; i <= 24; i++)
        {
            // Input is set before the tick that reads it. Indexes 0 to 23 are held and 24 is the
            // release, which gives 25 entries.
            hold(s, i < 24);
            s.Runtime.Tick(DrawingScene.FrameSeconds);
            seen.Add((s.Bike.motorForce1, s.Input.targetVerticalAxis, s.Drawing.IsRunMotor));
        }
        return seen;
    }

    [Theory]
    [InlineData(Platform.Input.Key.Space)]
    [InlineData(Platform.Input.Key.PadRightTrigger)]
    public void The_throttle_key_ramps_the_force_frame_for_frame_as_a_hold_outside_the_boards_does(Platform.Input.Key key)
    {
        var pointer = Ramp((s, held) =>
        {
            // Pixel (800, 200) is world (0, -6), off the boards, so this hold arms and drives from
            // its first frame.
            s.Pointer.Position = new Vector2(800, 200);
            s.Pointer.Held = held;
        });
        var keyboard = Ramp((s, held) =>
        {
            s.Pointer.Position = new Vector2(800, 800);   // resting on the board, never pressed
            s.Pointer.KeyHeld = held ? key : null;
        });

        Assert.Equal(pointer, keyboard);
        // Guards against two equal but idle recordings: the last held frame is tick 24, past the
        // step at 18.
        Assert.True(pointer[^2].Item1 > 230f);
        Assert.Equal((230f, 0f, false), keyboard[^1]);
    }

    [Fact]
    public void Releasing_the_pointer_while_the_throttle_key_holds_ends_the_line_but_not_the_drive()
    {
        ArmDriving();
        scene.Press(0, 0);
        scene.Pointer.KeyHeld = Platform.Input.Key.Space;
        scene.Frame(1, 0, held: true);
        // The key stays held through this frame, so the drive goes on, while the line ends with
        // the pointer alone.
        scene.Release(1, 0);

        Assert.Null(scene.Drawing.activeLine);
        Assert.True(scene.Drawing.IsRunMotor);
        Assert.Equal(0.4f, scene.Input.targetVerticalAxis);
    }
}
