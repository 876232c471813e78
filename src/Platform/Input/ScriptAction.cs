/*
 * Tells what a step does: `InputScriptFile` sets it, `InputScript` and `RecordedRunPlayback` act
 * on it.
 */
namespace ChalkMoto.Platform.Input;

internal enum ScriptAction
{
    Down,
    Move,
    Up,
    Drag,
    Click,
    Key,
    KeyDown,
    KeyUp,
    Focus,
    WaitScene,
    Wait,
}
