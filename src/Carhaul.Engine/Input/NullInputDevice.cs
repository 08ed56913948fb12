/*
 * Answers each read with false, zero or empty text, so GameInput.Device still has an object to
 * return when neither a chosen nor a platform device is set.
 */
using System.Numerics;

namespace Carhaul.Engine.Input;

/// <summary>No input at all: headless runs without a script.</summary>
public sealed class NullInputDevice : InputDevice
{
    public static readonly NullInputDevice Instance = new();

    public void Poll() { }
    public bool IsKeyHeld(Key key) => false;
    public Vector2 PointerPosition => Vector2.Zero;
    public bool IsPointerButtonHeld(int button) => false;
    public Vector2 ScrollDelta => Vector2.Zero;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool IsGamepadButtonHeld(GamepadButton button) => false;
    public string TypedText => "";
}
