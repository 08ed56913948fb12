namespace Carhaul.Engine.Input;

/// <summary>Analogue controls of a gamepad: sticks in -1..1 with up and right positive, triggers in 0..1.</summary>
public enum GamepadAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger }

/// <summary>Gamepad buttons by position: the face buttons are named for the side of the diamond they sit on.</summary>
public enum GamepadButton
{
    FaceDown, FaceRight, FaceLeft, FaceUp,
    PadUp, PadDown, PadLeft, PadRight,
    LeftShoulder, RightShoulder, LeftTriggerButton, RightTriggerButton,
    Select, Start, LeftStickPress, RightStickPress,
}
