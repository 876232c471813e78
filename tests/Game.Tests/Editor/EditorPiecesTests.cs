/*
 * Checks the editor's rules for snapping, turning, zooming, shortcuts and undo on their own, with
 * no game started. Each test makes the objects it needs and calls them directly; key presses are
 * set by hand on an InputState rather than played from a script. The tests share only one
 * read-only ledge, so they can run in any order.
 */
using System.Numerics;
using ChalkMoto.Game.Editor;
using ChalkMoto.Platform.Input;
using Xunit;

namespace ChalkMoto.Game.Tests.Editor;

/// <summary>The editor's small rules: where a drag lands, how a turn rounds, how the view zooms, the keyboard's chords, the undo history's bounds.</summary>
public sealed class EditorPiecesTests
{
    /// <summary>
    /// Spans x from -2 to 4 with its top at y 1.5.
    /// </summary>
    private static readonly LedgeTop[] Ledge = [new(-2, 4, 1.5f)];

    /// <summary>
    /// With the grid at 0.25, 0.61 is 2.44 steps and lands on 0.5. The tops pull from 0.25 away
    /// (1.25 goes to 1.5) but not from 0.4 (1.9 goes to the grid's 2). The last case shows that
    /// they still pull with the grid off: x stays 0.61 while y goes to 1.5.
    /// </summary>
    [Theory]
    // grid on at 0.25: to the nearest step on both axes
    [InlineData(true, 1, 0.61f, 3.1f, 0.5f, 3f)]
    // the finest and the coarsest steps
    [InlineData(true, 0, 0.66f, 3.04f, 0.7f, 3f)]
    [InlineData(true, 2, 0.74f, 3.3f, 0.5f, 3.5f)]
    // within reach above or below a ledge's top, over its span: on the top, wherever the grid falls
    [InlineData(true, 0, 1.03f, 1.73f, 1f, 1.5f)]
    [InlineData(true, 1, 3.9f, 1.25f, 4f, 1.5f)]
    // beside the span or out of reach: the grid alone; off: as it is
    [InlineData(true, 1, 4.2f, 1.6f, 4.25f, 1.5f)]
    [InlineData(true, 1, 0f, 1.9f, 0f, 2f)]
    [InlineData(false, 1, 0.61f, 3.1f, 0.61f, 3.1f)]
    [InlineData(false, 1, 0.61f, 1.6f, 0.61f, 1.5f)]
    public void A_drag_lands_on_the_grid_and_on_ledge_tops_within_reach(bool on, int step, float x, float y, float expectX, float expectY)
    {
        var snap = new GridSnap { On = on, StepIndex = step };
        var landed = snap.Apply(new Vector2(x, y), x == 4.2f ? [] : Ledge);
        Assert.Equal(expectX, landed.X, 3);
        Assert.Equal(expectY, landed.Y, 3);
    }

    /// <summary>
    /// 7 + 15 = 22 rounds to 15, the nearest whole step, while a free turn keeps 7 + 1 = 8. Past
    /// the half turn the angle wraps: 180 + 15 = 195 comes back as -165, and a half turn reads 180
    /// from either side.
    /// </summary>
    [Theory]
    [InlineData(0, 15, false, 15)]
    [InlineData(7, 15, false, 15)]
    [InlineData(7, 1, true, 8)]
    [InlineData(172.5f, 15, false, 180)]
    [InlineData(180, 15, false, -165)]
    [InlineData(-170, -15, false, 180)]
    [InlineData(0, -1, true, -1)]
    public void A_turn_goes_by_whole_steps_unless_free_and_stays_within_a_half_turn(float from, float by, bool free, float expected) =>
        Assert.Equal(expected, EditorActions.Rotated(from, by, free), 3);

    [Fact]
    public void A_zoom_keeps_the_world_point_under_the_pointer_and_stops_at_its_bounds()
    {
        var screen = new Vector2(720, 1280);
        var view = new EditorView { Centre = new Vector2(3, 2), HalfHeight = 8 };
        var pointer = new Vector2(100, 900);
        // Taken before the zoom, since afterwards the same pixel is converted with the new centre
        // and height.
        var under = view.ToWorld(pointer, screen);
        view.Zoom(3, pointer, screen);
        Assert.True(view.HalfHeight < 8);
        Assert.Equal(under.X, view.ToWorld(pointer, screen).X, 3);
        Assert.Equal(under.Y, view.ToWorld(pointer, screen).Y, 3);
        Assert.Equal(pointer.X, view.ToScreen(under, screen).X, 2);
        // Far more steps than the range holds, so the height must stop exactly on each bound; a
        // positive amount zooms in.
        view.Zoom(-100, pointer, screen);
        Assert.Equal(EditorView.MaxHalfHeight, view.HalfHeight);
        view.Zoom(100, pointer, screen);
        Assert.Equal(EditorView.MinHalfHeight, view.HalfHeight);
    }

    [Fact]
    public void Every_chord_does_one_thing_and_the_help_lists_every_command()
    {
        var chords = Shortcuts.All.GroupBy(s => (s.Key, s.Control, s.Shift, s.Alt)).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(chords);
        // A set, because a command may have several chords, as redo does; a command without a
        // chord makes the lists differ.
        var listed = Shortcuts.All.Select(s => s.Command).ToHashSet();
        Assert.Equal(Enum.GetValues<EditorCommand>().Order(), listed.Order());
        var help = Shortcuts.HelpLines().ToList();
        Assert.Contains("Ctrl+Shift+Z  -  redo", help);
        Assert.Contains("F5  -  test-play", help);
        Assert.Contains("F1  -  this help", help);
    }

    [Fact]
    public void A_chord_acts_only_with_its_own_modifiers()
    {
        var input = new InputState();
        var undo = Shortcuts.All.Single(s => s.Command == EditorCommand.Undo);
        // First has to find Ctrl+Shift+Z here, as no other redo key is pressed below.
        var redo = Shortcuts.All.First(s => s.Command == EditorCommand.Redo);
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.Z, true);
        Assert.True(undo.Pressed(input));
        Assert.False(redo.Pressed(input));
        input.SetKey(Key.LeftShift, true);
        Assert.False(undo.Pressed(input));
        Assert.True(redo.Pressed(input));
    }

    [Fact]
    public void The_history_undoes_and_redoes_in_turn_a_new_edit_drops_the_redo_and_the_oldest_steps_go_past_its_depth()
    {
        var history = new EditHistory();
        static EditState S(int n) => new($"level {n}", [$"piece{n}"]);
        for (var n = 0; n < 3; n++) history.Record(S(n));
        // Undo is handed the current state, which it keeps for redo, and returns the one recorded
        // last: after 0, 1 and 2, undoing from 3 gives 2.
        Assert.Equal("level 2", history.Undo(S(3))?.Text);
        Assert.Equal(["piece1"], history.Undo(S(2))!.Selection);
        Assert.Equal("level 2", history.Redo(S(1))?.Text);
        history.Record(S(20));
        Assert.False(history.CanRedo);
        Assert.Null(history.Redo(S(21)));

        var deep = new EditHistory();
        for (var n = 0; n < EditHistory.Depth + 50; n++) deep.Record(S(n));
        Assert.Equal(EditHistory.Depth, deep.UndoCount);
        EditState? last = null;
        // Each state returned becomes the current one for the next undo until null ends the loop.
        // Depth + 50 records push out states 0 to 49, so the last one reached is 50.
        for (var current = S(-1); deep.Undo(current) is { } back; current = back) last = back;
        Assert.Equal("level 50", last?.Text);
    }
}
