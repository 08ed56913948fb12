using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Game.World.Ground;

/// <summary>A tree that can be knocked over: it fades out over 15 s, leaves the standing trees' layer after 2 s and is then gone.</summary>
public sealed class TreeControl : Behaviour
{
    public const int KnockedLayer = 21;
    public const float FadeSeconds = 15f;
    public const float LayerSeconds = 2f;

    /// <summary>Set by whatever knocked the tree over, so that it falls only once.</summary>
    public bool istruck;
    public Material? material;
    public Color color;

    public void destroyTree()
    {
        CallLater(nameof(destroy), FadeSeconds);
        Log.Info($"Tree \"{Name}\" falls from layer {Object.Layer}.");
        CallLater(nameof(changeLayer), LayerSeconds);
        addMaterial();
    }

    public void changeLayer() => Object.Layer = KnockedLayer;

    public void destroy() => Object.Destroy();

    /// <summary>The tree's own see-through copy of its material, faded to nothing.</summary>
    public void addMaterial()
    {
        var renderer = Get<MeshRenderer>();
        var source = material ?? renderer?.SharedMaterial;
        if (renderer is null || source is null)
        {
            // Without a look to fade the tree still goes at the end; it just does not fade.
            Log.Warning($"Tree \"{Name}\" has no {(renderer is null ? "mesh renderer" : "material")} to fade.");
            return;
        }
        var copy = source.Copy();
        copy.Transparent = true;
        renderer.Material = copy;
        color = copy.Color;
        Tweens.To(() => copy.Color.A, a => copy.Color = new Color(copy.Color.R, copy.Color.G, copy.Color.B, a), 0f, FadeSeconds);
    }
}
