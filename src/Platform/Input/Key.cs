namespace ChalkMoto.Platform.Input;

/// <summary>
/// Keys the game listens to. <see cref="Back"/> is the device's back key (Escape on a desktop). A
/// gamepad's d-pad reads as the arrow keys; its Start, A and right trigger have keys of their own.
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Back, Left, Right, Up, Down, LeftShift, F11,

    /// <summary>A gamepad's buttons: Start, A (the confirm button), and the right trigger pressed past half way.</summary>
    PadStart, PadA, PadRightTrigger,

    /// <summary>Keys of the level editor's shortcuts (after the pad's, so the bits a recording keeps stay where they were).</summary>
    LeftControl, RightControl, RightShift, LeftAlt, Delete, Backspace, Tab, F1, F5, Minus, Equal, Home, Comma, Period,
}
