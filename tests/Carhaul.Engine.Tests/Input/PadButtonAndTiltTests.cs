/*
 * Covers a pad control that feeds a button and optionally an axis, a listener that turns pointer
 * callbacks into events, and a tilt reading built from keys and the right stick. The pad tests
 * call OnPress and OnRelease directly and read the result by name from OnScreenPadRegistry. The
 * tilt tests set up the scripted device, read the sensor once, and then run frames so that the
 * lean can ease toward its target.
 */
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.Input;

/// <summary>The brake button of the pad, the press listener and the made-up tilt of a desktop.</summary>
public class PadButtonAndTiltTests : EngineTestBase
{
    readonly ScriptedInputDevice device = new();

    public PadButtonAndTiltTests() => GameInput.Device = device;

    static PointerEventData Finger(PointerButton button) => new() { Button = button };

    [Fact]
    public void ThePadButtonIsHeldAsAButtonAndAnAxisUntilItsOwnFingerLetsGo()
    {
        // Neither the name nor the axis switch is set here, so this relies on the defaults: the
        // button is called "Jump" and feeds an axis of the same name, 1 while held and 0
        // otherwise.
        var brake = new SceneObject("Brake").Add<PadButtonControl>();
        Frames(1);
        Assert.False(OnScreenPadRegistry.GetButton("Jump"));
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Jump"));

        brake.OnPress(Finger(PointerButton.Left));
        Assert.True(OnScreenPadRegistry.GetButton("Jump"));
        Assert.Equal(1f, OnScreenPadRegistry.GetAxis("Jump"));

        // A release from another finger must leave both the control and the registry held.
        brake.OnRelease(Finger(PointerButton.Right));
        Assert.True(brake.IsHeld);
        Assert.True(OnScreenPadRegistry.GetButton("Jump"));

        brake.OnRelease(Finger(PointerButton.Left));
        Assert.False(OnScreenPadRegistry.GetButton("Jump"));
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Jump"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AHiddenPadButtonLetsGoAndComesBackReleased()
    {
        var brake = new SceneObject("Brake").Add<PadButtonControl>();
        brake.OnPress(Finger(PointerButton.Left));
        // No release arrives after this, so switching the object off has to clear both the button
        // and the axis. After it is switched on again, it takes a new press to hold them.
        brake.Object.SetActive(false);
        Assert.False(OnScreenPadRegistry.GetButton("Jump"));
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Jump"));

        brake.Object.SetActive(true);
        Assert.False(brake.IsHeld);
        Assert.False(OnScreenPadRegistry.GetButton("Jump"));
        brake.OnPress(Finger(PointerButton.Left));
        Assert.True(OnScreenPadRegistry.GetButton("Jump"));
    }

    [Fact]
    public void AButtonThatFeedsNoAxisLeavesTheAxisAlone()
    {
        var obj = new SceneObject("Horn");
        // Switched off while the control is added, so that buttonName and feedAxis have their
        // values before the control first becomes active.
        obj.SetActive(false);
        var horn = obj.Add<PadButtonControl>();
        horn.buttonName = "Fire2";
        horn.feedAxis = false;
        obj.SetActive(true);
        horn.OnPress(Finger(PointerButton.Left));
        Assert.True(OnScreenPadRegistry.GetButton("Fire2"));
        Assert.Null(horn.Axis);
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Fire2"));
        // "Jump" is the control's default name; it must not be pressed once the name has been
        // changed.
        Assert.False(OnScreenPadRegistry.GetButton("Jump"));
    }

    [Fact]
    public void ThePressListenerPassesPressAndReleaseOn()
    {
        var obj = new SceneObject("Arrow");
        var calls = new List<string>();
        var listener = PressListener.On(obj);
        // A second call for the same object returns the listener already there, so handlers added
        // by separate callers end up on one component.
        Assert.Same(listener, PressListener.On(obj));
        listener.Pressed += e => calls.Add("down " + e.Button);
        listener.Released += e => calls.Add("up " + e.Button);
        listener.OnPress(Finger(PointerButton.Left));
        listener.OnRelease(Finger(PointerButton.Left));
        Assert.Equal(["down Left", "up Left"], calls);
    }

    /// <summary>
    /// Each key adds half a g to its side, the stick adds half its value, and the two are summed.
    /// So E with the stick at 1 gives 0.5 + 0.5 = 1, Q with the same stick gives -0.5 + 0.5 = 0,
    /// and the stick alone at -0.6 gives -0.3. A stick at 0.1 reads 0, not 0.05.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Q }, 0f, -0.5f)]
    [InlineData(new[] { Key.E }, 0f, 0.5f)]
    [InlineData(new[] { Key.Q, Key.E }, 0f, 0f)]
    [InlineData(new Key[0], 1f, 0.5f)]
    [InlineData(new Key[0], -0.6f, -0.3f)]
    [InlineData(new Key[0], 0.1f, 0f)]         // a resting stick's drift
    [InlineData(new[] { Key.E }, 1f, 1f)]
    [InlineData(new[] { Key.Q }, 1f, 0f)]
    public void KeysAndTheRightStickLeanTheMadeUpTilt(Key[] keys, float stick, float expected)
    {
        foreach (var k in keys) device.Hold(k);
        device.SetGamepadAxis(GamepadAxis.RightStickX, stick);
        _ = TiltSensor.Acceleration;
        Frames(60);
        Assert.Equal(expected, TiltSensor.Acceleration.X, 3);
        Assert.Equal(0f, TiltSensor.Acceleration.Y);
        Assert.Equal(0f, TiltSensor.Acceleration.Z);
    }

    [Fact]
    public void TheKeyLeanEasesInAndBackOnRealTime()
    {
        _ = TiltSensor.Acceleration;
        device.Hold(Key.E);
        Frames(6, 1f / 60f); // 0.1 s at 2 g a second
        Assert.Equal(0.2f, TiltSensor.Acceleration.X, 2);
        // The lean stops at 0.5, which at this rate takes 0.25 s, however long the key stays down.
        Frames(30);
        Assert.Equal(0.5f, TiltSensor.Acceleration.X, 3);

        device.Release(Key.E);
        Timing.GameTime.Scale = 0f; // a paused game still feels the phone tilt back
        // Six frames take off 0.2, from 0.5 down to 0.3. If the easing ran on scaled time, the
        // lean would stay at 0.5 here.
        Frames(6);
        Assert.Equal(0.3f, TiltSensor.Acceleration.X, 2);
        Frames(30);
        Assert.Equal(0f, TiltSensor.Acceleration.X, 3);
    }
}
