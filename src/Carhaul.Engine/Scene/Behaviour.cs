namespace Carhaul.Engine.Scene;

/// <summary>
/// A component that can be switched on and off and takes part in the frame.
/// The order of calls is written down in Scene/Lifecycle.md.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;     // OnEnable has run and OnDisable has not since
    internal int updateSlot = -1;    // index in the loop's update list, -1 when not listed

    /// <summary>Enabled behaviours on active objects get frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAlive() && OwnerOrNull is { } o && !o.IsTemplate) Lifecycle.Refresh(this);
        }
    }

    bool IsAlive() => !destroyed;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && OwnerOrNull is { ActiveInHierarchy: true, IsTemplate: false };

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first <see cref="OnUpdate"/>, at the start of a frame.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Each fixed step of 1/50 s on scaled time; <see cref="Timing.GameTime.Delta"/> reads the step.</summary>
    protected internal virtual void OnFixedUpdate() { }
    /// <summary>The immediate-mode drawing pass, after the retained UI.</summary>
    protected internal virtual void OnGui() { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppQuit() { }
}
