using System.Numerics;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Playback;

/// <summary>
/// One change of a recorded run's input, stamped to the tick that saw it: the pointer went down, moved
/// while held or went up (at <see cref="Point"/>, in the screen's pixels), a key went down or up, or
/// the window's focus changed.
/// </summary>
internal readonly record struct RecordedInput(int Tick, ScriptAction Action, Vector2 Point = default, Key Key = Key.None, bool Focused = false);
