using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

/// <summary>
/// What an element asks for along one axis: the least it needs, what it would like, and how much of any spare
/// room it takes (a weight). A negative value means "no opinion".
/// </summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible);

/// <summary>Components that tell layout groups and size fitters how big their object wants to be.</summary>
public interface ILayoutSource
{
    LayoutSize GetLayoutSize(RectAxis axis);
}

/// <summary>Components that place or size rects during the UI's layout pass (parents before children).</summary>
public interface ILayoutController
{
    /// <summary>Order among controllers of one object: size fitters (0) before groups (1).</summary>
    int LayoutOrder { get; }
    void ApplyLayout();
}

/// <summary>Reads the combined layout wishes of an object.</summary>
public static class LayoutQuery
{
    /// <summary>
    /// The object's minimum, preferred and flexible size on an axis: the largest of what its sources say,
    /// then the values a <see cref="LayoutElement"/> sets in place of them. Never negative; preferred is at least min.
    /// </summary>
    public static LayoutSize SizeOf(RectTransform rect, RectAxis axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        var components = rect.Object.Components;
        foreach (var c in components)
        {
            if (c is LayoutElement || c is not ILayoutSource source || c is Behaviour { IsActiveAndEnabled: false }) continue;
            var s = source.GetLayoutSize(axis);
            if (s.Min >= 0) min = MathF.Max(min, s.Min);
            if (s.Preferred >= 0) preferred = MathF.Max(preferred, s.Preferred);
            if (s.Flexible >= 0) flexible = MathF.Max(flexible, s.Flexible);
        }
        foreach (var c in components)
        {
            if (c is not LayoutElement { IsActiveAndEnabled: true } e) continue;
            bool h = axis == RectAxis.Horizontal;
            float m = h ? e.MinWidth : e.MinHeight, p = h ? e.PreferredWidth : e.PreferredHeight, f = h ? e.FlexibleWidth : e.FlexibleHeight;
            if (m >= 0) min = m;
            if (p >= 0) preferred = p;
            if (f >= 0) flexible = f;
        }
        return new LayoutSize(min, MathF.Max(min, preferred), flexible);
    }

    /// <summary>True when a layout element asks groups to leave the object alone.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var c in rect.Object.Components)
            if (c is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return true;
        return false;
    }
}
