/*
 * Names what a ScriptStep does; an Action left unset is Down.
 */
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Playback;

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
