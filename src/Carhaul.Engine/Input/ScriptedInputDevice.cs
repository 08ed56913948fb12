using System.Numerics;

namespace Carhaul.Engine.Input;

/// <summary>
/// Input set by code: tests and autopilots hold keys and buttons, move the pointer and the sticks.
/// Held things stay held until released; taps, scrolling and typed text count for the next frame only.
/// <see cref="Polling"/> runs at the start of each frame, where a script can decide that frame's input.
/// </summary>
public sealed class ScriptedInputDevice : InputDevice
{
    readonly HashSet<Key> keys = new();
    readonly HashSet<Key> pendingTaps = new(), taps = new();
    readonly HashSet<int> pointerButtons = new();
    readonly HashSet<GamepadButton> gamepadButtons = new();
    readonly Dictionary<GamepadAxis, float> axes = new();
    Vector2 pendingScroll, scroll;
    string pendingText = "", text = "";

    /// <summary>Called at the start of every frame, before that frame's input is read.</summary>
    public event Action<ScriptedInputDevice>? Polling;

    public Vector2 PointerPosition { get; set; }

    public void Hold(Key key) => keys.Add(key);
    public void Release(Key key) => keys.Remove(key);
    public void SetKey(Key key, bool held) { if (held) keys.Add(key); else keys.Remove(key); }
    /// <summary>Presses and releases the key before the next frame: it is never seen held, only pressed.</summary>
    public void Tap(Key key) => pendingTaps.Add(key);
    public void HoldPointerButton(int button) => pointerButtons.Add(button);
    public void ReleasePointerButton(int button) => pointerButtons.Remove(button);
    public void HoldGamepadButton(GamepadButton button) => gamepadButtons.Add(button);
    public void ReleaseGamepadButton(GamepadButton button) => gamepadButtons.Remove(button);
    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[axis] = Math.Clamp(value, -1f, 1f);
    public void Scroll(Vector2 delta) => pendingScroll += delta;
    public void Type(string characters) => pendingText += characters;

    /// <summary>Lets go of everything.</summary>
    public void ReleaseAll()
    {
        keys.Clear(); pendingTaps.Clear(); pointerButtons.Clear(); gamepadButtons.Clear(); axes.Clear();
        pendingScroll = Vector2.Zero; pendingText = "";
    }

    public void Poll()
    {
        Polling?.Invoke(this);
        taps.Clear();
        taps.UnionWith(pendingTaps);
        pendingTaps.Clear();
        scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        text = pendingText;
        pendingText = "";
    }

    public bool IsKeyHeld(Key key) => keys.Contains(key);
    public bool WasKeyPressed(Key key) => taps.Contains(key);
    public bool IsPointerButtonHeld(int button) => pointerButtons.Contains(button);
    public Vector2 ScrollDelta => scroll;
    public float GetGamepadAxis(GamepadAxis axis) => axes.TryGetValue(axis, out var v) ? v : 0f;
    public bool IsGamepadButtonHeld(GamepadButton button) => gamepadButtons.Contains(button);
    public string TypedText => text;
}
