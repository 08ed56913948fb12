using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

/// <summary>
/// Alpha and input switches for a whole subtree: a graphic's drawn alpha is multiplied by every group above it,
/// and controls below a group that is not interactable ignore the pointer. A group that ignores its parents
/// starts the chain afresh.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    float alpha = 1f;

    [Content.ContentField]
    public float Alpha { get => alpha; set => alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); }
    public bool Interactable = true;
    /// <summary>False lets the pointer pass through every graphic below, to whatever lies underneath.</summary>
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    /// <summary>The combined effect of the groups on an object and above it.</summary>
    public static GroupState StateAt(SceneObject obj)
    {
        var state = GroupState.Open;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.Object.Components)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                state = state.Apply(g);
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return state;
    }
}

/// <summary>What the canvas groups above a point of the tree add up to.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    public GroupState Apply(CanvasGroup g) => new(Alpha * g.Alpha, Interactable && g.Interactable, BlocksRaycasts && g.BlocksRaycasts);
}
