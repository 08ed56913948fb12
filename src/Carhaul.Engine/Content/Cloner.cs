/*
 * Copies an object tree in two passes that share one map from each original to its copy.
 * CopyObjects first creates all objects and components and fills the map; CopyMembers then copies
 * the content fields, with CopyValue looking references up in that map. The Spawn methods attach
 * the finished copy to a scene or parent and then awaken it, while CloneDetached leaves both steps
 * to its caller. The map compares by reference, so equal but separate objects stay separate.
 */
using System.Collections;
using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Content;

/// <summary>
/// Copies an object tree (a template or a live object): the same names, placement, components and
/// content fields. References inside the copied tree point at the copies; references outside stay.
/// Plain records and lists are copied deeply; assets are shared.
/// </summary>
public static class Cloner
{
    /// <summary>A live copy in the active scene, or under <paramref name="parent"/> keeping its local placement.</summary>
    public static SceneObject Spawn(SceneObject original, Transform? parent = null)
    {
        // Order matters: fields are filled while the copy is detached, then it gets its place, and
        // only then does it awaken, so awakening code finds both ready.
        var copy = CloneDetached(original);
        copy.AttachDetached(parent is null ? Scenes.ActiveForNewObjects : null, parent);
        if (!copy.IsTemplate) Lifecycle.Awaken(copy);
        return copy;
    }

    /// <summary>A live copy placed at a world position and rotation.</summary>
    public static SceneObject Spawn(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneDetached(original);
        copy.AttachDetached(parent is null ? Scenes.ActiveForNewObjects : null, parent);
        // The pose is in world space, so it is set once the parent is in place, and before Awaken
        // so that start-up code sees the final position.
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (!copy.IsTemplate) Lifecycle.Awaken(copy);
        return copy;
    }

    /// <summary>Typed form: spawns the component's object and returns the same component of the copy.</summary>
    public static T Spawn<T>(T original, Transform? parent = null) where T : Component
    {
        // Keeps its own map instead of using CloneDetached, because the copied component is looked
        // up in it at the end. The original must not be destroyed, since CopyObjects gives
        // destroyed components no entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original.Object, map);
        copy.AttachDetached(parent is null ? Scenes.ActiveForNewObjects : null, parent);
        if (!copy.IsTemplate) Lifecycle.Awaken(copy);
        return (T)map[original];
    }

    internal static SceneObject CloneDetached(SceneObject original) =>
        CloneTree(original, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>
    /// Fields wait until the whole tree exists. A root component may refer to a component on a
    /// child, which has no copy yet while the root is being visited.
    /// </summary>
    static SceneObject CloneTree(SceneObject original, Dictionary<object, object> map)
    {
        var pairs = new List<(Component from, Component to)>();
        var root = CopyObjects(original, null, map, pairs);
        foreach (var (from, to) in pairs) CopyMembers(from, to, map);
        return root;
    }

    static SceneObject CopyObjects(SceneObject from, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var to = SceneObject.CreateDetached(from.Name);
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        to.SetActiveRaw(from.ActiveSelf);
        map[from] = to;

        // A Transform subclass has to be added first, because the copying and the map entry below
        // both use to.Transform.
        if (from.Transform.GetType() != typeof(Transform)) to.Add(from.Transform.GetType());
        to.Transform.CopyFrom(from.Transform);
        map[from.Transform] = to.Transform;
        pairs.Add((from.Transform, to.Transform));
        if (parent is not null) to.Transform.SetParentRaw(parent);

        foreach (var c in from.Components)
        {
            // The transform was paired above, and going through it here would add it a second
            // time.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = to.Add(c.GetType());
            if (c is Behaviour b) ((Behaviour)copy).Enabled = b.Enabled;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.Transform.Children)
            CopyObjects(child.Object, to.Transform, map, pairs);
        return to;
    }

    /// <summary>
    /// Serves components and plain records alike. Both objects must have the same type; members
    /// that are not content keep what construction gave them.
    /// </summary>
    static void CopyMembers(object from, object to, Dictionary<object, object> map)
    {
        foreach (var m in ContentMembers.Of(from.GetType()))
            m.Set(to, CopyValue(m.Get(from), map));
    }

    /// <summary>
    /// Case order matters: engine objects must be caught before the general record copy, which
    /// would otherwise duplicate them. Containers and records enter the map before their contents
    /// are copied, so a cycle ends and two fields sharing one list share one copy.
    /// </summary>
    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string or Asset or Delegate: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case ContentEvent ev: return CopyEvent(ev, new ContentEvent(), map);
        }
        var type = value.GetType();
        // A boxed value can be handed on as it is, since setting the member unboxes it into the
        // copy.
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var done)) return done;

        // The value type is unknown here, so Bindings is reached by its name, and renaming that
        // field breaks this at run time. It is also readonly, so ContentMembers skips it and the
        // record copy below would lose the bindings.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ContentEvent<>))
        {
            var fresh = Activator.CreateInstance(type)!;
            var src = (List<EventBinding>)type.GetField("Bindings")!.GetValue(value)!;
            var dst = (List<EventBinding>)type.GetField("Bindings")!.GetValue(fresh)!;
            foreach (var b in src) dst.Add(b.CopyWith(o => o is null ? null : map.TryGetValue(o, out var t) ? (SceneObject)t : o));
            return fresh;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        // Keys carry over unchanged; only the values are copied.
        if (value is IDictionary dict && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in dict) copy[e.Key] = CopyValue(e.Value, map);
            return copy;
        }
        // Other collections are kept out, as copying their members would leave their items behind.
        // They are shared by the return below, like classes without a public parameterless
        // constructor.
        if (type.GetConstructor(Type.EmptyTypes) is not null && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            CopyMembers(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Only bindings are carried over, not listeners added by code. The cast holds because
    /// CopyObjects maps each SceneObject to a SceneObject.
    /// </summary>
    static ContentEvent CopyEvent(ContentEvent from, ContentEvent to, Dictionary<object, object> map)
    {
        foreach (var b in from.Bindings)
            to.Bindings.Add(b.CopyWith(o => o is null ? null : map.TryGetValue(o, out var t) ? (SceneObject)t : o));
        return to;
    }
}
