using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;
using Carhaul.Game.RuvexMethodLibrary;

namespace Carhaul.Game.World.Splines;

/// <summary>Which ends of two splines meet: the first's last point and the second's first, both firsts, or both lasts.</summary>
public enum SinuoSplineConnectorType
{
    LastConnectFirst = 0,
    FirstConnectFirst = 1,
    LastConnectLast = 2,
}

/// <summary>
/// Level-building aid: joins splines whose ends meet into one, the absorbed splines' objects destroyed. Run
/// from the content tool, outside play, so destruction happens at once.
/// </summary>
public sealed class SinuoSplineConnector : Behaviour
{
    public float connectMaxOffset = 0.5f;
    public bool ignoreHeighOffset = true;
    public bool combineTheTwoConnectPointToOnePoint = true;
    public SinuoSplineConnectorType targetConnectType = SinuoSplineConnectorType.LastConnectFirst;
    public List<Spline> sourceSplineList = new();

    /// <summary>Adds every spline of the object's active hierarchy to the list (without clearing it), as a freshly added connector does.</summary>
    public void Reset() => sourceSplineList.AddRange(Object.FindAllInChildren<Spline>());

    public void ConnectSinuoSplines()
    {
        for (int i = 0; i < sourceSplineList.Count; i++)
        {
            var entry = sourceSplineList[i];
            if (!Usable(entry)) continue;
            var partner = SearchConnectableSpline(entry, sourceSplineList, targetConnectType);
            if (partner is null) continue;
            var receiving = entry;
            var added = partner;
            if (targetConnectType is SinuoSplineConnectorType.FirstConnectFirst or SinuoSplineConnectorType.LastConnectLast
                && entry.Count < partner.Count)
                (receiving, added) = (partner, entry);
            AddConnectSpline(ref receiving, ref added, combineTheTwoConnectPointToOnePoint, targetConnectType);
            RuvexMethod.DestroyObject(added.Object);
            // The same entry again: one spline can take in several partners in a row.
            i--;
        }
        RuvexMethod.ClearNullItem(ref sourceSplineList);
    }

    /// <summary>
    /// A spline still in play: alive, and not on its way out. While playing, destruction waits for the end of the
    /// frame, and a partner already joined would otherwise be found again and again.
    /// </summary>
    static bool Usable([NotNullWhen(true)] Spline? spline) => spline.IsAlive() && !spline.Object.IsDestroyQueued;

    /// <summary>The first spline of the list whose matching end lies within <see cref="connectMaxOffset"/> of the target's end, or null.</summary>
    public Spline? SearchConnectableSpline(Spline target, List<Spline> list, SinuoSplineConnectorType type)
    {
        target.Refresh();
        if (target.Count == 0) return null;
        var reference = target.GetWorldPoint(type == SinuoSplineConnectorType.FirstConnectFirst ? target.FirstVisibleIndex : target.LastVisibleIndex);
        foreach (var spline in list)
        {
            if (!Usable(spline) || spline == target) continue;
            spline.Refresh();
            if (spline.Count == 0) continue;
            var candidate = spline.GetWorldPoint(type == SinuoSplineConnectorType.LastConnectLast ? spline.LastVisibleIndex : spline.FirstVisibleIndex);
            var offset = reference - candidate;
            if (ignoreHeighOffset) offset.Y = 0;
            if (offset.Length() < connectMaxOffset)
            {
                Log.Info("Connect : " + target.Name + " --> " + spline.Name);
                return spline;
            }
        }
        return null;
    }

    /// <summary>
    /// Puts the added spline's points onto the receiving one at the joined end; with <paramref name="ignoreFirstPoint"/>
    /// the added spline's point at the joint is left out, so the joint has one point.
    /// </summary>
    public void AddConnectSpline(ref Spline receiving, ref Spline added, bool ignoreFirstPoint, SinuoSplineConnectorType type)
    {
        if (!added.IsAlive() || !receiving.IsAlive()) return;
        var points = new List<Vector3>(added.Count);
        for (int k = 0; k < added.Count; k++) points.Add(added.GetWorldPoint(k));
        switch (type)
        {
            case SinuoSplineConnectorType.FirstConnectFirst:
                for (int k = ignoreFirstPoint ? 1 : 0; k < points.Count; k++) receiving.AddPointAtFront(points[k]);
                break;
            case SinuoSplineConnectorType.LastConnectFirst:
                for (int k = ignoreFirstPoint ? 1 : 0; k < points.Count; k++) receiving.AddPoint(points[k]);
                break;
            case SinuoSplineConnectorType.LastConnectLast:
                for (int k = points.Count - (ignoreFirstPoint ? 2 : 1); k >= 0; k--) receiving.AddPoint(points[k]);
                break;
        }
        receiving.Refresh();
    }
}
