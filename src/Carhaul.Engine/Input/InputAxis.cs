using System.Numerics;
using Carhaul.Engine.Mathematics;

namespace Carhaul.Engine.Input;

public enum AxisSource { Buttons, PointerX, PointerY, ScrollWheel }

/// <summary>
/// A named axis: keys and buttons push it to +1 or -1, a gamepad control gives it directly, or it follows the
/// pointer. The smoothed value moves towards the pressed direction at <see cref="Sensitivity"/> units a second,
/// falls back to 0 at <see cref="Gravity"/> when let go, and with <see cref="Snap"/> jumps to 0 first on reversal.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name) { Name = name; }

    public string Name { get; }
    public AxisSource Source { get; init; } = AxisSource.Buttons;
    public Key[] PositiveKeys { get; init; } = [];
    public Key[] NegativeKeys { get; init; } = [];
    public int[] PointerButtons { get; init; } = [];
    public GamepadButton[] GamepadButtons { get; init; } = [];
    public GamepadAxis? Gamepad { get; init; }
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;
    public bool Snap { get; init; } = true;
    /// <summary>Stick movement below this counts as none; above it the value is rescaled to start at 0.</summary>
    public float DeadZone { get; init; } = 0.19f;
    /// <summary>Multiplies pointer movement (pixels) and wheel steps.</summary>
    public float Scale { get; init; } = 0.1f;

    /// <summary>This frame's values.</summary>
    public float Value { get; private set; }
    public float Raw { get; private set; }
    /// <summary>This frame's value comes from keys or buttons (held, or easing back after them), not from a stick.</summary>
    public bool FromButtons { get; private set; }
    internal bool Held, HeldBefore;

    internal void Update(InputDevice device, Func<Key, bool> keyHeld, Vector2 pointerDelta, Vector2 scroll, float dt)
    {
        HeldBefore = Held;
        switch (Source)
        {
            case AxisSource.PointerX: Raw = Value = pointerDelta.X * Scale; Held = Raw != 0; return;
            case AxisSource.PointerY: Raw = Value = -pointerDelta.Y * Scale; Held = Raw != 0; return;
            case AxisSource.ScrollWheel: Raw = Value = scroll.Y * Scale; Held = Raw != 0; return;
        }

        float pressed = 0;
        foreach (var k in PositiveKeys) if (keyHeld(k)) { pressed += 1; break; }
        foreach (var k in NegativeKeys) if (keyHeld(k)) { pressed -= 1; break; }
        if (pressed <= 0)
        {
            foreach (var b in PointerButtons) if (device.IsPointerButtonHeld(b)) { pressed += 1; break; }
            if (pressed <= 0) foreach (var b in GamepadButtons) if (device.IsGamepadButtonHeld(b)) { pressed += 1; break; }
        }
        float stick = Gamepad is { } g ? ApplyDeadZone(device.GetGamepadAxis(g)) : 0f;

        // Digital input eases; a stick is already analogue and is used as it is when it leans further.
        float eased = Value;
        if (pressed != 0)
        {
            if (Snap && eased != 0 && MathF.Sign(eased) != MathF.Sign(pressed)) eased = 0;
            eased = VectorMath.MoveTowards(eased, pressed, Sensitivity * dt);
        }
        else eased = VectorMath.MoveTowards(eased, 0, Gravity * dt);

        Raw = MathF.Abs(stick) > MathF.Abs(pressed) ? stick : pressed;
        Value = MathF.Abs(stick) > MathF.Abs(eased) ? stick : eased;
        FromButtons = MathF.Abs(stick) <= MathF.Abs(eased) && (pressed != 0 || eased != 0);
        Held = Raw != 0;
    }

    float ApplyDeadZone(float v)
    {
        float a = MathF.Abs(v);
        if (a <= DeadZone) return 0f;
        return MathF.Sign(v) * Math.Min(1f, (a - DeadZone) / (1f - DeadZone));
    }
}
