namespace Carhaul.Engine.UI;

/// <summary>
/// Children in a row (horizontal) or a column (vertical, top first), with spacing. When the group controls a
/// child's size it shares the room out: minimum sizes first, up to preferred sizes, then what is left by
/// flexible weight (force-expand gives every child a weight of at least 1). Otherwise children keep their size
/// and only move.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;
    /// <summary>Last child first.</summary>
    public bool ReverseArrangement;

    protected abstract RectAxis MainAxis { get; }

    bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;
    bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    LayoutSize ChildSize(RectTransform child, RectAxis axis)
    {
        LayoutSize s;
        if (Controls(axis)) s = LayoutQuery.SizeOf(child, axis);
        else { float now = CurrentSize(child, axis); s = new LayoutSize(now, now, 0); }
        if (Expands(axis)) s = s with { Flexible = MathF.Max(s.Flexible, 1f) };
        return s;
    }

    public override LayoutSize GetLayoutSize(RectAxis axis)
    {
        var kids = LayoutChildren();
        float pad = PaddingTotal(axis);
        float min = 0, preferred = 0, flexible = 0;
        bool main = axis == MainAxis;
        foreach (var child in kids)
        {
            var s = ChildSize(child, axis);
            if (main) { min += s.Min; preferred += s.Preferred; flexible += s.Flexible; }
            else { min = MathF.Max(min, s.Min); preferred = MathF.Max(preferred, s.Preferred); flexible = MathF.Max(flexible, s.Flexible); }
        }
        if (main && kids.Count > 1) { min += Spacing * (kids.Count - 1); preferred += Spacing * (kids.Count - 1); }
        return new LayoutSize(min + pad, preferred + pad, flexible);
    }

    public override void ApplyLayout()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0) return;
        if (ReverseArrangement) kids.Reverse();
        Arrange(kids, RectAxis.Horizontal);
        Arrange(kids, RectAxis.Vertical);
    }

    void Arrange(List<RectTransform> kids, RectAxis axis)
    {
        var rect = RectTransform.Rect;
        float size = axis == RectAxis.Horizontal ? rect.Width : rect.Height;
        float inner = size - PaddingTotal(axis);
        float align = AlignmentFraction(axis);
        bool control = Controls(axis);

        if (axis != MainAxis)
        {
            foreach (var child in kids)
            {
                var s = ChildSize(child, axis);
                float childSize = control ? Math.Clamp(inner, s.Min, s.Flexible > 0 ? MathF.Max(inner, s.Min) : s.Preferred) : CurrentSize(child, axis);
                float inset = PaddingStart(axis) + (inner - childSize) * align;
                Place(child, axis, inset, control ? childSize : null);
            }
            return;
        }

        float totalMin = 0, totalPreferred = 0, totalFlexible = 0;
        Span<LayoutSize> sizes = kids.Count <= 64 ? stackalloc LayoutSize[kids.Count] : new LayoutSize[kids.Count];
        for (int i = 0; i < kids.Count; i++)
        {
            sizes[i] = ChildSize(kids[i], axis);
            totalMin += sizes[i].Min;
            totalPreferred += sizes[i].Preferred;
            totalFlexible += sizes[i].Flexible;
        }
        float gaps = Spacing * (kids.Count - 1);
        totalMin += gaps;
        totalPreferred += gaps;

        float position = PaddingStart(axis);
        float perFlexible = 0;
        float surplus = inner - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible > 0) perFlexible = surplus / totalFlexible;
            else position += surplus * align;
        }
        float towardsPreferred = totalPreferred > totalMin ? Math.Clamp((inner - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;

        for (int i = 0; i < kids.Count; i++)
        {
            var s = sizes[i];
            float slot = float.Lerp(s.Min, s.Preferred, towardsPreferred) + s.Flexible * perFlexible;
            if (control) Place(kids[i], axis, position, slot);
            else Place(kids[i], axis, position + (slot - CurrentSize(kids[i], axis)) * align);
            position += slot + Spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Horizontal;
}

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Vertical;
}
