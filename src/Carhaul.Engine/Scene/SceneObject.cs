using Carhaul.Engine.Diagnostics;

namespace Carhaul.Engine.Scene;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Objects made with <c>new</c> join the active scene at once and their components come alive as
/// they are added; objects built from content come alive together once their file is built.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    string name;
    int layer;
    bool activeSelf = true;
    internal bool activeInHierarchy = true;
    internal bool live;                 // lifecycle calls happen only for live objects
    internal readonly List<Component> components = new();
    Transform transform;

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for objects loaded as templates: they never run, they are only copied.</summary>
    public bool IsTemplate { get; internal set; }

    public SceneObject(string name = "Object") : this(name, Scenes.ActiveForNewObjects, live: true) { }

    internal SceneObject(string name, Scene? scene, bool live)
    {
        this.name = name;
        this.live = live;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        transform.created = true;
        Scene = scene;
        scene?.AddRoot(this);
        IsTemplate = scene is null;
    }

    public string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) { Log.Error($"Layer {value} is outside 0-31.", this); return; }
            layer = value;
        }
    }

    public Transform Transform => transform;
    public ListView<Component> Components => new(components);

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; children follow through their hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Lifecycle.HierarchyActivityChanged(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        activeSelf && (transform.Parent is not { } p || p.Object.activeInHierarchy);

    /// <summary>Keeps the object (a root) alive when other scenes load.</summary>
    public void KeepAcrossLoads()
    {
        if (transform.Parent is not null) transform.SetParent(null);
        MoveToScene(Scenes.Kept);
    }

    public bool IsKeptAcrossLoads => ReferenceEquals(Scene, Scenes.Kept);

    internal void MoveToScene(Scene? target)
    {
        if (ReferenceEquals(Scene, target)) return;
        if (transform.Parent is null) Scene?.RemoveRoot(this);
        SetSceneRecursive(target);
        if (transform.Parent is null) target?.AddRoot(this);
    }

    void SetSceneRecursive(Scene? target)
    {
        Scene = target;
        foreach (var c in transform.children) c.Object.SetSceneRecursive(target);
    }

    // ---- components ----

    public T Add<T>() where T : Component, new() => (T)Add(typeof(T));

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.");
        Component c;
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(transform)) return transform;
            c = ReplaceTransform(type);
            return c;
        }
        c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        components.Add(c);
        if (live) Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>Swaps the plain transform for a subclass (UI objects), keeping placement and hierarchy.</summary>
    Transform ReplaceTransform(Type type)
    {
        var old = transform;
        var fresh = (Transform)Activator.CreateInstance(type)!;
        fresh.Attach(this);
        fresh.created = true;
        fresh.CopyFrom(old);
        var parent = old.Parent;
        int index = old.SiblingIndex;
        var kids = old.children.ToArray();
        if (parent is not null)
        {
            parent.children[index] = fresh;
            fresh.AdoptParentRaw(parent);
        }
        foreach (var k in kids) { k.DetachRawKeepList(); k.SetParentRaw(fresh); }
        old.children.Clear();
        components[0] = fresh;
        transform = fresh;
        old.destroyed = true;
        return fresh;
    }

    /// <summary>The first component of the type on this object (classes and interfaces both work).</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    /// <summary>A component whose type's name (or full name) is the given text.</summary>
    public Component? Get(string typeName)
    {
        foreach (var c in components)
        {
            var t = c.GetType();
            if (!c.destroyed && (t.Name == typeName || t.FullName == typeName)) return c;
        }
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first, pre-order, this object first; inactive objects only when asked.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.Object.FindInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in transform.children)
            child.Object.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object, then its parents upwards.</summary>
    public T? FindInParents<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Object.ActiveInHierarchy) continue;
            var found = t.Object.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Queues the object and its children for destruction at the end of the frame.</summary>
    public void Destroy() => Runtime.EngineLoop.QueueDestroy(this);

    /// <summary>Destroys at once; for editing aids and tests that need it now.</summary>
    public void DestroyNow() => Lifecycle.DestroyObject(this);

    public override string ToString() => $"SceneObject \"{name}\"";
}

public sealed partial class SceneObject
{
    /// <summary>An object outside every scene that is not live yet (content under construction, copies in the making).</summary>
    internal static SceneObject CreateDetached(string name) => new(name, null, live: false);

    /// <summary>Sets the active flag without lifecycle calls (for objects not live yet).</summary>
    internal void SetActiveRaw(bool value) => activeSelf = value;

    /// <summary>Places a detached root into a scene (or under a parent) and recomputes activity below it.</summary>
    internal void AttachDetached(Scene? scene, Transform? parent)
    {
        if (parent is not null)
        {
            Transform.SetParentRaw(parent);
            SetSceneRecursive(parent.Object.Scene);
            IsTemplate = parent.Object.IsTemplate;
        }
        else
        {
            SetSceneRecursive(scene);
            scene?.AddRoot(this);
            IsTemplate = scene is null;
        }
        SetTemplateFlag(this, IsTemplate);
    }

    static void SetTemplateFlag(SceneObject obj, bool value)
    {
        obj.IsTemplate = value;
        foreach (var c in obj.Transform.children) SetTemplateFlag(c.Object, value);
    }
}
