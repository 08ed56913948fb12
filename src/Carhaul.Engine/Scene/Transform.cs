using System.Numerics;
using Carhaul.Engine.Mathematics;

namespace Carhaul.Engine.Scene;

/// <summary>
/// Placement of a scene object: parent, ordered children and local position, rotation and scale.
/// Every object has exactly one; UI objects carry a subclass with anchors.
/// </summary>
public class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    internal readonly List<Transform> children = new();

    /// <summary>Counts every change of this transform's own local values; systems that mirror it (physics) compare it.</summary>
    public int Version { get; private set; }

    // One clock for every transform: a change anywhere takes a value no transform had before, so the
    // largest stamp on the way to the root moves whenever the world placement may have moved.
    static long clock;
    long stamp = ++clock;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform Child(int index) => children[index];
    public ListView<Transform> Children => new(children);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>
    /// Set on the transform of a merged static part and on every transform above it (kept so when it moves to
    /// another parent): their changes are reported through <see cref="StaticPlacementChanged"/>.
    /// </summary>
    internal bool ReportsMoves { get; private set; }

    /// <summary>Raised when a transform that <see cref="ReportsMoves"/> changes its placement or parent.</summary>
    internal static Action? StaticPlacementChanged;

    /// <summary>Reports this transform's moves, and those of every transform above it.</summary>
    internal void ReportMoves()
    {
        for (var t = this; t is not null && !t.ReportsMoves; t = t.parent) t.ReportsMoves = true;
    }

    void Moved()
    {
        if (!ReportsMoves) return;
        parent?.ReportMoves();
        StaticPlacementChanged?.Invoke();
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    protected void Touch()
    {
        Version++;
        stamp = ++clock;
        Moved();
    }

    /// <summary>
    /// Changes whenever the world placement may have changed: this transform's own values, any parent's,
    /// or the parent itself. Caches of world-space data (the renderer's bounds) compare it.
    /// </summary>
    public long WorldStamp
    {
        get
        {
            long s = stamp;
            for (var p = parent; p is not null; p = p.parent)
                if (p.stamp > s) s = p.stamp;
            return s;
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local to world (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (Matrix4x4.Invert(WorldMatrix, out var inv)) return Vector3.Transform(world, inv);
        return world - Position;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>Turns the forward axis towards a world point (no change when the point is here).</summary>
    public void TurnToward(Vector3 worldPoint) => TurnToward(worldPoint, Vector3.UnitY);

    public void TurnToward(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, up);
    }

    /// <summary>Sets the parent; by default the world placement stays as it was.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this)) { Diagnostics.Log.Error($"Cannot parent \"{Name}\" under its own child \"{newParent!.Name}\"."); return; }

        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        var wasActive = Object.ActiveInHierarchy;
        var oldParent = parent;
        if (oldParent is not null) oldParent.children.Remove(this);
        else Object.Scene?.RemoveRoot(Object);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (!ReferenceEquals(newParent.Object.Scene, Object.Scene)) Object.MoveToScene(newParent.Object.Scene);
        }
        else Object.Scene?.AddRoot(Object);

        if (keepWorldPlacement)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Touch();
        if (wasActive != Object.ComputeActiveInHierarchy()) Lifecycle.HierarchyActivityChanged(Object);
        OnParentChanged();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Raised after the parent changed (UI layout and physics listen).</summary>
    protected virtual void OnParentChanged() { }

    internal void SetParentRaw(Transform? newParent)
    {
        stamp = ++clock;
        parent = newParent;
        newParent?.children.Add(this);
        Moved();
    }

    internal void DetachRaw()
    {
        stamp = ++clock;
        parent?.children.Remove(this);
        parent = null;
        Moved();
    }

    internal void DetachRawKeepList()
    {
        stamp = ++clock;
        parent = null;
        Moved();
    }

    internal void AdoptParentRaw(Transform? newParent)
    {
        stamp = ++clock;
        parent = newParent;
        Moved();
    }

    public int SiblingIndex
    {
        get
        {
            if (parent is not null) return parent.children.IndexOf(this);
            return Object.Scene?.RootIndexOf(Object) ?? 0;
        }
        set
        {
            if (parent is not null)
            {
                var list = parent.children;
                list.Remove(this);
                list.Insert(Math.Clamp(value, 0, list.Count), this);
            }
            else Object.Scene?.MoveRoot(Object, value);
            Touch();
        }
    }

    public void MoveToFirst() => SiblingIndex = 0;
    public void MoveToLast() => SiblingIndex = int.MaxValue;

    /// <summary>A descendant by name or slash-separated path of names ("Root/Target"), including inactive ones.</summary>
    public Transform? FindChild(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.Object.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    /// <summary>Copies placement values from another transform of the same kind (used when cloning).</summary>
    protected internal virtual void CopyFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Touch();
    }

    /// <summary>Path from the scene root, "/Canvas/Layer".</summary>
    public string Path => parent is null ? "/" + Object.Name : parent.Path + "/" + Object.Name;
}
