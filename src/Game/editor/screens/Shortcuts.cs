/*
 * Maps each key with its exact modifiers to an editor command, and answers the questions about
 * input that the table alone cannot. A row's test is Shortcut.Pressed, which calls back into
 * ControlHeld and ShiftHeld here and compares their answers with the row's flags. Palette digits
 * take a separate path through PaletteDigit, since one row stands for a whole run of keys.
 * HelpLines reads the same table, so a chord and its help text are edited in one place. Nothing is
 * remembered between ticks: every answer comes from the InputState passed in.
 */
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The editor's keyboard: every chord and what it does, in the order the help overlay (F1) lists
/// them. The keys that pan the view act while held; every other chord acts once per press.
/// </summary>
public static class Shortcuts
{
    /// <summary>
    /// The three flags are Control, Shift and Alt, in that order, and a false flag means the
    /// modifier must be up. That lets chords share a key: with Ctrl and Shift held, Z matches redo
    /// but not undo, whose Shift flag is false. Keep any new row's key and flags distinct from the
    /// others, or both rows match at once. Label is only text for the help, so changing a key means
    /// changing its label too. An empty label hides a row from the help: the first pan row speaks
    /// for all four. The PickPalette row names Digit1 alone; PaletteDigit tells which digit was
    /// pressed.
    /// </summary>
    public static readonly Shortcut[] All =
    [
        new(Key.Z, true, false, false, EditorCommand.Undo, "Ctrl+Z", "undo"),
        new(Key.Z, true, true, false, EditorCommand.Redo, "Ctrl+Shift+Z", "redo"),
        new(Key.Y, true, false, false, EditorCommand.Redo, "Ctrl+Y", "redo"),
        new(Key.Delete, false, false, false, EditorCommand.Delete, "Delete", "delete the selection"),
        new(Key.Backspace, false, false, false, EditorCommand.Delete, "Backspace", "delete the selection"),
        new(Key.D, true, false, false, EditorCommand.Duplicate, "Ctrl+D", "duplicate the selection"),
        new(Key.Q, false, false, false, EditorCommand.RotateBack, "Q", "rotate 15 degrees anticlockwise"),
        new(Key.E, false, false, false, EditorCommand.RotateOn, "E", "rotate 15 degrees clockwise"),
        new(Key.Q, false, false, true, EditorCommand.RotateBackFree, "Alt+Q", "rotate 1 degree anticlockwise (Alt frees a handle too)"),
        new(Key.E, false, false, true, EditorCommand.RotateOnFree, "Alt+E", "rotate 1 degree clockwise"),
        new(Key.R, false, false, false, EditorCommand.Grow, "R", "make the selection bigger by a grid step"),
        new(Key.F, false, false, false, EditorCommand.Shrink, "F", "make the selection smaller by a grid step"),
        new(Key.H, false, false, false, EditorCommand.Turn, "H", "face a thrower the other way"),
        new(Key.Left, false, false, true, EditorCommand.NudgeLeft, "Alt+Left", "move the selection a grid step left"),
        new(Key.Right, false, false, true, EditorCommand.NudgeRight, "Alt+Right", "move the selection a grid step right"),
        new(Key.Up, false, false, true, EditorCommand.NudgeUp, "Alt+Up", "move the selection a grid step up"),
        new(Key.Down, false, false, true, EditorCommand.NudgeDown, "Alt+Down", "move the selection a grid step down"),
        new(Key.N, false, false, false, EditorCommand.SelectNext, "N", "select the next piece"),
        new(Key.N, false, true, false, EditorCommand.SelectPrevious, "Shift+N", "select the piece before"),
        new(Key.Tab, false, false, false, EditorCommand.NextField, "Tab", "choose the next property"),
        new(Key.Comma, false, false, false, EditorCommand.FieldDown, ",", "lower the chosen property"),
        new(Key.Period, false, false, false, EditorCommand.FieldUp, ".", "raise the chosen property"),
        new(Key.Comma, false, true, false, EditorCommand.FieldDownMore, "Shift+,", "lower it ten steps"),
        new(Key.Period, false, true, false, EditorCommand.FieldUpMore, "Shift+.", "raise it ten steps"),
        new(Key.Digit1, false, false, false, EditorCommand.PickPalette, "1 to 8", "pick that piece of the palette's page"),
        new(Key.Digit0, false, false, false, EditorCommand.PalettePage, "0", "the palette's next page"),
        new(Key.P, false, false, false, EditorCommand.Place, "P", "place the picked piece at the middle of the view"),
        new(Key.C, false, false, false, EditorCommand.ChecklistNext, "C", "select the next checklist line's piece"),
        new(Key.Enter, false, false, false, EditorCommand.TestPlay, "Enter", "test-play"),
        new(Key.F5, false, false, false, EditorCommand.TestPlay, "F5", "test-play"),
        new(Key.S, true, false, false, EditorCommand.Save, "Ctrl+S", "save"),
        new(Key.G, false, false, false, EditorCommand.Grid, "G", "grid snap on or off"),
        new(Key.G, false, true, false, EditorCommand.GridStep, "Shift+G", "grid step 0.1, 0.25, 0.5"),
        new(Key.Equal, false, false, false, EditorCommand.ZoomIn, "= or wheel", "zoom in"),
        new(Key.Minus, false, false, false, EditorCommand.ZoomOut, "- or wheel", "zoom out"),
        new(Key.Home, false, false, false, EditorCommand.ResetView, "Home", "back to the start framing"),
        new(Key.Left, false, false, false, EditorCommand.PanLeft, "arrows, right or middle drag", "pan"),
        new(Key.Right, false, false, false, EditorCommand.PanRight, "", ""),
        new(Key.Up, false, false, false, EditorCommand.PanUp, "", ""),
        new(Key.Down, false, false, false, EditorCommand.PanDown, "", ""),
        new(Key.F1, false, false, false, EditorCommand.Help, "F1", "this help"),
        new(Key.Back, false, false, false, EditorCommand.Leave, "Escape", "close help, clear the selection, then back to My levels"),
    ];

    /// <summary>
    /// Either Ctrl key counts. Shortcut.Pressed compares this with the chord's flag both ways, so
    /// holding Ctrl also blocks every chord that does not ask for it.
    /// </summary>
    public static bool ControlHeld(InputState input) => input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl);

    /// <summary>
    /// Either Shift key counts, and it is matched both ways as Ctrl is: with Shift held, N selects
    /// the piece before and not the next one.
    /// </summary>
    public static bool ShiftHeld(InputState input) => input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);

    /// <summary>Whether <paramref name="command"/> pans, which acts while its key is held.</summary>
    public static bool IsPan(EditorCommand command) => command is EditorCommand.PanLeft or EditorCommand.PanRight or EditorCommand.PanUp or EditorCommand.PanDown;

    /// <summary>The palette digit pressed this tick (1 to 9; a page holds 8), or 0.</summary>
    public static int PaletteDigit(InputState input)
    {
        // Digits do not go through Shortcut.Pressed here, so the rule of exact modifiers is
        // applied by hand: Alt+3 gives 0, not 3.
        if (ControlHeld(input) || ShiftHeld(input) || input.IsHeld(Key.LeftAlt)) return 0;
        // Needs Digit0 to Digit9 to be consecutive in Key, as both the loop and the subtraction
        // count on it: Digit3 - Digit0 is 3. When two digits go down in the same tick, the lower
        // one wins.
        for (var k = Key.Digit1; k <= Key.Digit9; k++)
            if (input.WentDown(k)) return k - Key.Digit0;
        // Zero can only mean that no digit was picked, because the loop starts at Digit1; the 0
        // key has its own chord, which turns the palette's page.
        return 0;
    }

    /// <summary>The help overlay's lines: each chord that has a label, with what it does.</summary>
    public static IEnumerable<string> HelpLines() =>
        All.Where(s => s.Label.Length > 0).Select(s => $"{s.Label}  -  {s.Does}");
}
