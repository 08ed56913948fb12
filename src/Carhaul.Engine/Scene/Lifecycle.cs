using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;

namespace Carhaul.Engine.Scene;

/// <summary>
/// The rules that turn object and component changes into lifecycle calls; Lifecycle.md says the order.
/// Every callback runs inside a guard: an exception is logged and the frame goes on.
/// </summary>
internal static class Lifecycle
{
    /// <summary>A component added to a live object: created and enabled at once when the object is active.</summary>
    internal static void ComponentAdded(Component c)
    {
        var obj = c.Object;
        if (!obj.ActiveInHierarchy) return;
        Create(c);
        if (c is Behaviour b) Refresh(b);
    }

    /// <summary>Brings a freshly built tree to life: every component gets OnCreate (and OnEnable) in pre-order.</summary>
    internal static void Awaken(SceneObject root)
    {
        MarkLive(root);
        Recompute(root);
    }

    static void MarkLive(SceneObject obj)
    {
        obj.live = true;
        obj.IsTemplate = false;
        foreach (var child in obj.Transform.children) MarkLive(child.Object);
    }

    /// <summary>Active flag or parent changed: recompute active-in-hierarchy below and enable or disable.</summary>
    internal static void HierarchyActivityChanged(SceneObject obj) => Recompute(obj);

    static void Recompute(SceneObject obj)
    {
        if (obj.destroyed) return;
        bool now = obj.ComputeActiveInHierarchy();
        obj.activeInHierarchy = now;
        if (obj.live)
        {
            if (now)
            {
                // Iterate by index: a callback may add components to its own object.
                for (int i = 0; i < obj.components.Count; i++)
                {
                    if (!obj.ActiveInHierarchy) break; // a callback switched its own object off
                    var c = obj.components[i];
                    if (c.destroyed) continue;
                    Create(c);
                    if (c is Behaviour b) Refresh(b);
                }
            }
            else
            {
                for (int i = 0; i < obj.components.Count; i++)
                    if (obj.components[i] is Behaviour b) Refresh(b);
            }
        }
        var kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++) Recompute(kids[i].Object);
    }

    static void Create(Component c)
    {
        if (c.created) return;
        c.created = true;
        Guard(c, "OnCreate", static x => x.OnCreate());
    }

    /// <summary>Calls OnEnable or OnDisable when a behaviour's effective state differs from what it last heard.</summary>
    internal static void Refresh(Behaviour b)
    {
        var obj = b.OwnerOrNull;
        if (obj is null || !obj.live) return;
        bool want = b.Enabled && !b.destroyed && obj.ActiveInHierarchy;
        if (want && !b.created) Create(b);
        if (want == b.enabledCalled) return;
        if (want)
        {
            b.enabledCalled = true;
            EngineLoop.Register(b);
            Guard(b, "OnEnable", static x => ((Behaviour)x).OnEnable());
        }
        else
        {
            b.enabledCalled = false;
            EngineLoop.Unregister(b);
            Guard(b, "OnDisable", static x => ((Behaviour)x).OnDisable());
        }
    }

    /// <summary>Destroys a whole object now: disable, OnDestroy for created components, detach, mark gone.</summary>
    internal static void DestroyObject(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Children first, so a parent's OnDestroy still sees a consistent (already emptied) subtree.
        var kids = obj.Transform.children.ToArray();
        foreach (var k in kids) DestroyObject(k.Object);

        obj.activeInHierarchy = false;
        foreach (var c in obj.components.ToArray())
            if (c is Behaviour b) Refresh(b);
        foreach (var c in obj.components.ToArray())
        {
            if (c.created && !c.destroyed) Guard(c, "OnDestroy", static x => x.OnDestroy());
            c.destroyed = true;
        }
        if (obj.Transform.Parent is not null) obj.Transform.DetachRaw();
        else obj.Scene?.RemoveRoot(obj);
        obj.destroyed = true;
        NotifyDestroyed?.Invoke(obj);
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform)
        {
            Log.Error("A transform cannot be destroyed on its own; destroy its object instead.", c);
            c.destroyQueued = false;
            return;
        }
        if (c is Behaviour b)
        {
            // Enabled goes false so Refresh calls OnDisable; the flag itself is internal state.
            b.destroyed = true;
            if (b.enabledCalled)
            {
                b.enabledCalled = false;
                EngineLoop.Unregister(b);
                Guard(b, "OnDisable", static x => ((Behaviour)x).OnDisable());
            }
            b.destroyed = false;
        }
        if (c.created) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.destroyed = true;
        c.OwnerOrNull?.components.Remove(c);
    }

    /// <summary>Raised after an object is destroyed (systems drop what they hold for it).</summary>
    internal static event Action<SceneObject>? NotifyDestroyed;

    internal static void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{what} on \"{c.OwnerOrNull?.Name}\""); }
    }
}
