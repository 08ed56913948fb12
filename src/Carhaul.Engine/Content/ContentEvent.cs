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
        using var components = Target.Components.TakeCopy();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (Component.Length > 0 && c.GetType().Name != Component && c.GetType().FullName != Component) continue;
            try { any |= MethodCache.TryInvoke(c, Method, arg, hasArg); }
            catch (TargetInvocationException e) { any = true; Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{Method} (event)"); }
            catch (ArgumentException e) { Log.Exception(e, $"{c.GetType().Name}.{Method} (event)"); }
            if (any && Component.Length > 0) break;
        }
        if (!any) Log.Error($"Event target \"{Target.Name}\" has no method \"{Method}\".", Target);
    }

    /// <summary>Each binding by index over the count at the start: bindings added while it runs wait for the next time.</summary>
    internal static void InvokeAll(List<EventBinding> bindings, object? value, bool hasValue)
    {
        for (int i = 0, n = bindings.Count; i < n && i < bindings.Count; i++) bindings[i].Invoke(value, hasValue);
    }

    /// <summary>A copy for a copied object tree: the target and an object given as the argument follow the copy.</summary>
    internal EventBinding CopyWith(Func<SceneObject?, SceneObject?> map) =>
        new() { Target = map(Target), Component = Component, Method = Method, Argument = Argument is SceneObject o ? map(o) : Argument, HasArgument = HasArgument };
}

/// <summary>
/// The listeners of an event: a new array on each change, so raising the event walks the array it started
/// with (a listener may add or remove listeners) and allocates nothing, as a button pressed mid-game must.
/// </summary>
readonly struct ListenerArray<T> where T : Delegate
{
    readonly T[]? items;

    ListenerArray(T[] items) => this.items = items;

    public T[] Items => items ?? [];
    public int Count => items?.Length ?? 0;
    public ListenerArray<T> With(T listener) => new([.. Items, listener]);

    public ListenerArray<T> Without(T listener)
    {
        int i = Array.IndexOf(Items, listener);
        if (i < 0) return this;
        var rest = new T[Items.Length - 1];
        Array.Copy(Items, 0, rest, 0, i);
        Array.Copy(Items, i + 1, rest, i, rest.Length - i);
        return new(rest);
    }
}

/// <summary>An event that content binds (object + method name) and code listens to.</summary>
public class ContentEvent
{
    public readonly List<EventBinding> Bindings = new();
    ListenerArray<Action> listeners;

    public void AddListener(Action listener) => listeners = listeners.With(listener);
    public void RemoveListener(Action listener) => listeners = listeners.Without(listener);
    public void RemoveAllListeners() => listeners = default;
    public int ListenerCount => listeners.Count + Bindings.Count;

    public void Invoke()
    {
        EventBinding.InvokeAll(Bindings, null, false);
        foreach (var l in listeners.Items)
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
    ListenerArray<Action<T>> listeners;

    public void AddListener(Action<T> listener) => listeners = listeners.With(listener);
    public void RemoveListener(Action<T> listener) => listeners = listeners.Without(listener);
    public void RemoveAllListeners() => listeners = default;
    public int ListenerCount => listeners.Count + Bindings.Count;

    public void Invoke(T value)
    {
        // Boxed once, and only for content bindings.
        if (Bindings.Count > 0) EventBinding.InvokeAll(Bindings, value, true);
        foreach (var l in listeners.Items)
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "Event listener"); }
        }
    }
}
