using System.Collections.Concurrent;
using System.Reflection;

namespace Carhaul.Engine.Messaging;

/// <summary>Finds a component's method by name once per type: without parameters, or with one.</summary>
internal static class MethodCache
{
    internal readonly record struct Entry(MethodInfo? NoArgs, MethodInfo? OneArg);

    static readonly ConcurrentDictionary<(Type, string), Entry> cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    internal static Entry Find(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        MethodInfo? none = null, one = null;
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1) one ??= m;
            }
        }
        return new Entry(none, one);
    });

    /// <summary>Calls the method that fits the argument; false when the type has no such method.</summary>
    internal static bool TryInvoke(object target, string name, object? arg, bool hasArg)
    {
        var e = Find(target.GetType(), name);
        if (hasArg && e.OneArg is { } one && Fits(one, arg))
        {
            one.Invoke(target, [arg]);
            return true;
        }
        if (e.NoArgs is { } none)
        {
            none.Invoke(target, null);
            return true;
        }
        if (e.OneArg is { } only && (!hasArg || Fits(only, arg)))
        {
            var p = only.GetParameters()[0];
            only.Invoke(target, [hasArg ? arg : (p.HasDefaultValue ? p.DefaultValue : Default(p.ParameterType))]);
            return true;
        }
        return false;
    }

    static bool Fits(MethodInfo m, object? arg)
    {
        var t = m.GetParameters()[0].ParameterType;
        return arg is null ? !t.IsValueType || Nullable.GetUnderlyingType(t) is not null : t.IsInstanceOfType(arg);
    }

    static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}
