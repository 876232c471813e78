using ChalkMoto.Platform.Input;

namespace ChalkMoto.Game.Editor;

/// <summary>One key chord of the editor: the key, the modifiers held with it, what it does and how the help overlay says it.</summary>
public sealed record Shortcut(Key Key, bool Control, bool Shift, bool Alt, EditorCommand Command, string Label, string Does)
{
    /// <summary>Whether the chord was pressed this tick with exactly its modifiers.</summary>
    public bool Pressed(InputState input, bool held = false) =>
        (held ? input.IsHeld(Key) : input.WentDown(Key)) &&
        Shortcuts.ControlHeld(input) == Control && Shortcuts.ShiftHeld(input) == Shift && input.IsHeld(Key.LeftAlt) == Alt;
}
