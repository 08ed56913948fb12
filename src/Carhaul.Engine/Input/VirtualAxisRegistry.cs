namespace Carhaul.Engine.Input;

/// <summary>One named axis of a registry, set by an on-screen control or a tilt feeder.</summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name) => Name = name;
    public string Name { get; }
    public float Value { get; private set; }
    public void Update(float value) => Value = float.IsFinite(value) ? value : 0f;
    public void SetPositive() => Value = 1f;
    public void SetNegative() => Value = -1f;
    public void SetZero() => Value = 0f;
}

/// <summary>
/// Named virtual axes that controls write and vehicles read. A value written to one registry is not seen by
/// readers of another. <see cref="Secondary"/> is the registry of tilt and throttle feeders.
/// </summary>
public sealed class VirtualAxisRegistry
{
    readonly Dictionary<string, VirtualAxis> axes = new();

    public static VirtualAxisRegistry Secondary { get; } = new();

    static VirtualAxisRegistry() => Runtime.EngineLoop.ResetHooks += () => Secondary.Clear();

    public bool AxisExists(string name) => axes.ContainsKey(name);

    /// <summary>The axis of that name, made on first use.</summary>
    public VirtualAxis Register(string name)
    {
        if (!axes.TryGetValue(name, out var axis)) axes[name] = axis = new VirtualAxis(name);
        return axis;
    }

    public VirtualAxis? Find(string name) => axes.GetValueOrDefault(name);

    public void SetAxis(string name, float value) => Register(name).Update(value);
    public void SetAxisPositive(string name) => Register(name).SetPositive();
    public void SetAxisNegative(string name) => Register(name).SetNegative();
    public void SetAxisZero(string name) => Register(name).SetZero();

    /// <summary>The axis's value, or 0 for a name nothing registered.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var a) ? a.Value : 0f;

    public void Clear() => axes.Clear();
}
