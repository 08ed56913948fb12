namespace Carhaul.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to what its graphics or layout group ask for (a list that grows with its items).</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutController
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    public int LayoutOrder => 0;

    protected internal override void OnEnable() => UiSystem.RegisterLayout(this);
    protected internal override void OnDisable() => UiSystem.UnregisterLayout(this);

    public void ApplyLayout()
    {
        // Width first: wrapped text and grids work their height out from it.
        Fit(RectAxis.Horizontal, HorizontalFit);
        Fit(RectAxis.Vertical, VerticalFit);
    }

    void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var s = LayoutQuery.SizeOf(RectTransform, axis);
        float size = mode == FitMode.MinSize ? s.Min : s.Preferred;
        var rt = RectTransform;
        if (MathF.Abs((axis == RectAxis.Horizontal ? rt.Rect.Width : rt.Rect.Height) - size) > 1e-4f)
            rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
