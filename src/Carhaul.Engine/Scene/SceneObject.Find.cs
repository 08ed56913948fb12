namespace Carhaul.Engine.Scene;

/// <summary>Searches over every loaded scene (objects kept across loads included).</summary>
public sealed partial class SceneObject
{
    /// <summary>The first active object of that name, in scene and hierarchy order.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in Scenes.All)
            foreach (var root in scene.Roots)
                if (FindByName(root, name) is { } found) return found;
        return null;
    }

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Transform.Children)
            if (FindByName(c.Object, name) is { } found) return found;
        return null;
    }

    /// <summary>An object by path from a scene root, "/Canvas/Layer"; inactive objects only when asked.</summary>
    public static SceneObject? FindByPath(string path, bool includeInactive = false)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in Scenes.All)
            foreach (var root in scene.Roots)
            {
                if (root.Name != parts[0]) continue;
                var t = parts.Length == 1 ? root.Transform : root.Transform.FindChild(string.Join('/', parts, 1, parts.Length - 1));
                if (t is not null && (includeInactive || t.Object.ActiveInHierarchy)) return t.Object;
            }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        // A plain walk: systems look for the tagged camera every few frames, so this must not allocate.
        foreach (var scene in Scenes.All)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (FindByTag(roots[i], tag) is { } found) return found;
        }
        return null;
    }

    static SceneObject? FindByTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var c in obj.Transform.Children)
            if (FindByTag(c.Object, tag) is { } found) return found;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in AllObjects(includeInactive: false))
            if (o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>The first component of a type in the loaded scenes.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects(includeInactive))
            if (o.Get<T>() is { } found && (includeInactive || found is not Behaviour b || b.Enabled)) return found;
        return null;
    }

    /// <summary>Every live component of a type in the loaded scenes.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => FindAll(new List<T>(), includeInactive);

    /// <summary>The same into the caller's list (emptied first), so a search made mid-game can reuse one list.</summary>
    public static List<T> FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var scene in Scenes.All)
            foreach (var root in scene.Roots)
                root.CollectInChildren(into, includeInactive);
        return into;
    }

    /// <summary>Every object of the loaded scenes, depth first.</summary>
    public static IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        foreach (var scene in Scenes.All)
            foreach (var root in scene.Roots.ToArray())
                foreach (var o in Walk(root, includeInactive))
                    yield return o;
    }

    static IEnumerable<SceneObject> Walk(SceneObject obj, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInHierarchy) yield break;
        yield return obj;
        foreach (var c in obj.Transform.Children.ToArray())
            foreach (var o in Walk(c.Object, includeInactive))
                yield return o;
    }
}
