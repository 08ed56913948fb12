/*
 * Finds by reflection which members of a type count as content and gives uniform access to them.
 * ContentMembers.Build makes the list once per type, Of serves it from a cache, and Find picks one
 * member by name. Cloner goes through the same list to copy fields, so a change to the selection
 * rules changes what copies carry over.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Content;

/// <summary>One member that content can set: a field, or a property marked for content.</summary>
internal sealed class ContentMember
{
    /// <summary>
    /// Each constructor sets exactly one of these two, and Get and Set rely on that.
    /// </summary>
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    internal ContentMember(FieldInfo f) { field = f; Name = f.Name; Type = f.FieldType; MustBePositive = f.IsDefined(typeof(PositiveAttribute)); }
    internal ContentMember(PropertyInfo p) { property = p; Name = p.Name; Type = p.PropertyType; MustBePositive = p.IsDefined(typeof(PositiveAttribute)); }

    internal string Name { get; }
    internal Type Type { get; }

    /// <summary>Marked <see cref="PositiveAttribute"/>: zero or less is refused.</summary>
    internal bool MustBePositive { get; }

    /// <summary>
    /// A vector passes only if all its parts do, so (1, 0, 2) fails. NaN fails as well, since it is
    /// not greater than 0. Other types, and null, pass.
    /// </summary>
    internal static bool IsPositive(object? value) => value switch
    {
        float f => f > 0f,
        double d => d > 0d,
        int i => i > 0,
        System.Numerics.Vector2 v => v.X > 0f && v.Y > 0f,
        System.Numerics.Vector3 v => v.X > 0f && v.Y > 0f && v.Z > 0f,
        System.Numerics.Vector4 v => v.X > 0f && v.Y > 0f && v.Z > 0f && v.W > 0f,
        _ => true,
    };
    internal object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    internal void Set(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}

/// <summary>The content members of a type, found once by reflection: public instance fields and marked members.</summary>
internal static class ContentMembers
{
    /// <summary>
    /// Callers receive the cached array itself, so they must not change it.
    /// </summary>
    static readonly ConcurrentDictionary<Type, ContentMember[]> cache = new();

    internal static ContentMember[] Of(Type type) => cache.GetOrAdd(type, Build);

    /// <summary>
    /// An exact match wins over one that differs only in case, so "speed" still finds Speed unless
    /// the type also has a speed.
    /// </summary>
    internal static ContentMember? Find(Type type, string name)
    {
        var all = Of(type);
        foreach (var m in all) if (m.Name == name) return m;
        foreach (var m in all) if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    static ContentMember[] Build(Type type)
    {
        var list = new List<ContentMember>();
        var seen = new HashSet<string>();
        // Walk from the type up, so a subclass's member hides a base member of the same name.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            // DeclaredOnly takes one level at a time, which also reaches private fields of base
            // classes; a lookup on the subclass alone would not return those.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields and constants cannot be set from content; the '<' test drops the
                // backing fields of auto-properties.
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                bool wanted = f.IsPublic ? f.GetCustomAttribute<NotContentAttribute>() is null : f.GetCustomAttribute<ContentFieldAttribute>() is not null;
                if (wanted && seen.Add(f.Name)) list.Add(new ContentMember(f));
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Copying reads and writes the member without an index, so a property needs both
                // accessors and no parameters.
                if (p.GetCustomAttribute<ContentFieldAttribute>() is null || !p.CanRead || !p.CanWrite || p.GetIndexParameters().Length > 0) continue;
                if (seen.Add(p.Name)) list.Add(new ContentMember(p));
            }
        }
        return list.ToArray();
    }
}
