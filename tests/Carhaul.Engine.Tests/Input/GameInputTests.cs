/*
 * Checks how raw device state becomes keys, axes, buttons, pointers and text as the game reads
 * them. A test changes the scripted device, runs a frame so that GameInput takes over the new
 * state, and then reads GameInput; a change shows nothing until that frame has run. Key axes ease
 * at 3 per second, which is 0.05 for each frame of 1/60 s, and the expected values and frame
 * counts follow from that.
 */
using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Tests.Input;

/// <summary>Input read through a scripted device, one frame at a time at 60 frames a second.</summary>
public class GameInputTests : EngineTestBase
{
    readonly ScriptedInputDevice device = new();

    /// <summary>
    /// The base constructor has already reset the engine, which would have replaced a device set
    /// any earlier.
    /// </summary>
    public GameInputTests() => GameInput.Device = device;

    static void Frame() => Frames(1);

    [Fact]
    public void A_key_goes_down_is_held_and_comes_up_on_the_right_frames()
    {
        var seen = new List<string>();
        // Joins the flags that are set into one word per frame; a tap gives "down  any" with two
        // spaces, because the "held" between them is empty.
        void Record() => seen.Add($"{(GameInput.GetKeyDown(Key.Space) ? "down " : "")}{(GameInput.GetKey(Key.Space) ? "held" : "")}{(GameInput.GetKeyUp(Key.Space) ? "up" : "")}");
        device.Hold(Key.Space); Frame(); Record();
        Frame(); Record();
        device.Release(Key.Space); Frame(); Record();
        Frame(); Record();
        Assert.Equal(["down held", "held", "up", ""], seen);
        Assert.False(GameInput.GetKey(Key.Enter));
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_goes_down_once()
    {
        var seen = new List<string>();
        void Record() => seen.Add($"{(GameInput.GetKeyDown(Key.Escape) ? "down " : "")}{(GameInput.GetKey(Key.Escape) ? "held" : "")}{(GameInput.AnyKeyDown ? " any" : "")}");
        device.Tap(Key.Escape); Frame(); Record();
        Frame(); Record();
        // Held, then let go and pressed again between two frames: a second press.
        device.Hold(Key.Escape); Frame(); Record();
        device.Tap(Key.Escape); Frame(); Record();
        Frame(); Record();
        // The tap alone is down for one frame and never held. The tap on a held key reports down a
        // second time and leaves the key held, as the last entry shows.
        Assert.Equal(["down  any", "", "down held any", "down held any", "held"], seen);
    }

    [Fact]
    public void Input_is_read_once_per_frame_so_every_reader_in_a_frame_agrees()
    {
        // A script decides each frame's input when the frame starts.
        device.Polling += d => { if (GameTime.FrameCount == 2) d.Hold(Key.W); };
        Frame();
        Assert.False(GameInput.GetKey(Key.W));
        Frame();
        Assert.True(GameInput.GetKeyDown(Key.W));
        device.Release(Key.W);                   // a change between frames shows only in the next one
        Assert.True(GameInput.GetKey(Key.W));
        Frame();
        Assert.True(GameInput.GetKeyUp(Key.W));
    }

    [Fact]
    public void Digital_axes_ease_in_and_out_and_raw_axes_do_not()
    {
        device.Hold(Key.D);
        Frame();
        Assert.Equal(1f, GameInput.GetAxisRaw("Horizontal"));
        Assert.Equal(3f / 60f, GameInput.GetAxis("Horizontal"), 4);     // sensitivity 3 per second
        // At 0.05 a frame the axis needs 20 frames to reach 1, so 30 are ample and also show that
        // it stops there.
        Frames(30);
        Assert.Equal(1f, GameInput.GetAxis("Horizontal"));
        device.Release(Key.D);
        Frame();
        Assert.Equal(0f, GameInput.GetAxisRaw("Horizontal"));
        Assert.Equal(1f - 3f / 60f, GameInput.GetAxis("Horizontal"), 4); // falls back at 3 per second
        Frames(30);
        Assert.Equal(0f, GameInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void Reversing_snaps_through_zero()
    {
        device.Hold(Key.Right);
        Frames(30);
        device.Release(Key.Right);
        device.Hold(Key.Left);
        Frame();
        // The eased value was 1 before the reversal. Without the snap it would now be 1 - 0.05 =
        // 0.95, still pointing the wrong way.
        Assert.Equal(-3f / 60f, GameInput.GetAxis("Horizontal"), 4);
        Assert.Equal(-1f, GameInput.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Easing_runs_on_real_time_even_when_the_game_is_paused()
    {
        GameTime.Scale = 0;
        device.Hold(Key.W);
        Frames(10);
        // 10 frames at 0.05 each make 0.5, although game time stands still.
        Assert.Equal(0.5f, GameInput.GetAxis("Vertical"), 3);
    }

    [Theory]
    [InlineData(0.1f, 0f)]       // inside the dead zone
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.595f, 0.5f)]   // rescaled to start at the dead zone's edge
    public void The_left_stick_drives_vertical_with_up_positive(float stick, float expected)
    {
        device.SetGamepadAxis(GamepadAxis.LeftStickY, stick);
        Frame();
        // The values fit a dead zone of 0.19: (0.595 - 0.19) / (1 - 0.19) = 0.5, and full
        // deflection still gives 1.
        Assert.Equal(expected, GameInput.GetAxisRaw("Vertical"), 2);
        // The same value after a single frame, since the stick is not eased as the keys are.
        Assert.Equal(expected, GameInput.GetAxis("Vertical"), 2);
    }

    [Theory]
    [InlineData("Jump", Key.Space, -1, GamepadButton.FaceDown)]
    [InlineData("Fire1", Key.LeftControl, 0, GamepadButton.FaceLeft)]
    [InlineData("Fire2", Key.LeftShift, 1, GamepadButton.FaceRight)]
    public void Buttons_answer_at_once_from_each_of_their_sources(string axis, Key key, int pointerButton, GamepadButton padButton)
    {
        // Runs one source through press, hold and release. It ends with that source let go and a
        // frame run, so the next source starts with the button up.
        void Check(Action press, Action release)
        {
            press(); Frame();
            // A button's axis is at its full 1 in the first frame, without the climb of 0.05 a
            // frame seen on the movement axes.
            Assert.Equal(1f, GameInput.GetAxis(axis));
            Assert.True(GameInput.GetButtonDown(axis));
            Frame();
            Assert.True(GameInput.GetButton(axis));
            Assert.False(GameInput.GetButtonDown(axis));
            release(); Frame();
            Assert.Equal(0f, GameInput.GetAxis(axis));
            Assert.True(GameInput.GetButtonUp(axis));
        }
        Check(() => device.Hold(key), () => device.Release(key));
        Check(() => device.HoldGamepadButton(padButton), () => device.ReleaseGamepadButton(padButton));
        // A pointer button of -1 in the data means that the axis has none to test, as for Jump.
        if (pointerButton >= 0) Check(() => device.HoldPointerButton(pointerButton), () => device.ReleasePointerButton(pointerButton));
    }

    [Fact]
    public void Pointer_movement_feeds_the_mouse_axes_from_the_second_frame()
    {
        device.PointerPosition = new Vector2(100, 100);
        Frame();
        Assert.Equal(0f, GameInput.GetAxis("Mouse X"));   // no jump from wherever the pointer was before
        device.PointerPosition = new Vector2(130, 90);
        Frame();
        // The pointer moved 30 to the right, and the axis reports a tenth of that.
        Assert.Equal(3f, GameInput.GetAxis("Mouse X"), 4);
        // The pointer's y fell from 100 to 90, so it counts downward on the screen while the axis
        // has the opposite sign.
        Assert.Equal(1f, GameInput.GetAxis("Mouse Y"), 4);   // up is positive
        Assert.Equal(new Vector2(130, 90), GameInput.PointerPosition);
        Frame();
        // The axis gives the movement of the latest frame, so a resting pointer reads 0 again.
        Assert.Equal(0f, GameInput.GetAxisRaw("Mouse X"));
    }

    [Fact]
    public void Pointer_buttons_count_as_touches()
    {
        Frame();
        Assert.Equal(0, GameInput.PointerCount);
        device.HoldPointerButton(0);
        Frame();
        Assert.Equal(1, GameInput.PointerCount);
        Assert.True(GameInput.GetPointerButtonDown(0));
        device.HoldPointerButton(1);
        Frame();
        Assert.Equal(2, GameInput.PointerCount);
        // Button 0 is still held, but its down flag lasted for the one frame in which it was
        // pressed.
        Assert.False(GameInput.GetPointerButtonDown(0));
        device.ReleasePointerButton(0);
        Frame();
        Assert.True(GameInput.GetPointerButtonUp(0));
        // Button 1 is still down and remains the one touch.
        Assert.Equal(1, GameInput.PointerCount);
    }

    [Fact]
    public void Scrolling_and_typing_count_for_one_frame()
    {
        device.Scroll(new Vector2(0, 2));
        device.Type("ok");
        Frame();
        Assert.Equal(new Vector2(0, 2), GameInput.ScrollDelta);
        // Two notches of scrolling read as 0.2 on the axis, while ScrollDelta gives the device's
        // own figure.
        Assert.Equal(0.2f, GameInput.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal("ok", GameInput.TypedText);
        Frame();
        // The device was not told to stop; scrolling and typed text are used up by the frame that
        // reads them.
        Assert.Equal(Vector2.Zero, GameInput.ScrollDelta);
        Assert.Equal("", GameInput.TypedText);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_reported_once()
    {
        Frame();
        Assert.Equal(0f, GameInput.GetAxis("Throttle"));
        Assert.Equal(0f, GameInput.GetAxisRaw("Throttle"));
        Assert.False(GameInput.GetButton("Throttle"));
        // Three reads of the unknown name, through three different methods, leave a single error,
        // so a script polling a wrong name does not flood the log.
        Assert.Single(Errors, e => e.Contains("\"Throttle\""));
        Assert.False(GameInput.HasAxis("Throttle"));
        Assert.True(GameInput.HasAxis("Horizontal"));
    }

    [Fact]
    public void Axes_can_be_added_and_a_reset_brings_back_the_built_in_set_and_no_script()
    {
        // At 1000 per second one frame could add more than 16, so the axis reaches its limit of 1
        // at once.
        GameInput.DefineAxis(new InputAxis("Horn") { PositiveKeys = [Key.H], Sensitivity = 1000 });
        device.Hold(Key.H);
        Frame();
        Assert.Equal(1f, GameInput.GetAxis("Horn"));

        EngineLoop.Reset();
        Assert.IsType<NullInputDevice>(GameInput.Device);
        Assert.False(GameInput.HasAxis("Horn"));
        // H is still held on the scripted device, so this reads false because the reset dropped
        // that device and the state read from it. The frame that follows must not bring the key
        // back.
        Assert.False(GameInput.GetKey(Key.H));
        Frame();
        Assert.False(GameInput.GetKey(Key.H));
    }
}
