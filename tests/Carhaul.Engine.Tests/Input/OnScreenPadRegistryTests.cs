/*
 * Checks how virtual axes and buttons are written, looked up by name and cleared. Values enter
 * through bare VirtualAxis and VirtualButton objects, through a PadAxisControl pressed with
 * made-up pointer events, or through a scripted input device, and are read back with GetAxis and
 * GetButton. The registries are reached through static members, so a value lasts until it is
 * unregistered, overwritten or cleared by an engine reset. Where device keys matter, a test runs
 * frames between changing a key and reading the result, while presses on the pad are read back at
 * once.
 */
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.Input;

/// <summary>The three registries of virtual axes: the on-screen pad, the second registry and the touch controls.</summary>
public class OnScreenPadRegistryTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the constructor installs a new
    /// device every time and a key held in one case is not carried over to the next.
    /// </summary>
    readonly ScriptedInputDevice device = new();

    public OnScreenPadRegistryTests() => GameInput.Device = device;

    /// <summary>
    /// Puts one more axis under the name, with its value set before it is registered. Calling it
    /// again with the same name adds a second feeder instead of replacing the first, so the order
    /// of calls is the order of registration. The axis is returned for tests that unregister it
    /// later.
    /// </summary>
    static VirtualAxis Feeder(string name, float value)
    {
        var axis = OnScreenPadRegistry.CreateAxis(name);
        axis.Update(value);
        OnScreenPadRegistry.Register(axis);
        return axis;
    }

    /// <summary>
    /// The last two rows bracket the limit for being in use: 1e-9 is passed over for the 0.2 behind
    /// it, while 2e-8 is itself the answer. With no feeder at all, or with only zeros, the name
    /// reads 0.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 0f, 0f }, 0f)]
    [InlineData(new[] { 0.5f, 0.7f }, 0.5f)]           // the first one registered
    [InlineData(new[] { 0f, -0.3f, 0.9f }, -0.3f)]     // the first one in use, not the first one registered
    [InlineData(new[] { 1e-9f, 0.2f }, 0.2f)]          // too small to count as in use
    [InlineData(new[] { 2e-8f, 0.2f }, 2e-8f)]
    public void ThePadGivesTheFirstRegisteredAxisInUse(float[] values, float expected)
    {
        foreach (var v in values) Feeder("Vertical", v);
        Frames(1);
        Assert.Equal(expected, OnScreenPadRegistry.GetAxis("Vertical"));
    }

    [Fact]
    public void ADeviceAxisInUseOverridesEveryFeederOfItsName()
    {
        // The feeder pulls the opposite way to the D key, so a positive reading can only come from
        // the device.
        Feeder("Horizontal", -1f);
        device.Hold(Key.D);
        Frames(1);
        // Compared with GameInput instead of a fixed number, because the key's axis eases and
        // after one frame need not be at its full value.
        Assert.Equal(GameInput.GetAxis("Horizontal"), OnScreenPadRegistry.GetAxis("Horizontal"));
        Assert.True(OnScreenPadRegistry.GetAxis("Horizontal") > 0f);

        device.Release(Key.D);
        Frames(30); // the key has eased back to 0: the feeder counts again
        Assert.Equal(-1f, OnScreenPadRegistry.GetAxis("Horizontal"));
    }

    [Fact]
    public void AnUnregisteredFeederStopsCountingAndPadOnlyNamesLogNothing()
    {
        var first = Feeder("VerticalAni", 0.4f);
        Feeder("VerticalAni", -0.6f);
        Assert.Equal(0.4f, OnScreenPadRegistry.GetAxis("VerticalAni"));

        // Both feeders are in use, so the first answers until it is removed; then the second takes
        // over with no new Update call.
        OnScreenPadRegistry.Unregister(first);
        Assert.Equal(-0.6f, OnScreenPadRegistry.GetAxis("VerticalAni"));
        // A name nobody registered reads 0, and the check below makes sure that this logs no
        // error.
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Nothing"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void APadButtonIsHeldWhileAVirtualButtonOrTheDeviceButtonIs()
    {
        var button = new VirtualButton("Jump");
        OnScreenPadRegistry.Register(button);
        Frames(1);
        Assert.False(OnScreenPadRegistry.GetButton("Jump"));

        button.Press();
        Assert.True(OnScreenPadRegistry.GetButton("Jump"));
        // The virtual button is let go before the key goes down, so the next reading rests on
        // Space alone.
        button.Release();
        device.Hold(Key.Space);
        Frames(1);
        Assert.True(OnScreenPadRegistry.GetButton("Jump"));

        device.Release(Key.Space);
        // Pressed and then unregistered without a Release: the button must stop counting because
        // it left the registry, not because it was let go.
        button.Press();
        OnScreenPadRegistry.Unregister(button);
        Frames(1);
        Assert.False(OnScreenPadRegistry.GetButton("Jump"));
    }

    static PointerEventData Finger(PointerButton button) => new() { Button = button };

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(0.5f, 0.5f)]
    public void APressedPadAxisGivesItsMultiplierWithinOneEitherWay(float multiplier, float expected)
    {
        // No axis name is set on the control, so these tests rely on it feeding "Vertical" by
        // default. The value is the multiplier held to -1..1: 2.5 gives 1 and -3 gives -1, while
        // 0.5 passes unchanged.
        var pedal = new SceneObject("Pedal").Add<PadAxisControl>();
        pedal.axisMultiplier = multiplier;
        pedal.OnPress(Finger(PointerButton.Left));
        Assert.Equal(expected, OnScreenPadRegistry.GetAxis("Vertical"));
    }

    [Fact]
    public void OnlyTheFingerThatPressedReleasesThePadAxis()
    {
        var pedal = new SceneObject("Pedal").Add<PadAxisControl>();
        pedal.OnPress(Finger(PointerButton.Left));
        // The pointer's Button tells one finger from another, so a release with a different button
        // leaves the axis at 1.
        pedal.OnRelease(Finger(PointerButton.Right));
        Assert.Equal(1f, OnScreenPadRegistry.GetAxis("Vertical"));

        // Reverse chosen while the pedal is held: the value changes at the next press only.
        pedal.axisMultiplier = -1f;
        Assert.Equal(1f, OnScreenPadRegistry.GetAxis("Vertical"));

        pedal.OnRelease(Finger(PointerButton.Left));
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Vertical"));
        Assert.False(pedal.IsHeld);
        pedal.OnPress(Finger(PointerButton.Left));
        Assert.Equal(-1f, OnScreenPadRegistry.GetAxis("Vertical"));
    }

    [Fact]
    public void AHiddenPadControlStopsFeedingAndComesBackReleased()
    {
        var pedal = new SceneObject("Pedal").Add<PadAxisControl>();
        pedal.OnPress(Finger(PointerButton.Left));
        // Hidden in mid-press, with no OnRelease to follow. The control has to take its axis out
        // of the registry and drop the press by itself, or the pedal would come back stuck down.
        pedal.Object.SetActive(false);
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Vertical"));
        Assert.False(OnScreenPadRegistry.IsRegistered(pedal.Axis!));

        pedal.Object.SetActive(true);
        Assert.True(OnScreenPadRegistry.IsRegistered(pedal.Axis!));
        Assert.False(pedal.IsHeld);
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Vertical"));
    }

    [Fact]
    public void AValueWrittenToOneRegistryIsNotSeenByReadersOfTheOthers()
    {
        VirtualAxisRegistry.Secondary.SetAxisPositive("Horizontal");
        TouchControlsRegistry.SetAxis(TouchControlsRegistry.HorizontalAxis, 0.3f);
        TouchControlsRegistry.SetAxis(TouchControlsRegistry.VerticalAxis, -0.2f);
        // HorizontalAxis is the name "TX", so the same name now holds 0.9 in the pad's registry
        // and 0.3 in that of the touch controls. Each must give back its own value, and the second
        // registry, which never got the name, reads 0.
        Feeder(TouchControlsRegistry.HorizontalAxis, 0.9f);

        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Horizontal"));
        Assert.Equal(0f, TouchControlsRegistry.GetAxis("Horizontal"));
        Assert.Equal(0.3f, TouchControlsRegistry.GetAxis("TX"));
        Assert.Equal(-0.2f, TouchControlsRegistry.GetAxis("TY"));
        Assert.Equal(0.9f, OnScreenPadRegistry.GetAxis("TX"));
        Assert.Equal(0f, VirtualAxisRegistry.Secondary.GetAxis("TX"));
    }

    [Fact]
    public void AnEngineResetEmptiesEveryRegistry()
    {
        Feeder("Vertical", 1f);
        TouchControlsRegistry.SetAxis("TX", 1f);
        VirtualAxisRegistry.Secondary.SetAxis("Vertical", 1f);

        Runtime.EngineLoop.Reset();

        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Vertical"));
        Assert.Equal(0f, TouchControlsRegistry.GetAxis("TX"));
        // Asks for the entry itself, since a reading of 0 could also come from an axis that is
        // still there but was set to 0.
        Assert.False(VirtualAxisRegistry.Secondary.AxisExists("Vertical"));
    }
}
