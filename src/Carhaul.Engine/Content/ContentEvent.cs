using System.Reflection;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Content;

/// <summary>One binding of a content event: call a method by name on an object (or one of its components).</summary>
public sealed class EventBinding
{
    public SceneObject? Target;
    /// <summary>The component type to call; empty: every component of the target that has the method.</summary>
    public string Component = "";
    public string Method = "";
    /// <summary>A fixed argument from content; when unset, the event's own value (if any) is passed.</summary>
    public object? Argument;
    public bool HasArgument;

    internal void Invoke(object? eventValue, bool hasEventValue)
    {
        if (!Target.IsAlive()) return;
        var arg = HasArgument ? Argument : eventValue;
        bool hasArg = HasArgument || hasEventValue;
        bool any = false;
        foreach (var c in Target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (Component.Length > 0 && c.GetType().Name != Component && c.GetType().FullName != Component) continue;
            try { any |= MethodCache.TryInvoke(c, Method, arg, hasArg); }
            catch (TargetInvocationException e) { any = true; Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{Method} (event)"); }
            catch (ArgumentException e) { Log.Exception(e, $"{c.GetType().Name}.{Method} (event)"); }
            if (any && Component.Length > 0) break;
        }
        if (!any) Log.Error($"Event target \"{Target.Name}\" has no method \"{Method}\".", Target);
    }

    /// <summary>A copy for a copied object tree: the target and an object given as the argument follow the copy.</summary>
    internal EventBinding CopyWith(Func<SceneObject?, SceneObject?> map) =>
        new() { Target = map(Target), Component = Component, Method = Method, Argument = Argument is SceneObject o ? map(o) : Argument, HasArgument = HasArgument };
}

/// <summary>An event that content binds (object + method name) and code listens to.</summary>
public class ContentEvent
{
    public readonly List<EventBinding> Bindings = new();
    readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count + Bindings.Count;

    public void Invoke()
    {
        foreach (var b in Bindings.ToArray()) b.Invoke(null, false);
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "Event listener"); }
        }
    }
}

/// <summary>An event with a value (a toggle's state, a slider's value); bindings without an argument get the value.</summary>
public class ContentEvent<T>
{
    public readonly List<EventBinding> Bindings = new();
    readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count + Bindings.Count;

    public void Invoke(T value)
    {
        foreach (var b in Bindings.ToArray()) b.Invoke(value, true);
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "Event listener"); }
        }
    }
}
