using System.Reflection;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Messaging;

/// <summary>
/// Method-name messages: every live component of the object that has a method of that name gets the call,
/// with the argument when its method takes one.
/// </summary>
public static class Messages
{
    /// <summary>Sends a message; returns whether any component received it. A missing required receiver is logged.</summary>
    public static bool Send(this SceneObject target, string method, object? argument = null, bool requireReceiver = false) =>
        Deliver(target, method, argument, argument is not null, requireReceiver);

    /// <summary>Sends to the object and all its active descendants.</summary>
    public static bool SendToTree(this SceneObject target, string method, object? argument = null, bool requireReceiver = false)
    {
        bool any = Deliver(target, method, argument, argument is not null, false);
        using var children = target.Transform.Children.TakeCopy();
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.ActiveInHierarchy) any |= children[i].Object.SendToTree(method, argument);
        if (!any && requireReceiver) Log.Error($"Message \"{method}\" has no receiver under \"{target.Name}\".", target);
        return any;
    }

    public static bool Send(this Component target, string method, object? argument = null, bool requireReceiver = false) =>
        target.Object.Send(method, argument, requireReceiver);

    internal static bool Deliver(SceneObject target, string method, object? argument, bool hasArg, bool requireReceiver, Component? only = null)
    {
        if (!target.IsAlive()) return false;
        bool any = false;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || (only is not null && !ReferenceEquals(c, only))) continue;
            try { any |= MethodCache.TryInvoke(c, method, argument, hasArg); }
            catch (TargetInvocationException e) { any = true; Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{method} (message)"); }
            catch (ArgumentException e) { Log.Exception(e, $"{c.GetType().Name}.{method} (message)"); }
        }
        if (!any && requireReceiver) Log.Error($"Message \"{method}\" has no receiver on \"{target.Name}\".", target);
        return any;
    }
}
