using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

/// <summary>
/// Base of the groups that place their children: padding, how the children sit in spare room, and the list of
/// children taking part (active, with a rect, not ignored). Groups run every layout pass; placing a child
/// where it already is changes nothing, so a settled layout costs only the walk.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutSource, ILayoutController
{
    public UiPadding Padding = new();
    public UiAlignment ChildAlignment = UiAlignment.TopLeft;

    public int LayoutOrder => 1;

    protected internal override void OnEnable() => UiSystem.RegisterLayout(this);
    protected internal override void OnDisable() => UiSystem.UnregisterLayout(this);

    public abstract void ApplyLayout();
    public abstract LayoutSize GetLayoutSize(RectAxis axis);

    readonly List<RectTransform> children = new();

    /// <summary>The children the group places, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        children.Clear();
        foreach (var t in Transform.Children)
            if (t is RectTransform r && t.Object.ActiveSelf && !LayoutQuery.IsIgnored(r)) children.Add(r);
        return children;
    }

    /// <summary>0, 0.5 or 1: where spare room goes on an axis (from the left, or from the top).</summary>
    protected float AlignmentFraction(RectAxis axis)
    {
        int i = (int)ChildAlignment;
        return (axis == RectAxis.Horizontal ? i % 3 : i / 3) * 0.5f;
    }

    protected float PaddingStart(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Left : Padding.Top;
    protected float PaddingTotal(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Puts a child <paramref name="inset"/> in from the left (or top) edge, sized when a size is given.</summary>
    protected static void Place(RectTransform child, RectAxis axis, float inset, float? size = null)
    {
        float s = size ?? (axis == RectAxis.Horizontal ? child.Rect.Width : child.Rect.Height);
        child.SetInsetAndSizeFromParentEdge(axis == RectAxis.Horizontal ? RectEdge.Left : RectEdge.Top, inset, s);
    }

    protected static float CurrentSize(RectTransform child, RectAxis axis) => axis == RectAxis.Horizontal ? child.Rect.Width : child.Rect.Height;
}
