using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;

namespace Carhaul.Game.World.Splines;

/// <summary>
/// Level-building aid: collects the splines below a root whose parent's name holds a key (roads under "Road",
/// fences under "Fence"). A spline's own children are not searched.
/// </summary>
public sealed class SinuoSplineSelector : Behaviour
{
    public Transform? root;
    /// <summary>Text the parent's name must hold; empty matches every parent.</summary>
    public string parentKeyStr = "";
    public List<Spline> childrenSpline = new();

    public void SearchChildrenSpline()
    {
        if (!root.IsAlive()) return;
        childrenSpline.Clear();
        Search(root);
    }

    void Search(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.Object.Get<Spline>() is { } spline)
            {
                if (parent.Object.Name.Contains(parentKeyStr ?? "", StringComparison.Ordinal)) childrenSpline.Add(spline);
                continue;
            }
            Search(child);
        }
    }
}
