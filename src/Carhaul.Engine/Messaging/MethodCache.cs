using System.Collections.Concurrent;
using System.Reflection;

namespace Carhaul.Engine.Messaging;

/// <summary>Finds a component's method by name once per type: without parameters, or with one.</summary>
internal static class MethodCache
{
    /// <summary>The methods found, and the one-argument method's parameter (read once: asking the method copies them).</summary>
    internal readonly record struct Entry(MethodInfo? NoArgs, MethodInfo? OneArg, ParameterInfo? OneArgParameter);

    // One argument array per thread, lent to a call and given back after it (a call made inside takes a new one).
    [ThreadStatic] static object?[]? spareArgument;

    static readonly ConcurrentDictionary<(Type, string), Entry> cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    internal static Entry Find(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        MethodInfo? none = null, one = null;
        ParameterInfo? parameter = null;
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            // Asked by name: the runtime then reads only the methods of that name, not the type's whole list.
            foreach (var member in t.GetMember(key.Item2, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
            {
                if (member is not MethodInfo m || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && one is null) { one = m; parameter = ps[0]; }
            }
        }
        return new Entry(none, one, parameter);
    });

    /// <summary>Calls the method that fits the argument; false when the type has no such method.</summary>
    internal static bool TryInvoke(object target, string name, object? arg, bool hasArg)
    {
        var e = Find(target.GetType(), name);
        if (hasArg && e.OneArg is { } one && Fits(e.OneArgParameter!, arg))
        {
            InvokeWith(one, target, arg);
            return true;
        }
        if (e.NoArgs is { } none)
        {
            none.Invoke(target, null);
            return true;
        }
        if (e.OneArg is { } only && (!hasArg || Fits(e.OneArgParameter!, arg)))
        {
            var p = e.OneArgParameter!;
            InvokeWith(only, target, hasArg ? arg : (p.HasDefaultValue ? p.DefaultValue : Default(p.ParameterType)));
            return true;
        }
        return false;
    }

    static void InvokeWith(MethodInfo method, object target, object? arg)
    {
        var args = spareArgument ?? new object?[1];
        spareArgument = null;
        args[0] = arg;
        try { method.Invoke(target, args); }
        finally
        {
            args[0] = null;
            spareArgument = args;
        }
    }

    static bool Fits(ParameterInfo parameter, object? arg)
    {
        var t = parameter.ParameterType;
        return arg is null ? !t.IsValueType || Nullable.GetUnderlyingType(t) is not null : t.IsInstanceOfType(arg);
    }

    static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}
