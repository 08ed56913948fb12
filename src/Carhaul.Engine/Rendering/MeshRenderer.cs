using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with a material while it is enabled on an active object.
/// Content sets "sharedMaterial" to a material file, or just "color" to give this renderer its own material.
/// Content marks parts that never move "static": true; those are merged with their neighbours of the same
/// material into few large meshes (see <see cref="StaticBatches"/>).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    static readonly List<MeshRenderer> enabled = new();
    int slot = -1;

    /// <summary>Never moves while enabled: drawn as part of a merged mesh (moving it anyway only costs a re-merge).</summary>
    public bool Static;
    bool registeredStatic;

    // The world placement and box the renderer drew with last, kept while neither the transform nor the mesh changes.
    long placedStamp = -1;
    Mesh? placedMesh;
    int placedMeshVersion = -1;
    internal Matrix4x4 WorldMatrix;
    internal Vector3 WorldMin, WorldMax;

    Material? shared;
    Material? own;

    /// <summary>Shorthand from content: this renderer's own material takes the colour when it is created.</summary>
    [ContentField] Color? color = null;

    /// <summary>The material as loaded, shared with every renderer that uses it. Setting it drops this renderer's own copy.</summary>
    [ContentField]
    public Material? SharedMaterial
    {
        get => own ?? shared;
        set { shared = value; own = null; LookChanged(); }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use; changing it changes only this object.</summary>
    public Material Material
    {
        get
        {
            if (own is null)
            {
                own = shared?.Copy() ?? new Material();
                LookChanged();
            }
            return own;
        }
        set { own = value; LookChanged(); }
    }

    /// <summary>A merged static part drew with another material or mesh: the static batches look again.</summary>
    internal void LookChanged()
    {
        if (registeredStatic) StaticBatches.MemberChanged();
    }

    /// <summary>What is drawn with now (never null).</summary>
    internal Material DrawMaterial => own ?? shared ?? Material.Fallback;

    /// <summary>Renderers that draw one by one (not merged), in no fixed order.</summary>
    internal static IReadOnlyList<MeshRenderer> Drawing => enabled;

    /// <summary>
    /// Brings <see cref="WorldMatrix"/>, <see cref="WorldMin"/> and <see cref="WorldMax"/> up to date; true when
    /// they changed since the last call.
    /// </summary>
    internal bool UpdatePlacement(Mesh mesh)
    {
        long stamp = Transform.WorldStamp;
        if (stamp == placedStamp && ReferenceEquals(mesh, placedMesh) && mesh.Version == placedMeshVersion) return false;
        placedStamp = stamp;
        placedMesh = mesh;
        placedMeshVersion = mesh.Version;
        WorldMatrix = Transform.WorldMatrix;
        var (min, max) = mesh.Bounds;
        (WorldMin, WorldMax) = Frustum.WorldBox(min, max, WorldMatrix);
        return true;
    }

    protected internal override void OnCreate()
    {
        if (color is { } c) Material.Color = c;
    }

    protected internal override void OnEnable()
    {
        if (Static)
        {
            registeredStatic = true;
            StaticBatches.Add(this);
            return;
        }
        slot = enabled.Count;
        enabled.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (registeredStatic)
        {
            registeredStatic = false;
            StaticBatches.Remove(this);
            return;
        }
        if (slot < 0) return;
        // Swap the last one into the hole: order does not matter for opaque drawing.
        var last = enabled[^1];
        enabled[slot] = last;
        last.slot = slot;
        enabled.RemoveAt(enabled.Count - 1);
        slot = -1;
    }

    internal static void ForgetAll()
    {
        foreach (var r in enabled) r.slot = -1;
        enabled.Clear();
        StaticBatches.ForgetAll();
    }

    internal void ForgetStatic() => registeredStatic = false;

    /// <summary>From now on never moves: an enabled renderer joins the merged meshes at once.</summary>
    public void MakeStatic()
    {
        if (Static) return;
        bool drawing = slot >= 0;
        if (drawing) OnDisable();
        Static = true;
        if (drawing) OnEnable();
    }

    /// <summary>Static batching of a whole hierarchy: every renderer below <paramref name="root"/>, inactive ones too.</summary>
    public static void MakeStatic(SceneObject root)
    {
        foreach (var r in root.FindAllInChildren<MeshRenderer>(includeInactive: true)) r.MakeStatic();
    }
}
