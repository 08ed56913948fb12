/*
 * Turns Raylib's input state into the engine's own Key, GamepadAxis and GamepadButton terms. Poll
 * must run first in a frame: it copies the pointer, wheel, typed text and queued presses into
 * fields and picks the gamepad. Held keys and buttons and gamepad axes are instead asked of Raylib
 * at the moment of the call, through keyMap or a switch. Both key tables are static and built
 * once, while the polled state belongs to the instance.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Carhaul.Engine.Input;

/// <summary>The window's keyboard, mouse and first connected gamepad. Only valid while the window is open.</summary>
public sealed class RaylibInputDevice : InputDevice
{
    static readonly KeyboardKey[] keyMap = BuildKeyMap();
    /// <summary>
    /// Has to be declared after keyMap: static initializers run in textual order, and
    /// BuildReverseMap reads keyMap, which would still be null.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> keyOf = BuildReverseMap();
    /// <summary>
    /// Indexed by the engine's Key, not by Raylib's key code.
    /// </summary>
    readonly bool[] pressed = new bool[keyMap.Length];
    readonly StringBuilder typed = new();
    Vector2 pointer, scroll;
    string text = "";
    /// <summary>
    /// Slot chosen by the last Poll; -1 means none, and the gamepad reads then return 0 or false.
    /// </summary>
    int gamepad = -1;

    /// <summary>
    /// Reading the two queues empties them, so a second Poll in the same frame would replace that
    /// frame's text and presses with nothing.
    /// </summary>
    public void Poll()
    {
        pointer = Raylib.GetMousePosition();
        scroll = Raylib.GetMouseWheelMoveV();
        typed.Clear();
        // Zero marks the end of the queue. Rune.IsValid drops surrogate code points, for which the
        // Rune constructor would throw; a code point above U+FFFF is appended as two chars.
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(new Rune(c).ToString());
        text = typed.ToString();
        // The library queues every press of the frame, also one released again before this poll.
        Array.Clear(pressed);
        // Keys that have no engine counterpart are taken off the queue and ignored.
        for (var k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
            if (keyOf.TryGetValue((KeyboardKey)k, out var key)) pressed[(int)key] = true;
        // Searched afresh on each poll, so a pad that is unplugged or plugged in is noticed; the
        // lowest available slot of 0 to 3 wins.
        gamepad = -1;
        for (int i = 0; i < 4; i++)
            if (Raylib.IsGamepadAvailable(i)) { gamepad = i; break; }
    }

    public bool IsKeyHeld(Key key)
    {
        // None and unmapped keys both hold Null here, so they read as not held.
        var k = (int)key < keyMap.Length ? keyMap[(int)key] : KeyboardKey.Null;
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    /// <summary>
    /// Answers from the queue drained by Poll, so a key tapped and released between polls gives
    /// true here although IsKeyHeld gives false.
    /// </summary>
    public bool WasKeyPressed(Key key) => (uint)key < (uint)pressed.Length && pressed[(int)key];

    public Vector2 PointerPosition => pointer;
    /// <summary>
    /// The engine's numbers match Raylib's for left, right and middle, so a cast is enough; numbers
    /// outside 0 to 6 read as not held.
    /// </summary>
    public bool IsPointerButtonHeld(int button) => button is >= 0 and <= 6 && Raylib.IsMouseButtonDown((MouseButton)button);
    public Vector2 ScrollDelta => scroll;
    public string TypedText => text;

    /// <summary>
    /// Values are returned without a dead zone, which InputAxis applies itself. A stick pushed
    /// fully up reads -1 from Raylib and becomes 1; a trigger reading of 0 becomes 0.5.
    /// </summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        if (gamepad < 0) return 0f;
        return axis switch
        {
            GamepadAxis.LeftStickX => Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.LeftX),
            // The library's sticks count down as positive; ours count up.
            GamepadAxis.LeftStickY => -Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.LeftY),
            GamepadAxis.RightStickX => Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.RightX),
            GamepadAxis.RightStickY => -Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.RightY),
            // Triggers rest at -1 and go to 1 when pulled.
            GamepadAxis.LeftTrigger => (Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.LeftTrigger) + 1) / 2,
            GamepadAxis.RightTrigger => (Raylib.GetGamepadAxisMovement(gamepad, RlGamepadAxis.RightTrigger) + 1) / 2,
            _ => 0f,
        };
    }

    public bool IsGamepadButtonHeld(GamepadButton button)
    {
        if (gamepad < 0) return false;
        // Raylib calls the button diamond the right face and the directional pad the left face.
        // Its Trigger1 buttons are the shoulders, and Trigger2 the triggers read as buttons.
        var b = button switch
        {
            GamepadButton.FaceDown => RlGamepadButton.RightFaceDown,
            GamepadButton.FaceRight => RlGamepadButton.RightFaceRight,
            GamepadButton.FaceLeft => RlGamepadButton.RightFaceLeft,
            GamepadButton.FaceUp => RlGamepadButton.RightFaceUp,
            GamepadButton.PadUp => RlGamepadButton.LeftFaceUp,
            GamepadButton.PadDown => RlGamepadButton.LeftFaceDown,
            GamepadButton.PadLeft => RlGamepadButton.LeftFaceLeft,
            GamepadButton.PadRight => RlGamepadButton.LeftFaceRight,
            GamepadButton.LeftShoulder => RlGamepadButton.LeftTrigger1,
            GamepadButton.RightShoulder => RlGamepadButton.RightTrigger1,
            GamepadButton.LeftTriggerButton => RlGamepadButton.LeftTrigger2,
            GamepadButton.RightTriggerButton => RlGamepadButton.RightTrigger2,
            GamepadButton.Select => RlGamepadButton.MiddleLeft,
            GamepadButton.Start => RlGamepadButton.MiddleRight,
            GamepadButton.LeftStickPress => RlGamepadButton.LeftThumb,
            GamepadButton.RightStickPress => RlGamepadButton.RightThumb,
            _ => RlGamepadButton.Unknown,
        };
        return b != RlGamepadButton.Unknown && Raylib.IsGamepadButtonDown(gamepad, b);
    }

    /// <summary>
    /// Inverts keyMap for the press queue, leaving out None and unmapped keys. If two engine keys
    /// shared a Raylib key, TryAdd would keep the one declared first.
    /// </summary>
    static Dictionary<KeyboardKey, Key> BuildReverseMap()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (int i = 1; i < keyMap.Length; i++)
            if (keyMap[i] != KeyboardKey.Null) map.TryAdd(keyMap[i], (Key)i);
        return map;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        // Slots start as KeyboardKey.Null, so a key added to the enum without a Set below never
        // reads as held or pressed.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        void Set(Key k, KeyboardKey rl) => map[(int)k] = rl;
        Set(Key.Escape, KeyboardKey.Escape); Set(Key.Space, KeyboardKey.Space); Set(Key.Enter, KeyboardKey.Enter);
        Set(Key.Tab, KeyboardKey.Tab); Set(Key.Backspace, KeyboardKey.Backspace); Set(Key.Insert, KeyboardKey.Insert);
        Set(Key.Delete, KeyboardKey.Delete); Set(Key.Home, KeyboardKey.Home); Set(Key.End, KeyboardKey.End);
        Set(Key.PageUp, KeyboardKey.PageUp); Set(Key.PageDown, KeyboardKey.PageDown);
        Set(Key.Up, KeyboardKey.Up); Set(Key.Down, KeyboardKey.Down); Set(Key.Left, KeyboardKey.Left); Set(Key.Right, KeyboardKey.Right);
        // The four loops need both enums to list each run unbroken and in the same order: i = 3
        // pairs Key.D with KeyboardKey.D. Inserting a member inside a run of Key would shift the
        // pairs after it.
        for (int i = 0; i < 26; i++) Set(Key.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) Set(Key.Digit0 + i, KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) Set(Key.F1 + i, KeyboardKey.F1 + i);
        for (int i = 0; i < 10; i++) Set(Key.Keypad0 + i, KeyboardKey.Kp0 + i);
        Set(Key.LeftShift, KeyboardKey.LeftShift); Set(Key.RightShift, KeyboardKey.RightShift);
        Set(Key.LeftControl, KeyboardKey.LeftControl); Set(Key.RightControl, KeyboardKey.RightControl);
        Set(Key.LeftAlt, KeyboardKey.LeftAlt); Set(Key.RightAlt, KeyboardKey.RightAlt);
        Set(Key.Minus, KeyboardKey.Minus); Set(Key.EqualsSign, KeyboardKey.Equal);
        Set(Key.LeftBracket, KeyboardKey.LeftBracket); Set(Key.RightBracket, KeyboardKey.RightBracket);
        Set(Key.Backslash, KeyboardKey.Backslash); Set(Key.Semicolon, KeyboardKey.Semicolon);
        Set(Key.Apostrophe, KeyboardKey.Apostrophe); Set(Key.Comma, KeyboardKey.Comma); Set(Key.Period, KeyboardKey.Period);
        Set(Key.Slash, KeyboardKey.Slash); Set(Key.Backquote, KeyboardKey.Grave);
        Set(Key.CapsLock, KeyboardKey.CapsLock); Set(Key.PrintScreen, KeyboardKey.PrintScreen); Set(Key.Pause, KeyboardKey.Pause);
        Set(Key.KeypadPeriod, KeyboardKey.KpDecimal); Set(Key.KeypadDivide, KeyboardKey.KpDivide);
        Set(Key.KeypadMultiply, KeyboardKey.KpMultiply); Set(Key.KeypadMinus, KeyboardKey.KpSubtract);
        Set(Key.KeypadPlus, KeyboardKey.KpAdd); Set(Key.KeypadEnter, KeyboardKey.KpEnter);
        return map;
    }
}
