/*
 * Numbers each key so that tables such as GameInput's and RaylibInputDevice's can use it as an
 * array index, sized by the count of members; explicit values that leave gaps would push indexes
 * past the end.
 */
namespace Carhaul.Engine.Input;

/// <summary>Keyboard keys by their place on a US layout (the game binds positions, not letters typed).</summary>
public enum Key
{
    /// <summary>
    /// Must stay 0, since the per-key loops start at 1 to skip it.
    /// </summary>
    None,
    Escape, Space, Enter, Tab, Backspace, Insert, Delete, Home, End, PageUp, PageDown,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, EqualsSign, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Comma, Period, Slash, Backquote,
    CapsLock, PrintScreen, Pause,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter,
}
