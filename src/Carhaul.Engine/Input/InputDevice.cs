using System.Numerics;

namespace Carhaul.Engine.Input;

/// <summary>
/// Where input comes from: the real keyboard, mouse and gamepad, a script in tests and autopilots, or nothing.
/// <see cref="Poll"/> is called once at the start of each frame; the reads after it describe that frame.
/// </summary>
public interface InputDevice
{
    void Poll();
    bool IsKeyHeld(Key key);
    /// <summary>
    /// Went down since the last poll, even when it came up again before it (a quick tap between two frames);
    /// devices without a key queue report no presses of their own.
    /// </summary>
    bool WasKeyPressed(Key key) => false;
    /// <summary>Pointer position in pixels from the window's top-left corner.</summary>
    Vector2 PointerPosition { get; }
    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    bool IsPointerButtonHeld(int button);
    /// <summary>Wheel movement this frame (y: away from the player is positive).</summary>
    Vector2 ScrollDelta { get; }
    float GetGamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonHeld(GamepadButton button);
    /// <summary>Characters typed this frame, for text fields.</summary>
    string TypedText { get; }
}
