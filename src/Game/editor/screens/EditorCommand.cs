namespace ChalkMoto.Game.Editor;

/// <summary>Everything the editor does from the keyboard (each has its shortcut in <see cref="Shortcuts"/>).</summary>
public enum EditorCommand
{
    Undo, Redo, Delete, Duplicate, RotateBack, RotateOn, RotateBackFree, RotateOnFree, Grow, Shrink, Turn,
    NudgeLeft, NudgeRight, NudgeUp, NudgeDown, SelectNext, SelectPrevious,
    NextField, FieldDown, FieldUp, FieldDownMore, FieldUpMore,
    PickPalette, PalettePage, Place, ChecklistNext,
    TestPlay, Save, Grid, GridStep, ZoomIn, ZoomOut, ResetView, PanLeft, PanRight, PanUp, PanDown,
    Help, Leave,
}
