/*
 * Runs the editor's canvas frame by frame on top of the shared EditorSession. OnFirstRun takes the
 * session and builds preview, overlay and panels; each OnFrame then handles keys, pointer and
 * camera in that order, and calls Show when the session or the background checks have a new
 * version. Keys and panel buttons meet in Run, which passes most edits to EditorActions. A mouse
 * edit instead goes through Press, Drag and Release: Press records the state and the pieces'
 * starting values, Drag recomputes the pieces from those values, and Release commits the recorded
 * state so the whole drag is one history step.
 */
using System.Numerics;
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The editor's canvas: the level as it plays under a camera that pans (right or middle drag, the
/// arrow keys) and zooms (the wheel, = and -), the overlay, the panels, and the pointer's and the
/// keyboard's edits. Everything it shows comes from the runtime's <see cref="EditorSession"/>, so
/// the scene can be left (a test-play) and loaded again to the very same edit.
/// </summary>
public sealed class EditorScreen : Behaviour
{
    /// <summary>World units a second the arrow keys pan at the start framing's zoom.</summary>
    public const float PanSpeed = 12f;

    private EditorSession session = null!;
    private CanvasPreview preview = null!;
    private CanvasOverlay overlay = null!;
    private EditorPanels panels = null!;
    private Camera? camera;
    /// <summary>
    /// Session version and checks version last drawn; OnFrame compares both with the current ones
    /// to decide whether to call Show.
    /// </summary>
    private int shown = -1;
    private int shownChecks = -1;
    private Gesture gesture;
    /// <summary>
    /// The state taken at the press, before selection or pieces change. Release hands it to Commit
    /// and clears it.
    /// </summary>
    private EditState? before;
    private Vector2 pressWorld;
    private Vector2 lastPointer;
    /// <summary>
    /// Position, size and rotation of each selected piece at the press. Drags work from these
    /// instead of from the previous frame, so rounding and snapping do not add up along the way.
    /// </summary>
    [NonSerialized] private readonly Dictionary<string, (Vector2 Position, Vector3 Size, float Rotation)> start = new(StringComparer.Ordinal);

    /// <summary>
    /// None also covers a press that hit nothing, took a piece out of the selection or placed a new
    /// one; no drag follows from those.
    /// </summary>
    private enum Gesture { None, Move, Size, Turn }

    public EditorSession Session => session;

    public EditorPanels Panels => panels;

    public CanvasPreview Preview => preview;

    protected override void OnFirstRun()
    {
        session = EditorSession.Of(Runtime);
        if (session.Level == null)
        {
            // Without a level there is nothing to edit. The return leaves preview, overlay and
            // panels null, so the screen is disabled to keep the frame code from reaching them.
            SceneLoader.Load(MyLevelsScreen.SceneName);
            Enabled = false;
            return;
        }
        EditorUi.OwnKeys(Runtime, true);
        camera = Camera.Main;
        PlaceCamera();
        preview = CanvasPreview.Of(Runtime);
        preview.Open(session.Level);
        BackgroundChecks.WarmUp(session.Level);
        overlay = new CanvasOverlay();
        panels = new EditorPanels(session, BackgroundChecks.Of(Runtime), Run);
        // A test-play that was refused leaves its reason behind, and it is put in the status
        // before the first Show so the level line carries it.
        if (TestPlay.Of(Runtime).Refused is { } why) session.Status = "cannot test-play: " + why;
        Show();
    }

    protected override void OnDisabled() => EditorUi.OwnKeys(Runtime, false);

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        Keys(input);
        // A key may just have left the editor or started a test-play; pointer edits and drawing
        // must not carry on for a scene that is no longer active.
        if (!Enabled || SceneLoader.ActiveScene.Name != EditorSession.SceneName) return;
        Pointer(input);
        PlaceCamera();
        var checks = BackgroundChecks.Of(Runtime);
        // Held back during a gesture, so the background checks are not handed a level that changes
        // with each pointer move.
        if (gesture == Gesture.None) checks.Follow(session.Level!);
        if (shown != session.Version || shownChecks != checks.Version) Show();
        // Drawn each frame, not just on a new version, because panning and zooming change the view
        // without calling Touch.
        overlay.Draw(session, Runtime.ScreenSize);
    }

    /// <summary>Runs one of the editor's commands, as its key or button does.</summary>
    public void Run(EditorCommand command)
    {
        // Nudging and resizing by key use the grid step even when snapping is switched off.
        var step = session.Snap.Step;
        switch (command)
        {
            case EditorCommand.Undo: Say(session.Undo() ? "undone" : "nothing to undo"); break;
            case EditorCommand.Redo: Say(session.Redo() ? "redone" : "nothing to redo"); break;
            case EditorCommand.Delete: EditorActions.Delete(session); break;
            case EditorCommand.Duplicate: EditorActions.Duplicate(session); break;
            // Positive degrees turn anticlockwise, in line with the angle Drag computes. Step
            // turns land on multiples of 15: from 37, RotateBack gives 52, rounded to 45, and
            // RotateOn gives 22, rounded to 15.
            case EditorCommand.RotateBack: EditorActions.Rotate(session, EditorActions.StepDegrees, free: false); break;
            case EditorCommand.RotateOn: EditorActions.Rotate(session, -EditorActions.StepDegrees, free: false); break;
            case EditorCommand.RotateBackFree: EditorActions.Rotate(session, EditorActions.FreeDegrees, free: true); break;
            case EditorCommand.RotateOnFree: EditorActions.Rotate(session, -EditorActions.FreeDegrees, free: true); break;
            case EditorCommand.Grow: EditorActions.Resize(session, step); break;
            case EditorCommand.Shrink: EditorActions.Resize(session, -step); break;
            case EditorCommand.Turn: EditorActions.Turn(session); break;
            case EditorCommand.NudgeLeft: EditorActions.Move(session, new Vector2(-step, 0)); break;
            case EditorCommand.NudgeRight: EditorActions.Move(session, new Vector2(step, 0)); break;
            case EditorCommand.NudgeUp: EditorActions.Move(session, new Vector2(0, step)); break;
            case EditorCommand.NudgeDown: EditorActions.Move(session, new Vector2(0, -step)); break;
            case EditorCommand.SelectNext: SelectBy(1); break;
            case EditorCommand.SelectPrevious: SelectBy(-1); break;
            // Left unwrapped on purpose of range: Refresh and StepField bring the index back
            // within the current fields.
            case EditorCommand.NextField: session.Field++; session.Touch(); break;
            case EditorCommand.FieldDown: StepField(-1); break;
            case EditorCommand.FieldUp: StepField(1); break;
            case EditorCommand.FieldDownMore: StepField(-10); break;
            case EditorCommand.FieldUpMore: StepField(10); break;
            case EditorCommand.PalettePage: session.PalettePage++; session.Touch(); break;
            case EditorCommand.Place: PlacePicked(session.View.Centre); break;
            case EditorCommand.ChecklistNext: NextCheck(); break;
            case EditorCommand.TestPlay: StartTestPlay(); break;
            case EditorCommand.Save: Save(); break;
            case EditorCommand.Grid: session.Snap.On = !session.Snap.On; session.Touch(); break;
            case EditorCommand.GridStep: GridStep(); break;
            case EditorCommand.ZoomIn: session.View.Zoom(1, Runtime.ScreenSize * 0.5f, Runtime.ScreenSize); break;
            case EditorCommand.ZoomOut: session.View.Zoom(-1, Runtime.ScreenSize * 0.5f, Runtime.ScreenSize); break;
            case EditorCommand.ResetView: session.View.Centre = session.Level!.Camera; session.View.HalfHeight = 8; break;
            case EditorCommand.Help: session.HelpShown = !session.HelpShown; session.Touch(); break;
            case EditorCommand.Leave: Leave(); break;
        }
    }

    private void Keys(InputState input)
    {
        var digit = Shortcuts.PaletteDigit(input);
        // Digits count from 1 and slots from 0; a digit of 0 means no palette key was pressed.
        if (digit > 0) panels.Pick(digit - 1);
        foreach (var s in Shortcuts.All)
        {
            if (s.Command == EditorCommand.PickPalette) continue;
            if (Shortcuts.IsPan(s.Command))
            {
                // Panning repeats while the key is held and uses unscaled time, so the game
                // clock's scale does not change its speed.
                if (s.Pressed(input, held: true)) Pan(s.Command, Runtime.Clock.UnscaledDeltaTime);
                continue;
            }
            if (!s.Pressed(input)) continue;
            Run(s.Command);
            // Leaving disables the screen, and the remaining shortcuts must not run after that.
            if (!Enabled) return;
        }
    }

    private void Pan(EditorCommand command, float dt)
    {
        // Scaled by zoom so the view crosses the screen at an even pace: at half height 8 it pans
        // 12 units a second, at 16 it pans 24.
        var by = PanSpeed * dt * session.View.HalfHeight / 8f;
        session.View.Centre += command switch
        {
            EditorCommand.PanLeft => new Vector2(-by, 0),
            EditorCommand.PanRight => new Vector2(by, 0),
            EditorCommand.PanUp => new Vector2(0, by),
            _ => new Vector2(0, -by),
        };
    }

    private void Pointer(InputState input)
    {
        var screen = Runtime.ScreenSize;
        var p = input.PointerPosition;
        var world = session.View.ToWorld(p, screen);
        if (input.IsHeld(1) || input.IsHeld(2)) session.View.PanByPixels(p - lastPointer, screen);
        // Updated on every frame, button held or not; otherwise the first frame of a pan would
        // jump by all the movement since the last one.
        lastPointer = p;
        if (input.ScrollDelta != 0 && !UiPointer.Of(Runtime).IsOverUi) session.View.Zoom(input.ScrollDelta, p, screen);
        if (input.WentDown(0)) Press(world, input);
        else if (input.IsHeld(0) && gesture != Gesture.None) Drag(world, input);
        else if (!input.IsHeld(0) && gesture != Gesture.None) Release();
    }

    private void Press(Vector2 world, InputState input)
    {
        var level = session.Level!;
        // Taken before the selection changes below, so the recorded step holds the selection as it
        // was before the press.
        before = session.State();
        pressWorld = world;
        gesture = Gesture.None;
        // World units per screen pixel: half height 8 on a screen 1600 high gives 16 / 1600 =
        // 0.01. It keeps the handles' reach constant in pixels at any zoom.
        var upp = 2f * session.View.HalfHeight / Runtime.ScreenSize.Y;
        // Handles answer for a single selected piece and are tried first, so pressing one works
        // even when another piece lies under it or a kind is picked. Size wins where both are in
        // reach.
        if (session.Selection.Count == 1 && level.Find(session.Selection[0]) is { } only)
        {
            var b = PieceBounds.Of(only);
            var kind = PieceCatalogue.Get(only.Kind);
            var reach = CanvasOverlay.HandleReach * upp;
            if (kind.SizedAxes > 0 && Vector2.Distance(world, CanvasOverlay.SizeHandle(b)) <= reach) gesture = Gesture.Size;
            else if (kind.CanRotate && Vector2.Distance(world, CanvasOverlay.TurnHandle(b, upp)) <= reach) gesture = Gesture.Turn;
        }
        if (gesture == Gesture.None && session.PickedKind != null)
        {
            PlacePicked(world);
            return;
        }
        if (gesture == Gesture.None)
        {
            if (PieceAt(world) is { } hit)
            {
                if (Shortcuts.ShiftHeld(input))
                {
                    // Remove returns false when the id was not selected, so Shift toggles the
                    // piece.
                    if (!session.Selection.Remove(hit.Id)) session.Selection.Add(hit.Id);
                }
                else if (!session.Selection.Contains(hit.Id))
                {
                    // Reached for an unselected piece. Pressing one that is already selected keeps
                    // the whole selection, which is what lets a group be dragged.
                    session.Selection.Clear();
                    session.Selection.Add(hit.Id);
                }
                gesture = session.Selection.Contains(hit.Id) ? Gesture.Move : Gesture.None;
            }
            else if (!Shortcuts.ShiftHeld(input)) session.Selection.Clear();
        }
        // Filled once the selection is settled, since Drag looks up each selected piece here by
        // id.
        start.Clear();
        foreach (var piece in EditorActions.Selected(session)) start[piece.Id] = (piece.Position, piece.Size, piece.Rotation);
        session.Touch();
    }

    private void Drag(Vector2 world, InputState input)
    {
        var pieces = EditorActions.Selected(session).ToList();
        if (pieces.Count == 0) return;
        var first = pieces[0];
        var (at, size, rotation) = start[first.Id];
        switch (gesture)
        {
            case Gesture.Move:
                // The first piece decides the snapping, from its starting position plus the
                // pointer's total travel. Ledges being moved are left out so that they do not snap
                // to themselves.
                var landed = session.Snap.Apply(at + world - pressWorld, LedgeTops(session.Level!, start.Keys));
                // One shared offset for all pieces keeps their spacing. If the first started at
                // (2, 1) and lands on (4, 1), each piece moves by (2, 0) from its own start.
                var by = landed - at;
                foreach (var p in pieces)
                {
                    p.Position = EditorActions.Round(start[p.Id].Position + by);
                    preview.Place(p);
                }
                break;
            case Gesture.Size:
                var kind = PieceCatalogue.Get(first.Kind);
                // Turns pointer travel into size by dividing by the kind's extent: 1 unit over an
                // extent of 0.5 adds 2. The floor of 0.05 prevents division by zero.
                var grow = (world - pressWorld) / Vector2.Max(kind.Extent, new Vector2(0.05f));
                var x = Snapped(size.X + grow.X, kind);
                first.Size = kind.SizedAxes >= 2 ? new Vector3(x, Snapped(size.Y + grow.Y, kind), size.Z) : size with { X = x };
                break;
            case Gesture.Turn:
                var centre = first.Position;
                var d = world - centre;
                // Zero is straight up, hence the 90 taken off: a pointer right of the centre gives
                // -90. Results below -180 are wrapped by Rotated, so -260 becomes -255 on the step
                // and then 105.
                var degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
                first.Rotation = EditorActions.Rotated(0, degrees, free: input.IsHeld(Key.LeftAlt));
                preview.Place(first);
                break;
        }
        session.Touch();
    }

    private float Snapped(float v, PieceKind kind)
    {
        var step = session.Snap.On ? session.Snap.Step : 0.001f;
        // Snaps first and clamps after, so the kind's limits win even when they are not multiples
        // of the step. With step 0.5, 1.7 becomes 1.5 before the limits apply.
        return MathF.Round(Math.Clamp(MathF.Round(v / step) * step, kind.LeastSize, kind.MostSize), 3);
    }

    private void Release()
    {
        // Cleared first, so the next Show syncs the whole canvas and runs the live checks again.
        gesture = Gesture.None;
        if (before != null) session.Commit(before);
        before = null;
    }

    /// <summary>The smallest piece under a world point, if any.</summary>
    private Piece? PieceAt(Vector2 world)
    {
        Piece? best = null;
        var bestArea = float.MaxValue;
        foreach (var p in session.Level!.Pieces)
        {
            // The box is widened a little so that thin pieces can still be hit.
            var b = PieceBounds.Of(p).Grown(0.1f);
            if (world.X < b.Min.X || world.X > b.Max.X || world.Y < b.Min.Y || world.Y > b.Max.Y) continue;
            var area = (b.Max.X - b.Min.X) * (b.Max.Y - b.Min.Y);
            // Choosing the smallest area lets a small piece be picked in front of a large one
            // around it; on equal areas the earlier piece in the level stays.
            if (area >= bestArea) continue;
            best = p;
            bestArea = area;
        }
        return best;
    }

    /// <summary>The tops of the level's ledges but those being moved.</summary>
    public static List<LedgeTop> LedgeTops(EditorLevel level, IEnumerable<string> moving)
    {
        var skip = moving.ToHashSet(StringComparer.Ordinal);
        var tops = new List<LedgeTop>();
        foreach (var p in level.Pieces)
        {
            if (p.Kind != PieceCatalogue.Ledge || skip.Contains(p.Id)) continue;
            // A ledge's position is the middle of its top edge: at (5, 2) with width 4 it gives a
            // top from 3 to 7 at height 2.
            var half = p.Size.X * 0.5f;
            tops.Add(new LedgeTop(p.Position.X - half, p.Position.X + half, p.Position.Y));
        }
        return tops;
    }

    private void PlacePicked(Vector2 at)
    {
        if (session.PickedKind is not { } kind) return;
        var landed = session.Snap.Apply(at, LedgeTops(session.Level!, []));
        EditorActions.Place(session, kind, landed);
        // One pick places one piece; the next press selects again.
        session.PickedKind = null;
    }

    private void SelectBy(int by)
    {
        var pieces = session.Level!.Pieces;
        if (pieces.Count == 0) return;
        var at = session.Selection.Count > 0 ? pieces.FindIndex(p => p.Id == session.Selection[^1]) : -1;
        // With nothing selected, forward starts at the first piece and backward at the last.
        // Otherwise it wraps: among 5 pieces, 4 goes on to 0 and 0 back to 4.
        var next = at < 0 ? (by > 0 ? 0 : pieces.Count - 1) : ((at + by) % pieces.Count + pieces.Count) % pieces.Count;
        session.Selection.Clear();
        session.Selection.Add(pieces[next].Id);
        session.Touch();
    }

    private void StepField(int steps)
    {
        var fields = panels.Fields;
        if (fields.Count == 0) return;
        // NextField may have raised the index past the end since the last Refresh wrapped it, so
        // the remainder is needed here too.
        var field = fields[session.Field % fields.Count];
        var piece = EditorActions.Selected(session).FirstOrDefault();
        var value = field.Get(session.Level!, piece);
        EditorActions.Set(session, field, field.Moved(value, steps));
        // A new world dresses the canvas afresh.
        if (session.Level!.World != preview.World) SceneLoader.Load(EditorSession.SceneName);
    }

    private void NextCheck()
    {
        var checks = panels.Checks;
        var withPiece = Enumerable.Range(0, checks.Count).Where(i => checks[i].PieceId != null).ToList();
        if (withPiece.Count == 0) return;
        var current = session.Selection.Count > 0 ? withPiece.FindIndex(i => checks[i].PieceId == session.Selection[0]) : -1;
        panels.ChooseCheck(withPiece[(current + 1) % withPiece.Count]);
    }

    private void GridStep()
    {
        // When the grid is off, the first press just brings it back at its current step; later
        // presses change the step.
        if (!session.Snap.On) session.Snap.On = true;
        else session.Snap.NextStep();
        session.Touch();
    }

    private void StartTestPlay()
    {
        // Ends an unfinished drag first, so its change is committed before the test-play starts.
        if (gesture != Gesture.None) Release();
        if (!TestPlay.Of(Runtime).Start(session)) Say("cannot test-play: " + TestPlay.Of(Runtime).Refused);
    }

    /// <summary>Writes the level to its file; false, with the reason in the status, when it could not.</summary>
    public bool Save()
    {
        if (session.FilePath == null)
        {
            Say("the level has no file to save to");
            return false;
        }
        try
        {
            UserLevelFile.Save(session.FilePath, session.Level!);
            // A level whose proof was won here is proven in the store it lives in.
            var store = new UserLevelStore(Platform.Device.Application.DataDirectory);
            // Marks the level proven when its proof equals the one won in this session and the
            // file sits directly in the store's folder.
            if (session.Level!.Proof is { } proof && proof == session.WonHere && Path.GetDirectoryName(session.FilePath) == store.Folder)
                store.MarkProven(Path.GetFileName(session.FilePath));
            // Reached when the writes above did not throw; a failed save goes to the catch,
            // reports its reason and returns false.
            session.Saved();
            Say("saved");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            Say("not saved: " + e.Message);
            return false;
        }
    }

    private void Leave()
    {
        // Each call backs out of one layer: help, then the picked kind, then the selection, and
        // then the editor itself. With a kind picked and pieces selected, it takes three calls to
        // leave.
        if (session.HelpShown) session.HelpShown = false;
        else if (session.PickedKind != null) session.PickedKind = null;
        else if (session.Selection.Count > 0) session.Selection.Clear();
        else
        {
            // Unsaved changes are saved on the way out, and a failed save keeps the editor open
            // with the reason in the status.
            if (session.Dirty && !Save()) return;
            SceneLoader.Load(MyLevelsScreen.SceneName);
            Enabled = false;
            return;
        }
        session.Touch();
    }

    private void Say(string status)
    {
        session.Status = status;
        session.Touch();
    }

    private void PlaceCamera()
    {
        if (camera == null) return;
        camera.Transform.Position = new Vector3(session.View.Centre, -10);
        camera.OrthographicSize = session.View.HalfHeight;
    }

    /// <summary>
    /// Brings the canvas and the panels to the session. While a drag goes on only what it moves is
    /// brought (a move placed its pieces itself, a size drag builds its piece again) and the checks wait for its end.
    /// </summary>
    private void Show()
    {
        shown = session.Version;
        shownChecks = BackgroundChecks.Of(Runtime).Version;
        // A move or a turn has already placed its pieces in Drag, so neither branch applies to
        // them; a size drag changes just the piece's data and needs its preview rebuilt here.
        if (gesture == Gesture.None) preview.Sync(session.Level!);
        else if (gesture == Gesture.Size && EditorActions.Selected(session).FirstOrDefault() is { } sized) preview.Refresh(sized);
        panels.Refresh(recheck: gesture == Gesture.None);
    }
}
