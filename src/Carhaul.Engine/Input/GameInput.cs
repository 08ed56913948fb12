using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Input;

/// <summary>
/// The game's input for this frame: keys, pointer, and named axes read from one <see cref="InputDevice"/>.
/// It is read once at the start of every frame (EngineLoop.BeforeFrame), so every reader in a frame agrees.
/// Built-in axes:
///   "Horizontal"  A/D, Left/Right arrows, left stick x
///   "Vertical"    W/S, Up/Down arrows, left stick y (up is positive)
///   "Jump"        Space, gamepad bottom face button (0 or 1)
///   "Fire1"       left mouse button, Left Ctrl, gamepad left face button
///   "Fire2"       right mouse button, Left Shift (the boost key of a driving game), gamepad right face button
///   "Mouse X", "Mouse Y"  pointer movement in pixels x 0.1 (y up positive), "Mouse ScrollWheel"
/// </summary>
public static class GameInput
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    const int PointerButtonCount = 3;

    static InputDevice? platform;
    static InputDevice? chosen;
    static bool[] keys = new bool[KeyCount], keysBefore = new bool[KeyCount];
    static readonly bool[] keysPressed = new bool[KeyCount];
    static readonly bool[] buttons = new bool[PointerButtonCount], buttonsBefore = new bool[PointerButtonCount];
    static readonly Dictionary<string, InputAxis> axes = new();
    static readonly HashSet<string> reportedUnknown = new();
    static Vector2 pointer, pointerDelta, scroll;
    static bool pointerKnown;

    static GameInput()
    {
        DefineBuiltInAxes();
        // Subscribed once for the whole process: the loop's reset keeps frame listeners.
        EngineLoop.BeforeFrame += Update;
        EngineLoop.ResetHooks += Reset;
    }

    /// <summary>The device the window provides (null when none is open).</summary>
    public static InputDevice? PlatformDevice
    {
        get => platform;
        set => platform = value;
    }

    /// <summary>
    /// The device read each frame: one set here (a script), else the window's, else nothing.
    /// Setting null goes back to the window's. An engine reset also goes back to it.
    /// </summary>
    public static InputDevice Device
    {
        get => chosen ?? platform ?? NullInputDevice.Instance;
        set => chosen = value;
    }

    // ---- keys ----

    /// <summary>Held this frame.</summary>
    public static bool GetKey(Key key) => At(keys, key);
    /// <summary>Went down this frame: held now and not before, or pressed since the last frame (a tap between frames counts once).</summary>
    public static bool GetKeyDown(Key key) => At(keysPressed, key) || (At(keys, key) && !At(keysBefore, key));
    /// <summary>Came up this frame.</summary>
    public static bool GetKeyUp(Key key) => !At(keys, key) && At(keysBefore, key);

    public static bool AnyKey => Array.IndexOf(keys, true) >= 0;

    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (keysPressed[i] || (keys[i] && !keysBefore[i])) return true;
            return false;
        }
    }

    static bool At(bool[] table, Key key) => (uint)key < (uint)table.Length && table[(int)key];

    // ---- pointer ----

    /// <summary>Pixels from the window's top-left corner.</summary>
    public static Vector2 PointerPosition => pointer;
    public static Vector2 PointerDelta => pointerDelta;
    public static Vector2 ScrollDelta => scroll;
    public static string TypedText { get; private set; } = "";

    /// <summary>Mouse buttons 0 (left), 1 (right), 2 (middle).</summary>
    public static bool GetPointerButton(int button) => (uint)button < PointerButtonCount && buttons[button];
    public static bool GetPointerButtonDown(int button) => (uint)button < PointerButtonCount && buttons[button] && !buttonsBefore[button];
    public static bool GetPointerButtonUp(int button) => (uint)button < PointerButtonCount && !buttons[button] && buttonsBefore[button];

    /// <summary>Touches the mouse stands for: the left button is one, the right button held is one more.</summary>
    public static int PointerCount => (buttons[0] ? 1 : 0) + (buttons[1] ? 1 : 0);

    // ---- axes ----

    /// <summary>The eased value of a named axis in -1..1 (pointer axes: scaled movement); 0 for an unknown name.</summary>
    public static float GetAxis(string name) => Find(name)?.Value ?? 0f;

    /// <summary>The value without easing: -1, 0 or 1 for keys, the stick as it is.</summary>
    public static float GetAxisRaw(string name) => Find(name)?.Raw ?? 0f;

    /// <summary>An axis's keys or buttons are held (the "Jump" and "Fire" buttons).</summary>
    public static bool GetButton(string name) => Find(name)?.Held ?? false;
    public static bool GetButtonDown(string name) => Find(name) is { Held: true, HeldBefore: false };
    public static bool GetButtonUp(string name) => Find(name) is { Held: false, HeldBefore: true };

    /// <summary>The axis is driven by its keys or buttons this frame (digital), not by a stick or the pointer.</summary>
    public static bool IsAxisFromButtons(string name) => axes.TryGetValue(name, out var axis) && axis.FromButtons;

    public static bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>Adds an axis or replaces the one of the same name.</summary>
    public static void DefineAxis(InputAxis axis) => axes[axis.Name] = axis;

    static InputAxis? Find(string name)
    {
        if (axes.TryGetValue(name, out var axis)) return axis;
        if (reportedUnknown.Add(name)) Log.Error($"Input axis \"{name}\" is not set up.");
        return null;
    }

    static void DefineBuiltInAxes()
    {
        DefineAxis(new InputAxis("Horizontal")
        {
            PositiveKeys = [Key.D, Key.Right], NegativeKeys = [Key.A, Key.Left], Gamepad = GamepadAxis.LeftStickX,
        });
        DefineAxis(new InputAxis("Vertical")
        {
            PositiveKeys = [Key.W, Key.Up], NegativeKeys = [Key.S, Key.Down], Gamepad = GamepadAxis.LeftStickY,
        });
        // Buttons answer at once: press and release are a frame each.
        DefineAxis(new InputAxis("Jump") { PositiveKeys = [Key.Space], GamepadButtons = [GamepadButton.FaceDown], Sensitivity = 1000, Gravity = 1000 });
        DefineAxis(new InputAxis("Fire1")
        {
            PositiveKeys = [Key.LeftControl], PointerButtons = [0], GamepadButtons = [GamepadButton.FaceLeft], Sensitivity = 1000, Gravity = 1000,
        });
        DefineAxis(new InputAxis("Fire2")
        {
            PositiveKeys = [Key.LeftShift], PointerButtons = [1], GamepadButtons = [GamepadButton.FaceRight], Sensitivity = 1000, Gravity = 1000,
        });
        DefineAxis(new InputAxis("Mouse X") { Source = AxisSource.PointerX });
        DefineAxis(new InputAxis("Mouse Y") { Source = AxisSource.PointerY });
        DefineAxis(new InputAxis("Mouse ScrollWheel") { Source = AxisSource.ScrollWheel });
    }

    // ---- each frame ----

    static void Update()
    {
        var device = Device;
        try { device.Poll(); }
        catch (Exception e) { Log.Exception(e, "Reading input"); }

        (keys, keysBefore) = (keysBefore, keys);
        for (int i = 1; i < KeyCount; i++)
        {
            keys[i] = device.IsKeyHeld((Key)i);
            keysPressed[i] = device.WasKeyPressed((Key)i);
        }
        for (int b = 0; b < PointerButtonCount; b++)
        {
            buttonsBefore[b] = buttons[b];
            buttons[b] = device.IsPointerButtonHeld(b);
        }
        var now = device.PointerPosition;
        pointerDelta = pointerKnown ? now - pointer : Vector2.Zero; // no jump from the origin on the first frame
        pointer = now;
        pointerKnown = true;
        scroll = device.ScrollDelta;
        TypedText = device.TypedText;

        float dt = GameTime.UnscaledDelta;
        foreach (var axis in axes.Values) axis.Update(device, GetKey, pointerDelta, scroll, dt);
    }

    /// <summary>Back to the start: no scripted device, nothing held, only the built-in axes (engine reset between tests).</summary>
    static void Reset()
    {
        chosen = null;
        axes.Clear();
        DefineBuiltInAxes();
        reportedUnknown.Clear();
        Array.Clear(keys);
        Array.Clear(keysBefore);
        Array.Clear(keysPressed);
        Array.Clear(buttons);
        Array.Clear(buttonsBefore);
        pointer = pointerDelta = scroll = Vector2.Zero;
        pointerKnown = false;
        TypedText = "";
    }
}
