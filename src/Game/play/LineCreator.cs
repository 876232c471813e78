using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The level's pointer loop. A press inside a board starts a track line there and holding inside
/// the board extends it; the first press outside every board arms driving, and from then on every
/// hold drives the bike with a motor force that climbs while the pointer stays down. Releasing
/// stops the drive and restores the force. The top panel's hint follows what the player has done.
/// The pointer is the primary mouse button (a finger, on a touch screen) at its screen position.
/// Space or a gamepad's right trigger is a hand held outside the boards: pressing it arms driving,
/// holding it drives and ramps the force, and the drive ends once neither it nor the pointer holds.
/// A press that skips the camera's look along the boards is the look's alone.
/// </summary>
public sealed class LineCreator : Behaviour
{
    private const float DriveThrottle = 0.4f;
    private const float MotorForceCeiling = 800f;
    private const float LevelStep = 20f;
    private const float TiltedStep = 80f;
    private const float LevelAngle = 20f;

    /// <summary>The track-line template; its root carries a <see cref="Line"/>.</summary>
    public SceneObject? linePrefab;

    public Transform? BoardDraw;
    public Transform? BoardDraw1;

    /// <summary>True while driving is requested: a hold after driving was armed.</summary>
    public bool IsRunMotor;

    /// <summary>Driving armed by the first press outside both boards; stays set for the scene's life.</summary>
    public bool isDrawed;

    /// <summary>Set the first time a pointer position is offered to a line; switches the hint for good.</summary>
    public bool isHolded;

    public InputController? inputScript;

    /// <summary>The object tagged "Player", carrying the bike.</summary>
    public SceneObject? player;

    /// <summary>The bike's motor force when this first ran; every release puts it back.</summary>
    public float tempForcePlayer;

    public Line? activeLine;
    public Line? activeLine1;

    public float timerRunner;

    /// <summary>Seconds between motor force steps.</summary>
    public float MaxTimerRunner = 0.3f;

    [NonSerialized] private bikeController? bike;
    [NonSerialized] private bool throttleKeyWasHeld;
    [NonSerialized] private bool wasHolding;
    [NonSerialized] private CameraFollow? follow;

    /// <summary>Track made with the level for the strokes to come; made again only before the ride, so riding allocates nothing.</summary>
    [NonSerialized] private TrackPool? pool;

    /// <summary>The track made ahead for this level's strokes; none before the first tick or without a line template.</summary>
    public TrackPool? Pool => pool;

    protected override void OnFirstRun()
    {
        inputScript = Runtime.FindObjectOfType<InputController>();
        player = Runtime.FindWithTag("Player");
        bike = player?.GetComponent<bikeController>();
        if (bike != null) tempForcePlayer = bike.motorForce1;

        if (inputScript == null) Log.Error($"{this}: the scene has no InputController, so holding does not drive.");
        if (player == null) Log.Error($"{this}: the scene has no object tagged \"Player\", so holding does not drive.");
        else if (bike == null) Log.Error($"{this}: the player object '{player.Name}' has no bikeController, so the motor force does not ramp.");
        if (linePrefab == null) Log.Error($"{this}: linePrefab is not set, so no track can be drawn.");
        if (Camera.Main == null) Log.Error($"{this}: the scene has no camera to map the pointer onto the boards.");
        follow = Camera.Main?.SceneObject.GetComponent<CameraFollow>();
        if (linePrefab?.GetComponent<Line>()?.BoxObject is { } box) pool = new TrackPool(Runtime, linePrefab, box, TrackRoom.ForBoards(BoardDraw, BoardDraw1));
    }

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var input = Runtime.Input;
        var screen = input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var point = new Vector3(world.X, world.Y, 0f);

        var throttleKey = input.IsHeld(Key.Space) || input.IsHeld(Key.PadRightTrigger);
        // While the camera looks along the boards the press only skips the look: the board under it is about to move.
        var panning = follow?.Pan != null;
        if (input.WentDown() && !panning) Press(point);
        if (throttleKey && !throttleKeyWasHeld) isDrawed = true;
        var holding = input.IsHeld() || throttleKey;
        if (input.WentUp()) EndLines();
        if (wasHolding && !holding) Release();
        if (holding) Hold(point);
        throttleKeyWasHeld = throttleKey;
        wasHolding = holding;
        RampMotorForce();
        ShowHint();
        // Before the first ride press a tap or a stroke may have used the pool: it is made whole again while allocating is free.
        if (!isDrawed) pool?.RefillBetweenStrokes();
    }

    private void Press(Vector3 point)
    {
        var inBoard = IsDrawInBoard(point, BoardDraw);
        var inBoard1 = IsDrawInBoard(point, BoardDraw1);
        if (inBoard) activeLine = StartLine();
        if (inBoard1) activeLine1 = StartLine();
        if (!inBoard && !inBoard1) isDrawed = true;
    }

    private void Release()
    {
        timerRunner = 0f;
        if (bike != null) bike.motorForce1 = tempForcePlayer;
        IsRunMotor = false;
        if (inputScript != null)
        {
            inputScript.targetVerticalAxis = 0f;
            inputScript.targetHorizontalAxis = 0f;
        }
        EndLines();
    }

    private void EndLines()
    {
        activeLine = null;
        activeLine1 = null;
    }

    private void Hold(Vector3 point)
    {
        if (isDrawed)
        {
            IsRunMotor = true;
            if (inputScript != null) inputScript.targetVerticalAxis = DriveThrottle;
        }
        if (activeLine != null && IsDrawInBoard(point, BoardDraw))
        {
            isHolded = true;
            activeLine.UpdateLine(point);
        }
        if (activeLine1 != null && IsDrawInBoard(point, BoardDraw1))
        {
            isHolded = true;
            activeLine1.UpdateLine(point);
        }
    }

    // The test against the ceiling comes before the step, so the force may end up to one step above it.
    private void RampMotorForce()
    {
        if (!IsRunMotor || bike == null || bike.motorForce1 >= MotorForceCeiling) return;
        timerRunner += Time.DeltaTime;
        if (timerRunner < MaxTimerRunner) return;
        // The bike rides in the x-y plane, so its tilt is its turn about z. Angles come in [0, 360):
        // a small tilt nose-down reads just below 360 and counts as steep.
        var tilt = bike.Transform.EulerAnglesDegrees.Z;
        bike.motorForce1 += MathF.Abs(tilt) > LevelAngle ? TiltedStep : LevelStep;
        timerRunner = 0f;
    }

    private void ShowHint()
    {
        var panel = TopPanelControl.instance;
        if (panel == null) return;
        if (isHolded)
        {
            panel.HideCoinPanel();
            panel.ContentWantHoldMotor();
        }
        else
        {
            panel.ContentWantDrawLine();
        }
    }

    /// <summary>A new track line at the root of the scene: a ready one from the pool, else a fresh clone of the template.</summary>
    public Line? StartLine()
    {
        if (linePrefab == null) return null;
        if (pool?.TakeLine() is { } ready) return ready;
        var line = Runtime.Instantiate(linePrefab).GetComponent<Line>();
        if (line == null) Log.Error($"{this}: linePrefab '{linePrefab.Name}' has no Line on its root.");
        line?.TakeBoxesFrom(pool);
        return line;
    }

    /// <summary>
    /// Whether a world point lies on a board: within two thirds of the board's own local scale
    /// (raised to 1.4 when smaller) on each axis, measured in the board's local space. Boundary included.
    /// </summary>
    private bool IsDrawInBoard(Vector3 point, Transform? board)
    {
        if (board == null || board.SceneObject.IsDestroyed) return false;
        var local = board.InverseTransformPoint(new Vector3(point.X, point.Y, 0f));
        var scale = board.LocalScale;
        return MathF.Abs(local.X) <= DrawingBoard.Reach(scale.X) && MathF.Abs(local.Y) <= DrawingBoard.Reach(scale.Y);
    }
}
