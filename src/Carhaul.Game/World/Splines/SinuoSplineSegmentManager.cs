using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;

namespace Carhaul.Game.World.Splines;

/// <summary>
/// Level-building aid over a set of splines: thins out control points that add nothing to a nearly straight
/// run, and fills in points where two lie too far apart.
/// </summary>
public sealed class SinuoSplineSegmentManager : Behaviour
{
    /// <summary>Degrees a run may bend at a point and still count as straight there.</summary>
    public float maxAngleOffset = 1f;
    public float minDistance = 10f;
    /// <summary>The longest step filling in leaves; must be above 0.</summary>
    public float maxDistance;
    public List<Spline> results = new();

    /// <summary>Takes every spline of the object's active hierarchy, as a freshly added manager does.</summary>
    public void Reset() => results = Object.FindAllInChildren<Spline>();

    public void DecreaseSegmentCount()
    {
        foreach (var spline in results) if (spline.IsAlive()) CullSegment(spline);
    }

    public void IncreaseSegmentCount()
    {
        foreach (var spline in results) if (spline.IsAlive()) AddSegment(spline);
    }

    /// <summary>Deletes inner points of straight runs that lie closer than <see cref="minDistance"/> to a neighbour; the ends stay.</summary>
    public void CullSegment(Spline spline)
    {
        spline.Refresh();
        int i = 1;
        while (i < spline.Count - 1)
        {
            var before = spline.GetWorldPoint(i - 1);
            var here = spline.GetWorldPoint(i);
            var after = spline.GetWorldPoint(i + 1);
            bool delete = false;
            if (VectorMath.Angle(after - here, here - before) <= maxAngleOffset)
                delete = Vector3.Distance(here, before) < minDistance
                    || (i + 1 == spline.Count - 1 && Vector3.Distance(here, after) < minDistance);
            if (delete) spline.RemovePoint(i);   // the point that moved up into i is looked at next
            else i++;
        }
    }

    /// <summary>
    /// Cuts every gap of at least 1.5 × <see cref="maxDistance"/> into steps of <see cref="maxDistance"/>; a rest
    /// between 1.5 and 2 times gets one point a quarter of the way along.
    /// </summary>
    public void AddSegment(Spline spline)
    {
        // Every gap is at least 1.5 × 0 long: without this the spline would fill for ever.
        if (!(maxDistance > 0))
        {
            Log.Error($"SinuoSplineSegmentManager \"{Name}\": maxDistance is {maxDistance}; it must be above 0 to fill in \"{spline.Name}\".");
            return;
        }
        spline.Refresh();
        // On a straight run each new point shortens the gap by maxDistance; a sharply bent curve could keep
        // offering new gaps, so the work is bounded by what a straight spline of the same length would need.
        int budget = spline.Count + 16;
        for (int k = 1; k < spline.Count; k++)
            budget += (int)Math.Min(1_000_000, Vector3.Distance(spline.GetWorldPoint(k - 1), spline.GetWorldPoint(k)) / maxDistance * 2 + 1);
        for (int i = 1; i - 1 < spline.Count - 1; i++)
        {
            var before = spline.GetWorldPoint(i - 1);
            float d = Vector3.Distance(before, spline.GetWorldPoint(i));
            if (d < 1.5f * maxDistance) continue;
            if (--budget < 0)
            {
                Log.Error($"SinuoSplineSegmentManager \"{Name}\": \"{spline.Name}\" bends too sharply to fill in; stopped at {spline.Count} points.");
                return;
            }
            spline.InsertPointAfter(i - 1);
            var inserted = spline.GetWorldPoint(i);
            spline.SetWorldPoint(i, d >= 2 * maxDistance
                ? before + VectorMath.SafeNormalize(inserted - before) * maxDistance
                : (inserted + before) / 2);
        }
        spline.Refresh();
    }
}
