using System.Reflection;

namespace Carhaul.Engine.Content;

/// <summary>
/// Finds the types that content names, by full name or by plain class name.
/// Assemblies register themselves; a plain name that two types share must be written in full.
/// </summary>
public static class ContentTypes
{
    static readonly object Gate = new();
    static readonly HashSet<Assembly> assemblies = new() { typeof(ContentTypes).Assembly };
    static Dictionary<string, Type>? byFullName;
    static Dictionary<string, List<Type>>? byName;

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (assemblies.Add(assembly)) { byFullName = null; byName = null; }
        }
    }

    /// <summary>The type of that name; <paramref name="problem"/> says why none was found.</summary>
    public static Type? Find(string name, out string? problem)
    {
        lock (Gate)
        {
            if (byFullName is null || byName is null) Index();
            problem = null;
            if (byFullName!.TryGetValue(name, out var exact)) return exact;
            if (byName!.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                problem = $"type name \"{name}\" is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}); write it in full";
                return null;
            }
            problem = $"unknown type \"{name}\"";
            return null;
        }
    }

    public static Type? Find(string name) => Find(name, out _);

    static void Index()
    {
        byFullName = new Dictionary<string, Type>();
        byName = new Dictionary<string, List<Type>>();
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.FullName is null || t.IsGenericTypeDefinition || t.Name.Contains('<')) continue;
                byFullName[t.FullName.Replace('+', '.')] = t;
                if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
                list.Add(t);
            }
        }
    }
}
