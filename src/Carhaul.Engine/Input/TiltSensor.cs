using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Input;

/// <summary>
/// The device's acceleration in g, as a tilt-steering game reads it. A desktop has no accelerometer, so the lean
/// is made up: Q leans left and E right, easing toward ∓0.5 and back to 0 when let go (half a g, so a doubled
/// reading reaches a full turn); a gamepad's right stick adds its x, half a g at full lean. Only x is ever set.
/// </summary>
public static class TiltSensor
{
    public const float KeyLean = 0.5f;
    const float StickDeadZone = 0.15f;

    static float keyLean;
    static Vector3 acceleration;

    /// <summary>How fast the key lean moves, in g per second.</summary>
    public static float LeanSpeed { get; set; } = 2f;

    static TiltSensor()
    {
        // After the game's input, which subscribed first in its own start-up, so this frame's keys count.
        _ = GameInput.HasAxis("Horizontal");
        EngineLoop.BeforeFrame += Update;
        EngineLoop.ResetHooks += Reset;
    }

    public static Vector3 Acceleration => acceleration;

    static void Update()
    {
        float wanted = 0f;
        if (GameInput.GetKey(Key.Q)) wanted -= KeyLean;
        if (GameInput.GetKey(Key.E)) wanted += KeyLean;
        keyLean = VectorMath.MoveTowards(keyLean, wanted, LeanSpeed * GameTime.UnscaledDelta);
        float stick = GameInput.Device.GetGamepadAxis(GamepadAxis.RightStickX);
        // A resting stick drifts a little; that must not steer.
        if (!float.IsFinite(stick) || MathF.Abs(stick) < StickDeadZone) stick = 0f;
        acceleration = new Vector3(Math.Clamp(keyLean + stick * KeyLean, -1f, 1f), 0f, 0f);
    }

    static void Reset()
    {
        keyLean = 0f;
        acceleration = Vector3.Zero;
        LeanSpeed = 2f;
    }
}
