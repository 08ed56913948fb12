namespace Carhaul.Engine.UI;

/// <summary>Overrides the sizes an object reports to layout groups; -1 leaves a value to the object's graphics and groups.</summary>
public sealed class LayoutElement : UiBehaviour
{
    public float MinWidth = -1, MinHeight = -1;
    public float PreferredWidth = -1, PreferredHeight = -1;
    public float FlexibleWidth = -1, FlexibleHeight = -1;
    /// <summary>The parent's layout group skips this object (it keeps its own anchors).</summary>
    public bool IgnoreLayout;
}
