namespace Carhaul.Engine.Input;

/// <summary>
/// The on-screen pad: virtual axes and buttons that dashboard controls register while they are shown, read by the
/// player's vehicle. Several controls may feed one name; a device axis that is in use (keyboard, game controller)
/// wins over all of them. Nothing written here is seen by readers of <see cref="VirtualAxisRegistry.Secondary"/>.
/// </summary>
public static class OnScreenPadRegistry
{
    /// <summary>Values at or below this size count as "not in use".</summary>
    public const float DeadZone = 1e-8f;

    static readonly Dictionary<string, List<VirtualAxis>> axes = new();
    static readonly Dictionary<string, List<VirtualButton>> buttons = new();

    static OnScreenPadRegistry() => Runtime.EngineLoop.ResetHooks += Clear;

    /// <summary>A new axis, not yet registered; its owner registers it while it feeds the pad.</summary>
    public static VirtualAxis CreateAxis(string name) => new(name);

    public static void Register(VirtualAxis axis) => Add(axes, axis.Name, axis);
    public static void Unregister(VirtualAxis axis) => Remove(axes, axis.Name, axis);
    public static void Register(VirtualButton button) => Add(buttons, button.Name, button);
    public static void Unregister(VirtualButton button) => Remove(buttons, button.Name, button);

    public static bool IsRegistered(VirtualAxis axis) => axes.TryGetValue(axis.Name, out var list) && list.Contains(axis);

    /// <summary>The device axis when it is in use, else the first registered axis of that name in use, else 0.</summary>
    public static float GetAxis(string name)
    {
        // Pad-only names ("VerticalAni") have no device axis; asking the device for them would log an error.
        if (GameInput.HasAxis(name))
        {
            float device = GameInput.GetAxis(name);
            if (MathF.Abs(device) > DeadZone) return device;
        }
        if (axes.TryGetValue(name, out var list))
            foreach (var axis in list)
                if (MathF.Abs(axis.Value) > DeadZone) return axis.Value;
        return 0f;
    }

    /// <summary>
    /// The device axis of that name wins this frame and comes from keys or buttons: digital, so the reader eases
    /// it itself from <see cref="GameInput.GetAxisRaw"/>.
    /// </summary>
    public static bool IsFromDeviceButtons(string name) => GameInput.IsAxisFromButtons(name);

    /// <summary>Held while the device button or any registered virtual button of that name is held.</summary>
    public static bool GetButton(string name)
    {
        if (GameInput.HasAxis(name) && GameInput.GetButton(name)) return true;
        if (buttons.TryGetValue(name, out var list))
            foreach (var button in list)
                if (button.Held) return true;
        return false;
    }

    public static void Clear()
    {
        axes.Clear();
        buttons.Clear();
    }

    static void Add<T>(Dictionary<string, List<T>> map, string name, T item)
    {
        if (!map.TryGetValue(name, out var list)) map[name] = list = new List<T>();
        if (!list.Contains(item)) list.Add(item);
    }

    static void Remove<T>(Dictionary<string, List<T>> map, string name, T item)
    {
        if (map.TryGetValue(name, out var list)) list.Remove(item);
    }
}
