using System.Numerics;
using Carhaul.Engine.Input;

namespace Carhaul.Game.Sdk.Adverts;

/// <summary>
/// The game's input while a full-screen advert covers it: no keys, no gamepad, no typing. The pointer still
/// moves and clicks so the advert's own controls work; the advert's backdrop takes every click meant for
/// the game's UI below it.
/// </summary>
public sealed class BlockedInputDevice(InputDevice inner) : InputDevice
{
    public InputDevice Inner { get; } = inner;

    public void Poll() => Inner.Poll();
    public bool IsKeyHeld(Key key) => false;
    public Vector2 PointerPosition => Inner.PointerPosition;
    public bool IsPointerButtonHeld(int button) => Inner.IsPointerButtonHeld(button);
    public Vector2 ScrollDelta => Vector2.Zero;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool IsGamepadButtonHeld(GamepadButton button) => false;
    public string TypedText => "";
}
