using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with a material while it is enabled on an active object.
/// Content sets "sharedMaterial" to a material file, or just "color" to give this renderer its own material.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    static readonly List<MeshRenderer> enabled = new();
    int slot = -1;

    Material? shared;
    Material? own;

    /// <summary>Shorthand from content: this renderer's own material takes the colour when it is created.</summary>
    [ContentField] Color? color = null;

    /// <summary>The material as loaded, shared with every renderer that uses it. Setting it drops this renderer's own copy.</summary>
    [ContentField]
    public Material? SharedMaterial
    {
        get => own ?? shared;
        set { shared = value; own = null; }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use; changing it changes only this object.</summary>
    public Material Material
    {
        get => own ??= shared?.Copy() ?? new Material();
        set => own = value;
    }

    /// <summary>What is drawn with now (never null).</summary>
    internal Material DrawMaterial => own ?? shared ?? Material.Fallback;

    /// <summary>Renderers that draw, in the order they were switched on.</summary>
    internal static IReadOnlyList<MeshRenderer> Drawing => enabled;

    protected internal override void OnCreate()
    {
        if (color is { } c) Material.Color = c;
    }

    protected internal override void OnEnable()
    {
        slot = enabled.Count;
        enabled.Add(this);
    }

    protected internal override void OnDisable()
    {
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
    }
}
